using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Feedback;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The bar under the top bar that names the next goal, how much of it the cash covers and how
/// long it would take at the income of the last minutes. Looked at four times a second; its text
/// is written again only when what it says changes. Tapping it glides the view to the goal's
/// building; nothing else moves the view. Hidden while the first-time tutorial runs.
/// </summary>
public class GoalBar : Component
{
    public const float RefreshSeconds = 0.25f;
    public const float GlideSeconds = 0.6f;

    public GameObject? bar;
    public Text? text;
    public Image? fill;

    private float _sinceRefresh = RefreshSeconds;
    private Goal? _shownGoal;
    private int _shownPercent = -1;
    private long _shownEstimate = long.MinValue;

    /// <summary>The goal the bar shows now, null while hidden.</summary>
    public Goal? shown => bar != null && bar.activeSelf ? _shownGoal : null;

    protected override void Update()
    {
        _sinceRefresh += Time.unscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        _sinceRefresh = 0f;
        Refresh();
    }

    public void Refresh()
    {
        var gm = GameManager.Instance;
        var wallet = DataStructure.Instance;
        bool show = gm != null && wallet != null && gm.isFTUE_Done;
        var goal = show ? NextGoal.Of(gm!, ManagerData.Instance?.managerList ?? (IReadOnlyList<ManagerBaseData>)Array.Empty<ManagerBaseData>()) : null;
        if (bar != null && bar.activeSelf != (goal != null)) bar.SetActive(goal != null);
        if (goal is not { } g) { _shownGoal = null; return; }

        var cash = wallet!.gameCurrency;
        float progress = g.Progress(cash);
        int percent = (int)MathF.Floor(progress * 100f);
        double left = g.SecondsLeft(cash, GameStatistics.Instance?.RecentIncomePerSecond ?? 0);
        long estimate = GoalText.EstimateKey(left);
        if (fill != null) fill.fillAmount = progress;
        if (_shownGoal == g && percent == _shownPercent && estimate == _shownEstimate) return;
        _shownGoal = g;
        _shownPercent = percent;
        _shownEstimate = estimate;
        if (text != null) text.text = GoalText.Line(g, percent, left);
    }

    /// <summary>Glides the view to the goal's building.</summary>
    public void OnClickGoal()
    {
        ButtonFeedback.Tap();
        if (_shownGoal is not { } g) return;
        var root = BuildingRegistry.Current.Root(g.building);
        if (root != null) DragCamera2D.Instance?.MoveCameraForCenter(root.position, null, GlideSeconds, true, true);
    }
}
