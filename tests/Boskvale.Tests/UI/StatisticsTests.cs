/*
 * Covers the income figures at three levels. The first tests use IncomeHistory alone: Add collects
 * cash, Advance closes periods, and Save and Load carry them as text. The next ones run the game
 * scene, where cash given to the DataStructure wallet reaches GameStatistics by source and is
 * drawn by StatisticsPanel. The last one listens to the wallet's event and follows the truck
 * counter in the preferences. A period is stored as money per second, so amounts are divided by
 * its 60 seconds throughout.
 */
using Boskvale.Simulation;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The statistics: the income history's bounded periods, and the figures kept across a restart.</summary>
public class StatisticsTests
{
    [Fact]
    public void A_history_keeps_only_its_newest_periods_and_its_stored_text_stays_that_size()
    {
        var history = new IncomeHistory(capacity: 60, bucketSeconds: 60f);
        for (int minute = 0; minute < 500; minute++)
        {
            // Minute 440 gets 60 * 440 = 26400, which over 60 seconds is stored as 440, so each
            // value tells which minute it came from.
            history.Add(60.0 * minute);
            history.Advance(60.0);
        }
        Assert.Equal(60, history.Count);
        // Oldest first: minutes 440 to 499, each as money per second.
        Assert.Equal(440.0, history[0]);
        Assert.Equal(499.0, history[59]);
        // Sixty periods, the running sum and its seconds.
        Assert.Equal(62, history.Save().Split(';').Length);
    }

    [Fact]
    public void One_long_step_closes_every_period_it_covers_and_the_cash_counts_for_the_last()
    {
        var history = new IncomeHistory(capacity: 10, bucketSeconds: 60f);
        history.Add(600);
        // 150 seconds close two periods and leave 30 running. The 600 goes to the first one
        // closed, as 600 / 60 = 10, and the second gets 0.
        Assert.True(history.Advance(150));
        Assert.Equal(2, history.Count);
        Assert.Equal(10.0, history[0]);
        Assert.Equal(0.0, history[1]);
        // 30 + 20 = 50 seconds, still short of 60, so no period closes and Advance returns false.
        Assert.False(history.Advance(20));
    }

    /// <summary>
    /// The rows are a field that is no number, a NaN, a negative income, and a text too short to
    /// hold the running sum and its seconds. Load returns false and keeps nothing, not even the
    /// fields that do read.
    /// </summary>
    [Theory]
    [InlineData("1;2;x;0;0")]
    [InlineData("1;NaN;0;0")]
    [InlineData("1;-5;0;0")]
    [InlineData("7")]
    public void A_stored_history_that_does_not_read_starts_empty(string stored)
    {
        var history = new IncomeHistory(capacity: 10, bucketSeconds: 60f);
        Assert.False(history.Load(stored));
        Assert.Equal(0, history.Count);
    }

    [Fact]
    public void A_longer_stored_history_than_the_panel_keeps_loads_its_newest_periods()
    {
        var longer = new IncomeHistory(capacity: 100, bucketSeconds: 60f);
        for (int i = 0; i < 100; i++)
        {
            longer.Add(60.0 * i);
            longer.Advance(60);
        }
        var shorter = new IncomeHistory(capacity: 60, bucketSeconds: 60f);
        Assert.True(shorter.Load(longer.Save()));
        Assert.Equal(60, shorter.Count);
        // Of the periods 0 to 99 the newest 60 are kept, so the oldest left is number 40.
        Assert.Equal(40.0, shorter[0]);
    }

    [Fact]
    public void The_figures_survive_a_restart_and_go_on_from_where_they_were()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        int periodsBefore;
        double playedBefore;
        // The block disposes the first host before the second starts; the store is what both
        // share, so the figures can reach the second run through it alone.
        using (var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll }))
        {
            host.LoadScene(GameScenes.GameSceneName);
            host.StepFrame();
            var wallet = host.Find<DataStructure>()!;
            var stats = host.Find<GameStatistics>()!;
            wallet.UpdateGameCurrency(new IdleCurrency(12000), IncomeSource.Rewards);
            // Two welcome-back payments tell the total from the largest: together 3500, the larger
            // one 3000.
            wallet.UpdateGameCurrency(new IdleCurrency(3000), IncomeSource.WelcomeBack);
            wallet.UpdateGameCurrency(new IdleCurrency(500), IncomeSource.WelcomeBack);
            // 150 seconds are two full minutes and 30 seconds of a third, which the second run
            // must take up.
            host.Advance(150);
            periodsBefore = stats.lastHour.Count;
            playedBefore = stats.PlaySeconds;
            Assert.Equal(2, periodsBefore);
            host.Quit();
        }

        using (var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll }))
        {
            host.LoadScene(GameScenes.GameSceneName);
            host.StepFrame();
            var stats = host.Find<GameStatistics>()!;
            Assert.Equal(periodsBefore, stats.lastHour.Count);
            Assert.Equal(12000.0, stats.Income(IncomeSource.Rewards).RealValue, 6);
            Assert.Equal(3500.0, stats.Income(IncomeSource.WelcomeBack).RealValue, 6);
            Assert.Equal(3000.0, StatisticsStore.LargestWelcomeBack.RealValue, 6);
            // The one frame stepped after loading may add a little play time, so a small range is
            // allowed above the saved figure.
            Assert.InRange(stats.PlaySeconds, playedBefore, playedBefore + 0.1);
            // The minute that was running goes on: 30 s were in it at the quit.
            host.Advance(31);
            // 30 + 31 = 61 seconds close one more period. Had the running seconds been lost at the
            // quit, 31 would close none.
            Assert.Equal(periodsBefore + 1, stats.lastHour.Count);
        }
    }

    [Fact]
    public void A_reward_spike_has_its_own_line_and_the_chart_keeps_the_steady_income_scale()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var wallet = host.Find<DataStructure>()!;
        var stats = host.Find<GameStatistics>()!;
        // Truck sales of 60 a minute for three minutes, and one large reward in the second.
        for (int minute = 0; minute < 3; minute++)
        {
            // 6000 in a minute is 100 a second, the figure the top of the chart's scale must show.
            wallet.UpdateGameCurrency(new IdleCurrency(6000), IncomeSource.TruckSales);
            // The reward is 100000 a second in its minute, a thousand times the steady income; on
            // a shared scale it would flatten the other line.
            if (minute == 1) wallet.UpdateGameCurrency(new IdleCurrency(6_000_000), IncomeSource.Rewards);
            host.Advance(60);
        }
        var panel = host.FindObject("UI Root/StatisticsPopup")!.GetComponent<StatisticsPanel>()!;
        panel.Open();
        host.StepFrame();
        panel.Refresh();

        var steady = panel.graph!.points;
        var rewards = panel.rewardsGraph!.points;
        // Both lines have a point for the same periods, so they can be compared along one time
        // axis.
        Assert.Equal(steady.Count, rewards.Count);
        // The scale is the steady income's: the reward minute reaches the top, cut there.
        Assert.StartsWith("100", panel.graphTop!.text);
        Assert.Contains(steady, p => p.Y > 0.9f);
        Assert.All(rewards, p => Assert.InRange(p.Y, 0f, 1f));
        // Points are heights from 0 to 1. The reward is cut at exactly 1 and not left out or drawn
        // beyond the chart.
        Assert.Equal(1f, rewards.Max(p => p.Y));
        Assert.Equal(StatisticsPanel.ChartCaption, panel.graphSpan!.text);
        // The cut is made for drawing alone: the history behind the line still holds the full
        // 6,000,000 / 60.
        Assert.Equal(6_000_000 / 60.0, Enumerable.Range(0, stats.rewardsLastHour.Count).Max(i => stats.rewardsLastHour[i]), 6);
    }

    [Fact]
    public void The_wallet_tells_each_source_and_trucks_are_counted_in_the_save()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var wallet = host.Find<DataStructure>()!;
        var heard = new List<(double, IncomeSource)>();
        // Subscribed after the scene has loaded, so the list holds what the three calls below
        // cause.
        wallet.CashEarned += (amount, source) => heard.Add((amount.RealValue, source));
        wallet.UpdateGameCurrency(new IdleCurrency(5), IncomeSource.TruckSales);
        // This overload names no source, so its cash is reported as Other. With true as the second
        // argument, as in the next call, the event isn't raised.
        wallet.UpdateGameCurrency(new IdleCurrency(7), false, "", false);
        wallet.UpdateGameCurrency(new IdleCurrency(2), true, "", false);
        Assert.Equal(new[] { (5.0, IncomeSource.TruckSales), (7.0, IncomeSource.Other) }, heard);

        // Counts are compared with this start value, since the running scene may have sent trucks
        // of its own.
        int before = host.World.Prefs.GetInt(TruckHandler.TotalTrucksSentKey);
        var trucks = host.Find<TruckHandler>()!;
        // A load of 0 makes no truck and must leave the counter alone.
        Assert.Null(trucks.CreateTruck(Boskvale.Simulation.ManagerType.FruitBox, TruckType.FruitPlucking_To_SM, 0));
        Assert.Equal(before, host.World.Prefs.GetInt(TruckHandler.TotalTrucksSentKey));
        Assert.NotNull(trucks.CreateTruck(Boskvale.Simulation.ManagerType.FruitBox, TruckType.FruitPlucking_To_SM, 2));
        // The counter goes up by one for the truck, not by the 2 it was created with.
        Assert.Equal(before + 1, host.World.Prefs.GetInt(TruckHandler.TotalTrucksSentKey));
    }
}
