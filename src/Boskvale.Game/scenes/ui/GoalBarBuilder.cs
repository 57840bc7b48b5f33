using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Core.UiKit;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The next-goal bar ("TopHUD/GoalBar"): a rounded strip under the level strip, in its columns, just
/// below the top bar's rectangle (which the camera frames the town under), with its fill and one line of text; the whole strip is its button.
/// </summary>
public static class GoalBarBuilder
{
    public const string Name = "GoalBar";
    private static readonly Vector2 Size = new(760f, 54f);

    public static GoalBar Build(Transform topBar)
    {
        var goal = topBar.gameObject.AddComponent<GoalBar>();
        var bar = Element(Name, topBar, new Vector2(-130f, -338f), Size, Top);
        Card(bar, Dusk, Size.Y * 0.5f, shadow: false);
        bar.AddComponent<Button>().pressedScale = 0.97f;
        goal.fill = HorizontalFill(Stretch("Fill", bar.transform), Sun.WithAlpha(0.3f), Size.Y * 0.5f, 0f);
        goal.text = Label("Text", bar.transform, "", Vector2.Zero, Size - new Vector2(40f, 10f), 36f, Color.white);
        goal.bar = bar;
        bar.GetComponent<Button>()!.onClick.AddListener(goal.OnClickGoal);
        bar.SetActive(false);
        return goal;
    }
}
