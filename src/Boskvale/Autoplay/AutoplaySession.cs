/*
 * Steps a scripted player against a running game host and gathers what happens into one balance
 * report. BeforeStep must run ahead of each world step: on a decision frame the recorder reads the
 * cash on both sides of the player's move, and at intervals the invariant checks add their faults
 * to the same report. RunHeadless supplies that frame loop itself. Finish comes last, because it
 * closes the report and detaches the recorder from the wallet; WriteJson and Summary then only
 * read the result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Autoplay;

/// <summary>
/// One autoplay run: the scripted player, the recorder of the balance report and the periodic
/// invariant checks, stepped once a frame before the world (headless, or from the window loop).
/// </summary>
public sealed class AutoplaySession
{
    /// <summary>
    /// Caps the report's list only: CheckInvariants still returns all it found, while the fault
    /// count in Summary stops at 50.
    /// </summary>
    public const int MaxFaultsKept = 50;

    private readonly GameHost _host;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    /// <summary>
    /// Holds fault texts without their time stamp, so a fault that persists over many checks is
    /// reported once, at the time it was first seen.
    /// </summary>
    private readonly HashSet<string> _faultsSeen = new(StringComparer.Ordinal);
    private double _nextCheck;

    public AutoplaySession(GameHost host, IButtonPresser presser, double samplePeriodSeconds = 60, double checkEverySeconds = 60)
    {
        _host = host;
        Player = new AutoPlayer(host, presser);
        Recorder = new BalanceRecorder(host, Player, samplePeriodSeconds);
        CheckEverySeconds = checkEverySeconds;
        // An absolute clock reading, so a host already past this time is checked on the first
        // BeforeStep.
        _nextCheck = checkEverySeconds;
    }

    public AutoPlayer Player { get; }
    public BalanceRecorder Recorder { get; }
    public double CheckEverySeconds { get; }
    /// <summary>Called after each invariant check with the faults it found (for the soak bench).</summary>
    public Action<double, List<string>>? CheckDone { get; set; }

    private double Now => _host.World.Time.unscaledTime;

    /// <summary>Once a frame, before the world steps.</summary>
    public void BeforeStep()
    {
        if (Player.IsDecisionDue)
        {
            // The order separates earning from spending. If cash was 100 after the last decision,
            // 130 here and 90 after the move, 30 counts as income and the 40 spent is not
            // subtracted.
            Recorder.BeforeTick();
            Player.BeforeStep();
            Recorder.AfterTick();
        }
        else Player.BeforeStep();
        if (Now >= _nextCheck)
        {
            // Counted from now, not from the missed due time, so one long frame causes one check:
            // with a 60 s interval, a check at 60.4 s makes the next due at 120.4 s.
            _nextCheck = Now + CheckEverySeconds;
            CheckInvariants();
        }
    }

    /// <summary>Plays headless for the given game seconds, frame by frame, or until <paramref name="stop"/> says so.</summary>
    public void RunHeadless(double seconds, Func<bool>? stop = null)
    {
        var world = _host.World;
        // The small slack keeps a clock that lands a rounding error short of the end from costing
        // an extra frame. Zero seconds plays no frame.
        var end = world.Time.unscaledTime + seconds - 1e-9;
        while (world.Time.unscaledTime < end && !(stop?.Invoke() ?? false))
        {
            BeforeStep();
            _host.StepFrame();
        }
    }

    public List<string> CheckInvariants()
    {
        _host.World.MakeCurrent();
        var gm = GameManager.Instance;
        var faults = new List<string>();
        // Without a game manager the check is not counted and CheckDone is not called, so an empty
        // list alone does not prove that a check ran.
        if (gm is null) return faults;
        faults.AddRange(InvariantChecker.CheckCounters(gm));
        faults.AddRange(InvariantChecker.CheckScene(_host.World, gm));
        faults.AddRange(InvariantChecker.CheckGoods(_host.World, gm));
        var report = Recorder.Report;
        report.invariantChecks++;
        foreach (var f in faults)
            if (_faultsSeen.Add(f) && report.invariantFaults.Count < MaxFaultsKept)
                report.invariantFaults.Add($"{Now:F0} s: {f}");
        // Passes on repeated faults too, not just those new to the report.
        CheckDone?.Invoke(Now, faults);
        return faults;
    }

    public BalanceReport Finish(int seed)
    {
        // Catches faults that arose since the last periodic check, before the report is closed.
        CheckInvariants();
        return Recorder.Finish(_wall.Elapsed.TotalSeconds, seed);
    }

    public static void WriteJson(BalanceReport report, string file)
    {
        // Resolving the full path first gives a bare file name the current directory as its
        // folder.
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(file, JsonSerializer.Serialize(report, Boskvale.Launch.ReportJson.Default.BalanceReport));
    }

    /// <summary>The one-screen text summary.</summary>
    public static string Summary(BalanceReport r)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"Autoplay: {Clock(r.gameSeconds)} of game time ({r.frames} frames) in {r.wallSeconds:F1} s real, seed {r.seed}");
        sb.AppendLine(c, $"  cash {Money(r.finalCash)}, gems {Money(r.finalGems)}, player level {r.playerLevel}, seeds made {r.seedsMade}");
        sb.AppendLine(c, $"  taps {r.totalTaps} (seed {r.seedTaps}), trucks sent {r.trucksSent}, wait area sent on {r.waitAreaSends}, skips {r.skips}");
        sb.AppendLine(c, $"  upgrades {r.upgradesBought} buildings + {r.managerUpgradesBought} managers, level-ups claimed {r.levelUpsClaimed}");
        sb.Append("  unlocks:");
        if (r.unlocks.Count == 0) sb.Append(" none");
        foreach (var u in r.unlocks) sb.Append(c, $" {u.building} {Clock(u.time)};");
        sb.AppendLine();
        // Finish adds a closing sample, so this income may cover a short stretch: if the previous
        // sample was at 3600 s and the run ended at 3610 s, it is the rate over those 10 s.
        var last = r.samples.Count > 0 ? r.samples[^1] : null;
        if (last is not null) sb.AppendLine(c, $"  income at the end {Money(last.incomePerSecond)}/s; building levels {last.buildingLevels}, manager levels {last.managerLevels}");
        sb.AppendLine(c, $"  longest stall {r.longestStallSeconds:F1} s (ended at {Clock(r.longestStallEndedAt)}), longest time between purchases {r.longestPurchaseGapSeconds:F1} s");
        // Each sample holds only what was earned since the one before, so adding them up gives the
        // run's totals, apart from rounding.
        var earned = new Dictionary<string, double>();
        foreach (var sample in r.samples)
            foreach (var (k, v) in sample.earnedBySource) earned[k] = earned.GetValueOrDefault(k) + v;
        if (earned.Count > 0) sb.AppendLine(c, $"  earned: {string.Join(", ", earned.Select(e => $"{e.Key} {Money(e.Value)}"))}");
        sb.Append(c, $"  milestones reached {r.milestonesReached}, golden seeds {r.goldenSeeds}, replants:");
        if (r.replants.Count == 0) sb.Append(" none");
        foreach (var p in r.replants) sb.Append(c, $" {Clock(p.time)} (+{p.gained});");
        sb.AppendLine();
        if (r.gameSeconds > BalanceRecorder.PurchaseGapWindowSeconds)
            sb.AppendLine(c, $"  after the first day, longest time between purchases {r.longestPurchaseGapAfterDaySeconds:F1} s (ended at {Clock(r.longestPurchaseGapAfterDayEndedAt)})");
        sb.AppendLine(c, $"  exceptions {r.exceptions}, error lines {r.errorCount}, invariant checks {r.invariantChecks}, faults {r.invariantFaults.Count}");
        for (var i = 0; i < Math.Min(5, r.invariantFaults.Count); i++) sb.AppendLine(c, $"    fault: {r.invariantFaults[i]}");
        for (var i = 0; i < Math.Min(5, r.errorLines.Count); i++) sb.AppendLine(c, $"    error: {r.errorLines[i]}");
        return sb.ToString();
    }

    /// <summary>
    /// Drops fractions, clamps negatives to zero and does not roll hours into days: 65.9 gives
    /// 1m05s, 90000 gives 25h00m00s.
    /// </summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m{t.Seconds:00}s" : $"{t.Minutes}m{t.Seconds:00}s";
    }

    /// <summary>
    /// Arms are tried from the top, so the largest limit must stay first. Rounding follows the
    /// choice of suffix: 1500 gives 1.5K, but 999999 gives 1000K.
    /// </summary>
    private static string Money(double v) => v switch
    {
        >= 1e15 => v.ToString("0.##e0", CultureInfo.InvariantCulture),
        >= 1e12 => (v / 1e12).ToString("0.##", CultureInfo.InvariantCulture) + "T",
        >= 1e9 => (v / 1e9).ToString("0.##", CultureInfo.InvariantCulture) + "B",
        >= 1e6 => (v / 1e6).ToString("0.##", CultureInfo.InvariantCulture) + "M",
        >= 1e3 => (v / 1e3).ToString("0.##", CultureInfo.InvariantCulture) + "K",
        _ => v.ToString("0.##", CultureInfo.InvariantCulture),
    };
}
