using System.Globalization;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// Looks at the milestones once a second: each one whose figure has reached its target is stored
/// as reached, gives its gems and is said in a toast. Many at once (an older save's first look)
/// are said in one toast.
/// </summary>
public class MilestoneWatcher : Component
{
    public const float CheckSeconds = 1f;
    /// <summary>More reached in one look than this are said together.</summary>
    public const int ToastsAtOnce = 3;

    public Toast? toast;

    private float _sinceCheck;
    private readonly List<Milestone> _reached = new();

    /// <summary>Milestones reached since this world began (the balance report's count is the stored one).</summary>
    public int reachedHere { get; private set; }

    protected override void Update()
    {
        _sinceCheck += Time.unscaledDeltaTime;
        if (_sinceCheck < CheckSeconds) return;
        _sinceCheck = 0f;
        Check();
    }

    public void Check()
    {
        if (GameManager.Instance == null) return;
        _reached.Clear();
        foreach (var m in MilestoneTable.All)
        {
            if (Milestones.IsReached(m)) continue;
            if (MilestoneFigures.Of(m) >= MilestoneFigures.TargetOf(m) && Milestones.Reach(m)) _reached.Add(m);
        }
        if (_reached.Count == 0) return;
        reachedHere += _reached.Count;
        if (toast == null) return;
        if (_reached.Count > ToastsAtOnce)
        {
            int gems = 0;
            foreach (var m in _reached) gems += m.gems;
            toast.Show(_reached.Count.ToString(CultureInfo.InvariantCulture) + " milestones reached" + GemsText(gems));
            return;
        }
        foreach (var m in _reached) toast.Show("Milestone: " + MilestoneFigures.Title(m) + GemsText(m.gems));
    }

    private static string GemsText(int gems) => gems > 0 ? "   +" + gems.ToString(CultureInfo.InvariantCulture) + " gems" : "";
}
