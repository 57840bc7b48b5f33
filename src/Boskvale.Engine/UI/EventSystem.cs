using System.Numerics;

namespace Boskvale.Engine.UI;

/// <summary>
/// Pointer queries against the current world's UI (its <see cref="UIInputModule"/>). Points are
/// window pixels with the origin at the bottom left, like <see cref="Input.mousePosition"/>.
/// A graphic is hit when it takes taps (<see cref="Graphic.raycastTarget"/>), is active and enabled,
/// is on the UI layer, lies under a visible canvas and its rectangle contains the point (an element
/// scaled to 0 contains nothing).
/// </summary>
public static class EventSystem
{
    public static UIInputModule module => UIInputModule.EnsureInstalled(World.Current);

    /// <summary>All graphics under the point, top-most first (a new list; see the overload to reuse one).</summary>
    public static List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<Graphic>();
        module.RaycastAll(screenPoint, results);
        return results;
    }

    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results) => module.RaycastAll(screenPoint, results);

    public static bool IsPointerOverUI(Vector2 screenPoint) => module.IsOverUI(screenPoint);

    /// <summary>Whether the current pointer (touch 0, else the mouse) is over a UI graphic.</summary>
    public static bool IsPointerOverGameObject()
    {
        var input = World.Current.Input;
        var p = input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
        return IsPointerOverUI(p);
    }
}
