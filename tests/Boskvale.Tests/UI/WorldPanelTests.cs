using Boskvale.Feedback;
using Boskvale.UI.Effects;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class WorldPanelTests
{
    [Fact]
    public void UnlockingWithExactlyTheCostLeavesNoCashAndSwitchesTheView()
    {
        using var f = new GameUiFixture();
        var cost = f.Info(FactoryType.GrowArea).unlockCost;
        // Exactly the price is the edge case: it has to be enough, and the payment has to bring
        // the balance to zero.
        f.Wallet.gameCurrency = cost;
        // The click is made on the screen, so the panel must be brought into view first.
        f.LookAt(FactoryType.GrowArea);
        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));

        Assert.Equal(0, f.Wallet.gameCurrency.RealValue, 6);
        Assert.Equal(1, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        var panel = f.Panel(FactoryType.GrowArea);
        Assert.True(panel.unlockAssets!.gameObject.activeSelf);
        Assert.False(panel.lockAssets!.gameObject.activeSelf);
        Assert.Contains("confettie", SoundLog.Of(f.Host.World).Played);
        // The level models are cloned once and registered as the building's root.
        Assert.NotNull(UpgradeHandler.Instance!.GetRoot(FactoryType.GrowArea));
    }

    [Fact]
    public void UnlockingWhileThePreviousBuildingIsLockedShowsItsHintAndTakesNothing()
    {
        using var f = new GameUiFixture();
        // Far more than any price needed here, so a refusal can only come from the locked building
        // before this one.
        f.SetCash(1e12);
        var juice = f.Panel(FactoryType.JuiceFactory);
        // The juice panel is off screen in the default view: press its handler as the button would.
        juice.OnClick_OnLock();

        Assert.Equal("Unlock  R & D CENTER", f.HintText);
        Assert.True(f.HintShown);
        // The balance is compared to whole units, since a payment would show as a far larger
        // difference.
        Assert.Equal(1e12, f.Wallet.gameCurrency.RealValue, 0);
        Assert.Equal(0, f.Info(FactoryType.JuiceFactory).isFactoryUnlock);
    }

    [Fact]
    public void NotEnoughCashShowsTheMoneyHint()
    {
        using var f = new GameUiFixture();
        var cost = f.Info(FactoryType.GrowArea).unlockCost;
        f.Wallet.gameCurrency = cost - 1;
        f.LookAt(FactoryType.GrowArea);
        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));

        // The hint's own text, then what is missing.
        Assert.Equal("Not enough money: GROW AREA costs " + cost.ToShortString(), f.HintText);
        Assert.Equal(0, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        Assert.Equal((cost - 1).RealValue, f.Wallet.gameCurrency.RealValue, 3);
    }

    /// <summary>
    /// One gem for each started minute: 60 s is 1, 61 s is 2, 120 s is 2 and 121 s is 3. Half a
    /// second still costs 1.
    /// </summary>
    public static TheoryData<float, int> SkipCosts => new()
    {
        { 0.5f, 1 }, { 60f, 1 }, { 61f, 2 }, { 120f, 2 }, { 121f, 3 },
    };

    [Theory]
    [MemberData(nameof(SkipCosts))]
    public void SkipCostFollowsTheAverageStayAndExactGemsAreEnough(float average, int expected)
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var panel = f.Panel(FactoryType.Nursary);
        // The record's remaining stay and the average are set to the same value, so the nursery's
        // list and its average agree.
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = average });
        nursery.averageTime = average;
        // The panel works out its price while the game steps; before this it would still show the
        // old state.
        f.Host.Step(0.05f);
        Assert.Equal(expected, panel.skipWaitCost);
        // Below one whole second the skip group stays hidden but the cost is set.
        Assert.Equal(average >= 1f, panel.skipWait!.gameObject.activeSelf);
        // The skip group is hidden in this case, so there is no price text to read and nothing to
        // tap.
        if (average < 1f) return;

        Assert.Equal(expected.ToString(), panel.skipWaitCostText!.text);
        // Gives exactly the price, so the skip must accept an equal amount and leave zero gems.
        f.SetGems(expected);
        panel.OnClickSkipWait();
        Assert.Equal(0, f.Wallet.gems.RealValue, 6);
        // Paying ends the wait at once: the average drops to zero without the game being stepped.
        Assert.Equal(0f, nursery.averageTime);
    }

    [Fact]
    public void SkipWithTooFewGemsShowsTheGemHintAndKeepsTheGems()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 100 });
        // A stay of 100 s costs 2 gems, so the single gem given below is one short.
        nursery.averageTime = 100;
        f.Host.Step(0.05f);
        f.SetGems(1);
        f.Panel(FactoryType.Nursary).OnClickSkipWait();
        Assert.Equal("Not enough gems", f.HintText);
        Assert.Equal(1, f.Wallet.gems.RealValue, 6);
    }

    // Average stay, gems: the price is 2 gems up to 120 s and 3 above.
    public static TheoryData<float, double, bool> SkipLooks => new()
    {
        { 61f, 1, true }, { 61f, 2, false }, { 121f, 2, true }, { 121f, 3, false }, { 30f, 0, true }, { 30f, 1, false },
    };

    /// <summary>
    /// Each row stands right at the price, so one gem changes the look. For 61 s the price is 2:
    /// with 1 gem it is greyed, and adding one makes it 2, which covers it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkipLooks))]
    public void TheSkipPriceLooksDisabledWhileTheGemsDoNotCoverIt(float average, double gems, bool disabled)
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var panel = f.Panel(FactoryType.Nursary);
        var look = f.Host.FindObject(GameUiFixture.PanelPath(FactoryType.Nursary) + "/UnlockAssets/SkipWait/SkipBg/SkipText")!
            .GetComponent<Image>()!;
        var price = panel.skipWaitPrice;
        // With two equal colours the checks below would pass whatever the panel did.
        Assert.NotEqual(price.enableColor, price.disableColor);
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = average });
        nursery.averageTime = average;
        // Gems and average are both set before the step, so the look is judged on the two
        // together.
        f.SetGems(gems);
        f.Host.Step(0.05f);
        Assert.Equal(disabled ? price.disableColor : price.enableColor, look.color);

        // One gem more or less flips it on the next step.
        f.SetGems(disabled ? gems + 1 : gems - 1);
        f.Host.Step(0.05f);
        Assert.Equal(disabled ? price.enableColor : price.disableColor, look.color);
    }

    /// <summary>
    /// The look and the tap are separate: a greyed price still passes the tap to its handler, which
    /// answers with a hint and takes nothing.
    /// </summary>
    [Fact]
    public void AGreyedSkipFollowsItsPriceAndStillTakesTheTap()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var price = f.Panel(FactoryType.Nursary).skipWaitPrice;
        var look = price.badge!;
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 100 });
        nursery.averageTime = 100;
        // The wait of 100 s costs 2 gems, so the price starts out covered and the later grey comes
        // from the price alone.
        f.SetGems(2);
        f.Host.Step(0.05f);
        Assert.Equal(price.enableColor, look.color);

        // The wait grows past two minutes: 3 gems, which 2 do not cover.
        nursery.averageTime = 130;
        f.Host.Step(0.05f);
        Assert.Equal(3, f.Panel(FactoryType.Nursary).skipWaitCost);
        Assert.Equal(price.disableColor, look.color);

        // Goes through the button on screen, not the handler, since a button that blocked taps
        // while greyed would only show up this way.
        f.Click(GameUiFixture.SkipButton(FactoryType.Nursary));
        Assert.Equal("Not enough gems", f.HintText);
        Assert.Equal(2, f.Wallet.gems.RealValue, 6);
    }

    [Fact]
    public void SendToAtFruitPluckingWithPackingLockedHintsTheJuiceFactoryAndStillSendsATruck()
    {
        using var f = new GameUiFixture();
        // Writing the flag into the record opens the building without its price or the check on
        // the building before it. Fruit packing is left locked, which is the case under test.
        f.Info(FactoryType.FruitPluckingArea).isFactoryUnlock = 1;
        var panel = f.Panel(FactoryType.FruitPluckingArea);
        panel.OnClickSendTo();
        Assert.Equal("Unlock JUICE FACTORY", f.HintText);
        // The hint does not replace the delivery: one truck is still asked for, and it is the one
        // for fruit boxes.
        Assert.Equal(1, f.Trucks.requestCount);
        Assert.Equal(ManagerType.FruitBox, f.Trucks.lastRequest);
    }

    [Fact]
    public void SendToRulesByBuilding()
    {
        using var f = new GameUiFixture();
        var panel = f.Panel(FactoryType.Nursary);
        // Table: (building asked, who is unlocked, expected result)
        Assert.Equal(FactoryType.Supermarket, panel.CheckAndPlayTutorial(FactoryType.LoggingFactory));
        Assert.Equal("Unlock PLYWOOD", f.HintText);
        f.Info(FactoryType.PlywoodFactory).isFactoryUnlock = 1;
        Assert.Equal(FactoryType.PlywoodFactory, panel.CheckAndPlayTutorial(FactoryType.LoggingFactory));
        f.Info(FactoryType.PlywoodFactory).objectInFactory = 1000;
        Assert.Equal(FactoryType.Supermarket, panel.CheckAndPlayTutorial(FactoryType.LoggingFactory));
        Assert.Equal("Upgrade PLYWOOD", f.HintText);

        f.Info(FactoryType.FruitPacking).isFactoryUnlock = 1;
        Assert.Equal(FactoryType.FruitPacking, panel.CheckAndPlayTutorial(FactoryType.FruitPluckingArea));
        foreach (var t in new[] { FactoryType.FruitPacking, FactoryType.R_n_D_Center, FactoryType.JuiceFactory, FactoryType.FurnitureFactory })
            Assert.Equal(FactoryType.Supermarket, panel.CheckAndPlayTutorial(t));
        Assert.Equal(FactoryType.None, panel.CheckAndPlayTutorial(FactoryType.Nursary));

        // Only None sends nothing: the nursery has no send-to and dispatches no truck.
        panel.OnClickSendTo();
        Assert.Equal(0, f.Trucks.requestCount);
    }

    [Fact]
    public void SendToButtonsShowOnlyWhenGoodsWaitAndNoTruckIsThere()
    {
        using var f = new GameUiFixture();
        f.Info(FactoryType.LoggingFactory).isFactoryUnlock = 1;
        var logging = f.Panel(FactoryType.LoggingFactory);
        // The unlock flag was written past the panel's own handler, so the panel is switched off
        // and on to start afresh with the building open.
        logging.gameObject.SetActive(false);
        logging.gameObject.SetActive(true);
        f.Host.Step(0.05f);
        // Nothing is waiting yet, so both buttons must be hidden even though the building is
        // unlocked.
        Assert.False(logging.sendTo!.gameObject.activeSelf);
        Assert.False(logging.sendTo_Roots!.gameObject.activeSelf);

        // The logging panel also carries the button for root research, which has its own record.
        // Goods waiting there must show that button and leave the logging one hidden.
        f.Info(FactoryType.Roots_MedicalResearch).objectInQueue = 1;
        f.Host.Step(0.05f);
        Assert.True(logging.sendTo_Roots.gameObject.activeSelf);
        Assert.False(logging.sendTo.gameObject.activeSelf);
    }

    [Fact]
    public void BannerOpensTheUpgradePanelOnThatBuilding()
    {
        using var f = new GameUiFixture();
        f.Panel(FactoryType.Nursary).OnClickBanner();
        // Gives the slides time to finish: the sheet has to be fully in and the bottom bar fully
        // out before their positions are compared.
        f.Host.Advance(0.5);
        Assert.Equal(FactoryType.Nursary, UpgradeHandler.Instance!.selected);
        var sheet = (RectTransform)f.Host.FindObject("UI Root/UpgradePanel")!.transform;
        Assert.Equal(System.Numerics.Vector2.Zero, sheet.anchoredPosition);
        var bar = (RectTransform)f.Host.FindObject("UI Root/BottomHUD")!.transform;
        Assert.Equal(BottomHUD.OutPosition, bar.anchoredPosition);
    }

    // The count is what the building holds against the capacity its upgrade panel shows; the seeds in
    // its queue places are a figure of their own beside it, hidden while there are none.
    [Fact]
    public void ASeedBuildingsCountIsHeldOverCapacityWithItsQueueBesideIt()
    {
        using var f = new GameUiFixture();
        foreach (var type in SeedBuildingTypes) Assert.False(f.Panel(type).queueBg!.gameObject.activeSelf);
        PlayTheSeedChain(f, taps: 240);

        foreach (var type in SeedBuildingTypes)
        {
            var panel = f.Panel(type);
            // The panel refreshes in the physics step and seeds move on later in the frame, so the texts
            // may be a frame behind; they must agree on a frame where nothing moved since.
            string expected = "", shown = "";
            for (int frame = 0; frame < 30 && (expected != shown || expected == ""); frame++)
            {
                f.Host.StepFrame();
                var (held, queued) = SeedsAt(f, type);
                expected = $"{held}/{(int)f.Info(type).capacity} +{queued} queued";
                shown = $"{panel.count!.text} {panel.queueCount!.text}";
            }
            Assert.Equal(expected, shown);
            Assert.True(panel.queueBg!.gameObject.activeSelf);
            Assert.True(SeedsAt(f, type).queued > 0, $"{type}: the chain should have filled its queue");
        }

        // A building without queue places has no queue figure.
        Assert.Null(f.Panel(FactoryType.LoggingFactory).queueBg);
    }

    private static readonly FactoryType[] SeedBuildingTypes = { FactoryType.Nursary, FactoryType.GrowArea, FactoryType.FruitPluckingArea };

    [Fact]
    public void FruitTreesWaitingForALockedLoggingSayWhatTheyWaitForAndTheHintNamesTheUnlock()
    {
        using var f = new GameUiFixture();
        var pluck = f.Panel(FactoryType.FruitPluckingArea);
        var hints = new List<string>();
        // Long enough for trees to pass the nursery, the grow area and a whole stay at fruit plucking.
        PlayTheSeedChain(f, taps: 400, () => { if (f.HintShown) hints.Add(f.HintText); });

        Assert.True(pluck.waiting!.gameObject.activeSelf);
        Assert.Equal("Waiting for LOGGING", pluck.waitingText!.text);
        Assert.Contains("Unlock LOGGING", hints);
        // Behind the full fruit plucking, the grow area's sent trees wait too.
        Assert.Equal("Waiting for FRUIT PLUCKING", f.Panel(FactoryType.GrowArea).waitingText!.text);
        // Each banner names the building that waits, so it reads right wherever the labels push it.
        Assert.Equal(f.Info(FactoryType.FruitPluckingArea).factoryName, pluck.waitingOwnerText!.text);
        Assert.Equal(f.Info(FactoryType.GrowArea).factoryName, f.Panel(FactoryType.GrowArea).waitingOwnerText!.text);

        // Logging open: trees go in and fill it; the rest wait for it, and the hint now asks for its upgrade.
        f.Panel(FactoryType.LoggingFactory).OnClick_OnLock();
        hints.Clear();
        // A tree asks when its stay at fruit plucking ends.
        var stay = f.Info(FactoryType.FruitPluckingArea).timeToStay;
        for (int i = 0; i < (stay + 10) * 2; i++)
        {
            f.Host.Advance(0.5);
            if (f.HintShown) hints.Add(f.HintText);
        }
        Assert.Equal((int)f.Info(FactoryType.LoggingFactory).capacity, f.Info(FactoryType.LoggingFactory).HeldInside());
        Assert.Equal("Waiting for LOGGING", pluck.waitingText.text);
        Assert.Contains("Upgrade LOGGING", hints);
    }

    /// <summary>
    /// What blocks the tree: logging not open, logging full, root research full, or root research
    /// full with both buildings at their top level, where no upgrade can help.
    /// </summary>
    public enum Ahead { LoggingLocked, LoggingFull, RootsFull, RootsFullLoggingTop }

    // Only logging holds a fruit tree back; a full root research (at any level) does not: its roots
    // wait beside it, so the tree goes on and nothing waits or asks for an upgrade.
    [Theory]
    [InlineData(Ahead.LoggingLocked, "Waiting for LOGGING", "Unlock LOGGING", false)]
    [InlineData(Ahead.LoggingFull, "Waiting for LOGGING", "Upgrade LOGGING", true)]
    [InlineData(Ahead.RootsFull, null, null, false)]
    [InlineData(Ahead.RootsFullLoggingTop, null, null, false)]
    public void AFruitTreeWaitingSaysForWhichBuildingAndTheHintNamesTheOneToOpenOrUpgrade(Ahead ahead, string? tag, string? hint, bool loggingPumps)
    {
        using var f = new GameUiFixture();
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        var logging = f.Info(FactoryType.LoggingFactory);
        var roots = f.Info(FactoryType.Roots_MedicalResearch);
        pluck.isFactoryUnlock = 1;
        // One tree whose stay has ended, standing in a queue place.
        pluck.objectInQueue = 1;
        if (ahead != Ahead.LoggingLocked) logging.isFactoryUnlock = 1;
        if (ahead == Ahead.RootsFullLoggingTop)
        {
            logging.currentLevel = (int)logging.MaxLevel;
            roots.currentLevel = (int)roots.MaxLevel;
        }
        if (ahead == Ahead.LoggingFull) logging.objectInFactory = (int)logging.capacity;
        if (ahead is Ahead.RootsFull or Ahead.RootsFullLoggingTop) roots.objectInFactory = (int)roots.capacity;
        f.Host.Step(0.05f);

        var panel = f.Panel(FactoryType.FruitPluckingArea);
        Assert.Equal(tag != null, panel.waiting!.gameObject.activeSelf);
        if (tag != null) Assert.Equal(tag, panel.waitingText!.text);

        var loggingBanner = f.Panel(FactoryType.LoggingFactory).banner!.gameObject.GetComponent<PumpBanner>()!;
        pluck.unlockTutorialGap = pluck.unlockTutorial_GapTime;
        f.Game.CheckAndPlayTutorial(ObjectStageType.At_FruitPluckingArea_Queue);
        Assert.Equal(hint != null, f.HintShown);
        if (hint != null) Assert.Equal(hint, f.HintText);
        Assert.Equal(loggingPumps, loggingBanner.enabled);
        var expectedNext = tag == null ? ObjectStageType.Started_For_LoggingFactory : ObjectStageType.None;
        Assert.Equal(expectedNext, f.Game.GetNextStageType(ObjectStageType.At_FruitPluckingArea_Queue));
    }

    [Fact]
    public void AFullNurserySaysSoAndAtItsTopLevelNoHintAsksForAnUpgrade()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var banner = f.Panel(FactoryType.Nursary).banner!.gameObject.GetComponent<PumpBanner>()!;
        // With no room left, the tap on the seed button is refused and the refusal shows the hint.
        FillNursery(nursery);
        f.Click(GameUiFixture.SeedButton);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        // It can still grow: its banner points at the upgrade.
        Assert.True(banner.enabled);

        // Switched off by hand, so that finding it off later proves the second refusal did not
        // start it again.
        banner.enabled = false;
        nursery.currentLevel = (int)nursery.MaxLevel;
        // Filled again after the level change, since the counts were taken from the capacity of
        // the earlier level.
        FillNursery(nursery);
        f.Host.Advance(1.5);
        f.Click(GameUiFixture.SeedButton);
        Assert.True(f.HintShown);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        Assert.False(banner.enabled);
        // Even a direct call for the upgrade hint falls back to the full text at the top level, so
        // the rule does not depend on the caller.
        f.Hints.UpgradeTutorial(FactoryType.Nursary);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        Assert.False(banner.enabled);
    }

    // Hints wait for the end of the first-time tutorial, the full nursery's too, whichever way it is asked for.
    [Fact]
    public void DuringTheTutorialAFullNurseryShowsNoHint()
    {
        using var f = new GameUiFixture(tutorialDone: false);
        var nursery = f.Info(FactoryType.Nursary);
        FillNursery(nursery);
        f.Click(GameUiFixture.SeedButton);
        f.Hints.FullTutorial(FactoryType.Nursary);
        nursery.currentLevel = (int)nursery.MaxLevel;
        f.Hints.UpgradeTutorial(FactoryType.Nursary);
        Assert.False(f.HintShown);
        Assert.Equal(0, f.Game.TotalSeedGenerated);
    }

    // The counters of a nursery with every pot and place taken (no seeds drawn: only the refusal is looked at).
    private static void FillNursery(FactoryBaseData nursery)
    {
        // Queue and pots are filled separately, as the nursery takes seeds in both; leaving room
        // in either would let a seed in. Call this after setting the level.
        nursery.objectInQueue = FactoryBaseData.QueueLimit;
        nursery.objectInFactory = (int)nursery.capacity;
    }

    // Opens the grow area and fruit plucking (logging stays locked) and makes a seed every half second
    // as the seed button does (the level-up card may cover the button), sending the grown trees on now and then.
    private static void PlayTheSeedChain(GameUiFixture f, int taps, Action? eachTap = null)
    {
        // Covers both unlocks here and leaves enough for a test that opens logging afterwards.
        f.SetCash(1e9);
        // The grow area comes first, because a building refuses to unlock while the one before it
        // is locked.
        f.Panel(FactoryType.GrowArea).OnClick_OnLock();
        f.Panel(FactoryType.FruitPluckingArea).OnClick_OnLock();
        for (int i = 0; i < taps; i++)
        {
            f.Game.InstantiateSeed();
            // True for i = 19, 39, 59 and so on, which is every 20th tap or every 10 seconds; 240
            // taps make 12 sends.
            if (i % 20 == 19) f.Panel(FactoryType.GrowArea).OnClickSendTo();
            f.Host.Advance(0.5);
            // Called after the half second has passed, so the callback sees what the tap and the
            // movement after it brought about.
            eachTap?.Invoke();
        }
    }

    // Seeds setting out for, inside, or standing in the queue places of a building.
    // The seeds walking into or standing in the building, and those walking to or standing in its queue places.
    private static (int held, int queued) SeedsAt(GameUiFixture f, FactoryType type)
    {
        int held = 0, queued = 0;
        foreach (var seed in f.Host.FindAll<Boskvale.Movers.Seed_NavAgent>())
        {
            var stage = StageTable.Of(seed.objectInfo.currentObjectStage);
            if (stage.Building != type) continue;
            if (stage.Kind is StageKind.SettingOut or StageKind.Inside) held++;
            else if (stage.Kind is StageKind.SettingOutForQueue or StageKind.InQueue) queued++;
        }
        return (held, queued);
    }
}
