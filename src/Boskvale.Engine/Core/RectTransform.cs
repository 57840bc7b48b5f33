using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent), a pivot, an anchored position and a size delta, in canvas units
/// (the 1080 x 1920 reference). Local scale scales the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Width and height in canvas units, before scaling.</summary>
    public Vector2 RectSize
    {
        get
        {
            var parentSize = ParentRect?.RectSize ?? CanvasReferenceSize;
            return new Vector2((anchorMax.X - anchorMin.X) * parentSize.X + sizeDelta.X, (anchorMax.Y - anchorMin.Y) * parentSize.Y + sizeDelta.Y);
        }
    }

    /// <summary>Reference size of a root UI rectangle (a screen canvas).</summary>
    public static Vector2 CanvasReferenceSize => new(1080, 1920);

    private RectTransform? ParentRect => parent as RectTransform;

    /// <summary>Sets anchors to fill the parent, with no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// The drawn rectangle in canvas units (origin bottom left of the root canvas rectangle):
    /// position of its bottom-left corner and its size, with the scales of it and its parents applied.
    /// </summary>
    public (Vector2 min, Vector2 size) GetCanvasRect()
    {
        var p = ParentRect;
        Vector2 parentMin, parentSize, parentScale;
        if (p is null)
        {
            parentMin = Vector2.Zero;
            parentSize = CanvasReferenceSize;
            parentScale = Vector2.One;
        }
        else
        {
            (parentMin, parentSize) = p.GetCanvasRect();
            parentScale = p.CumulativeScale;
        }
        // Unscaled parent size is what anchors measure.
        var parentLocalSize = new Vector2(SafeDiv(parentSize.X, parentScale.X), SafeDiv(parentSize.Y, parentScale.Y));
        var size = new Vector2((anchorMax.X - anchorMin.X) * parentLocalSize.X + sizeDelta.X, (anchorMax.Y - anchorMin.Y) * parentLocalSize.Y + sizeDelta.Y);
        var anchorRefMin = anchorMin * parentLocalSize;
        var anchorRefMax = anchorMax * parentLocalSize;
        // Pivot point in parent-local units.
        var anchorPoint = anchorRefMin + (anchorRefMax - anchorRefMin) * pivot;
        var pivotLocal = anchorPoint + anchoredPosition;
        var myScale = new Vector2(localScale.X, localScale.Y);
        var minLocal = pivotLocal - size * pivot * myScale;
        var drawnSize = size * myScale;
        return (parentMin + minLocal * parentScale, drawnSize * parentScale);
    }

    /// <summary>Product of the X/Y scales of this element and its UI parents.</summary>
    public Vector2 CumulativeScale
    {
        get
        {
            var s = new Vector2(localScale.X, localScale.Y);
            return ParentRect is { } p ? s * p.CumulativeScale : s;
        }
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
