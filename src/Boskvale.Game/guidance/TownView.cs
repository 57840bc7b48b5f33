using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Guidance;

/// <summary>
/// What the default view frames: the father tree, every unlocked building and the next one to
/// unlock (its lock card is the player's next goal), each with the ground it stands on and the
/// point its floating panel hangs from.
/// </summary>
public static class TownView
{
    // Building types from the father tree to the last factory, in unlock order.
    private static readonly FactoryType[] Chain =
    {
        FactoryType.FatherTree, FactoryType.Nursary, FactoryType.GrowArea, FactoryType.FruitPluckingArea,
        FactoryType.LoggingFactory, FactoryType.FruitPacking, FactoryType.PlywoodFactory,
        FactoryType.R_n_D_Center, FactoryType.JuiceFactory, FactoryType.FurnitureFactory,
    };

    /// <summary>World height above a panel's pin that its labels take up.</summary>
    public const float LabelHeadroom = 5f;
    private const string LockCard = "Lock";

    public static void Collect(List<Vector3> points)
    {
        points.Clear();
        var gm = GameManager.Instance;
        var upgrades = UpgradeHandler.Instance;
        if (gm == null || upgrades == null) return;
        var nextLockedTaken = false;
        foreach (var type in Chain)
        {
            var unlocked = type == FactoryType.FatherTree || gm.GetInfo(type)?.isFactoryUnlock == 1;
            if (!unlocked)
            {
                if (nextLockedTaken) continue;
                nextLockedTaken = true;
            }
            if (upgrades.GetRoot(type) is { } root) points.Add(root.position);
            var panel = upgrades.GetUIInfo(type)?.gameObject.GetComponent<FactoryUI_Info>();
            var pin = unlocked ? panel?.banner : panel?.lockAssets?.Find(LockCard);
            if (pin != null)
            {
                points.Add(pin.position);
                // Room for the label that hangs there, which reaches above its pin.
                points.Add(pin.position + new Vector3(0f, LabelHeadroom, 0f));
            }
        }
    }

    /// <summary>Frames the town between the bars at the preferred zoom, or zoomed out as far as it needs.</summary>
    public static void Frame(float preferredSize)
    {
        var drag = DragCamera2D.Instance;
        if (drag == null) return;
        // A new view of its own: an open hint no longer takes the camera back, and no glide goes on.
        drag.OnPlayerMovedView();
        if (drag.cam != null) Engine.Tweening.Tweens.Kill(drag.cam.transform);
        var points = new List<Vector3>();
        Collect(points);
        TownFraming.Frame(drag, points, preferredSize, PanZoom.Instance?.zoomOutMax ?? preferredSize);
    }
}
