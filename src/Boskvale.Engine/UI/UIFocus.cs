namespace Boskvale.Engine.UI;

/// <summary>
/// The keyboard's (and gamepad's) focus in a world's interface: the button Enter would press, and
/// whether the ring round it shows (from the first focus key until a tap or a close). The game
/// moves it; the backend draws the ring.
/// </summary>
public sealed class UIFocus
{
    public Button? focused { get; set; }
    public bool shown { get; set; }

    public static UIFocus Of(World world) => world.GetService(static _ => new UIFocus());

    /// <summary>Where the ring goes: the focused button's box in window pixels, when it shows and the button is on screen.</summary>
    public bool TryGetRing(World world, out ScreenRect rect)
    {
        rect = default;
        if (!shown || focused is not { } b || b.IsDestroyed || !b.gameObject.activeInHierarchy || b.transform is not RectTransform rt) return false;
        return UILayout.TryGetPlacement(rt, new System.Numerics.Vector2(world.ScreenWidth, world.ScreenHeight), out var p) && !(rect = p.rect).IsEmpty;
    }
}
