using System.Globalization;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>
/// The welcome-back against a clock that is moved about, and an offer left uncollected: an absence
/// is measured from the latest moment the game has seen, and an offer not yet collected is never
/// lost — the next absence adds to it, within the hour that counts.
/// </summary>
public sealed class WelcomeBackClockTests
{
    // 50 per second: the offer is 5 for each second away.
    private const double PerSecondOffered = 5;

    public static TheoryData<string, string[]> Cases => new()
    {
        // Clock forward, collect, back, forward again: the second time counts nothing.
        { "forward, back, forward", new[] { "away 3h => 60m", "collect", "back 3h => none", "away 3h => none", "paid 60m" } },
        { "three cycles pay once", new[] { "away 1h => 60m", "collect", "back 1h => none", "away 1h => none", "back 1h => none", "away 1h => none", "paid 60m" } },
        // After the clock went back, only the time past the latest moment seen counts.
        { "back, then past the latest", new[] { "away 1h => 60m", "collect", "back 1h => none", "away 70m => 10m" } },
        // An offer left open: the next absence adds to it.
        { "uncollected adds", new[] { "away 10m => 10m", "away 5m => 15m", "collect", "paid 15m" } },
        { "uncollected within the hour", new[] { "away 50m => 50m", "away 30m => 60m" } },
        { "uncollected, a short absence keeps it", new[] { "away 10m => 10m", "away 1m => 10m" } },
        { "collected, the next starts afresh", new[] { "away 10m => 10m", "collect", "away 5m => 5m" } },
        { "uncollected, clock back keeps it", new[] { "away 10m => 10m", "back 1h => 10m" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnAbsenceCountsOnceFromTheLatestMomentSeenAndAnOpenOfferGrows(string name, string[] steps)
    {
        using var s = new ProgressionScene(entryEarning: 5f, seeds: 10);
        s.SetWallet(0, 0);
        foreach (var step in steps)
        {
            var parts = step.Split("=>", StringSplitOptions.TrimEntries);
            var words = parts[0].Split(' ');
            switch (words[0])
            {
                case "away": Move(s, Duration(words[1])); break;
                case "back": Move(s, -Duration(words[1])); break;
                case "collect":
                    Assert.True(s.host.Click(ProgressionScene.CollectButton), $"{name}: {step}");
                    s.host.Advance(1.5);
                    break;
                case "paid":
                    Assert.True(Math.Abs(s.Cash - Offer(words[1])) < 60, $"{name}: paid {s.Cash}, not {Offer(words[1])}");
                    break;
            }
            if (parts.Length < 2) continue;
            if (parts[1] == "none")
            {
                Assert.False(s.IsActive(ProgressionScene.Offline), $"{name}: {step}: the panel opened offering {s.offline.reward.RealValue}");
                continue;
            }
            Assert.True(s.IsActive(ProgressionScene.Offline), $"{name}: {step}: no panel");
            // Within a few seconds of play between the steps.
            Assert.True(Math.Abs(s.offline.reward.RealValue - Offer(parts[1])) < 60, $"{name}: {step}: offered {s.offline.reward.RealValue}");
        }
    }

    [Fact]
    public void AnOfferLeftOpenAtQuitIsOfferedAgainAtTheNextStart()
    {
        var start = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Local);
        Dictionary<string, string> kept;
        using (var s = new ProgressionScene(entryEarning: 5f, seeds: 10, start: start,
                   prefs: p => p.SetString(UIHandler.QuitTimeKey, UIHandler.FormatQuitTime(start.AddMinutes(-20)))))
        {
            s.host.Advance(2);
            Assert.True(s.IsActive(ProgressionScene.Offline));
            s.host.Quit();
            kept = s.store.Keys.ToDictionary(k => k, k => s.store.GetString(k, "\u0000"));
        }

        // Back within a minute: too short to count, but the offer left open is not lost.
        var again = start.AddMinutes(1);
        using var next = new ProgressionScene(entryEarning: 5f, seeds: 10, start: again, prefs: p =>
        {
            foreach (var (key, text) in kept)
                if (text != "\u0000") p.SetString(key, text);
        });
        next.host.Advance(2);
        Assert.True(next.IsActive(ProgressionScene.Offline));
        Assert.InRange(next.offline.reward.RealValue, Offer("20m") - 60, Offer("20m") + 60);
    }

    private static double Offer(string duration) => Duration(duration).TotalSeconds * PerSecondOffered;

    private static TimeSpan Duration(string text) => text[^1] switch
    {
        'h' => TimeSpan.FromHours(double.Parse(text[..^1], CultureInfo.InvariantCulture)),
        'm' => TimeSpan.FromMinutes(double.Parse(text[..^1], CultureInfo.InvariantCulture)),
        _ => throw new ArgumentException(text),
    };

    // Leaves the game, moves the clock and comes back; then waits for the panel's delay.
    private static void Move(ProgressionScene s, TimeSpan by)
    {
        s.host.SetPaused(true);
        s.host.Clock.Now += by;
        s.host.SetPaused(false);
        s.host.Advance(UIHandler.ResumeOfflineDelay + 0.1);
    }
}
