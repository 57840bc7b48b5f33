using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>Pins an overlay element (<see cref="obj"/>) over this object's world position, as the main camera sees it.</summary>
public class UI_3d : Component
{
    public Transform? obj;

    protected override void Update()
    {
        var cam = Camera.main;
        if (obj == null || cam == null) return;
        var screenPoint = cam.WorldToScreenPoint(transform.position);
        if (obj is RectTransform rt)
        {
            // Screen pixels to the overlay's reference units, measured from its bottom-left corner.
            var screen = UILayout.CurrentScreenSize;
            var area = UILayout.ReferenceArea(screen);
            var scale = UILayout.ScaleFactor(screen);
            if (scale <= 0f) return;
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.anchoredPosition = (new Vector2(screenPoint.X, screenPoint.Y) - area.min) / scale;
        }
        else
        {
            obj.position = screenPoint;
        }
    }
}
