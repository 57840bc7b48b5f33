using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Scenes;

/// <summary>
/// Tells the camera where the grass ends and where the bars are, so that it never looks past the
/// edge of the world and frames the town between the top bar and the bottom buttons.
/// </summary>
public sealed class ViewFramingStep : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        var drag = context.refs.camera?.gameObject.GetComponent<DragCamera2D>();
        if (drag == null) return;
        var (min, max) = WorldLayout.MapCorners(context);
        drag.mapEdge = new MapEdge(min.X, max.X, min.Z, max.Z);
        var ui = context.refs.uiRoot;
        drag.bars.topBar = ui?.Find("TopHUD") as RectTransform;
        drag.bars.belowTopBar = ui?.Find("TopHUD/" + UI.GoalBarBuilder.Name) as RectTransform;
        drag.bars.bottomBar = ui?.Find("BottomHUD") as RectTransform;
        // The floating labels are laid out after the camera has moved each frame.
        if (ui != null && ui.gameObject.GetComponent<WorldLabelLayout>() == null) ui.gameObject.AddComponent<WorldLabelLayout>();
    }
}
