using Boskvale.Engine.Rendering;

namespace Boskvale.Engine.UI;

/// <summary>
/// The root of a piece of UI. Everything under it (its RectTransform descendants) is laid out in
/// canvas units and drawn and hit-tested through <see cref="UILayout"/>.
///
/// <para><b>Screen overlay.</b> The canvas is the 1080 × 1920 reference rectangle, scaled to the
/// window by one factor, min(width / 1080, height / 1920), so that all of it is visible, and centred
/// (bars on the sides or above and below when the window is not 9:16). The canvas object's own anchors,
/// size and scale are not used.</para>
///
/// <para><b>World space.</b> The canvas rectangle is its RectTransform's <c>sizeDelta</c> (times its
/// own local scale), with its pivot on the screen point where its transform's world position projects
/// through <see cref="worldCamera"/> (else <see cref="Camera.main"/>). One canvas unit is
/// <c>scale factor × worldScale</c> pixels, times <c>referenceDistance / depth</c> when
/// <see cref="referenceDistance"/> is above 0, so the panel shrinks as the camera moves away. A canvas
/// whose point lies behind the camera (depth at or below the near clip plane), or with no camera, is
/// neither drawn nor hit. Its panels do not turn with the camera.</para>
///
/// <para><b>Order.</b> World-space canvases are drawn first, then screen overlays; within each, by
/// <see cref="sortingOrder"/> (higher on top), then by hierarchy order (later siblings, and children,
/// on top). A canvas under another canvas is laid out as an element of the outer one but drawn
/// and hit in its own place in that order; a disabled canvas hides its content.</para>
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    /// <summary>Camera that projects a world-space canvas; set it to spare a lookup of the main camera each frame.</summary>
    public Camera? worldCamera;
    /// <summary>Size of a world-space canvas relative to a screen overlay (1 = same pixels per canvas unit).</summary>
    public float worldScale = 1f;
    /// <summary>Camera depth, in world units, at which a world-space canvas is drawn at <see cref="worldScale"/>; 0 keeps it one size.</summary>
    public float referenceDistance;
    /// <summary>
    /// Set each frame by a layout pass over world-space canvases: a shift in window pixels of where the
    /// canvas lands, and a factor on its size, so that panels can make room for each other. Drawing
    /// and hit-testing both follow them.
    /// </summary>
    public System.Numerics.Vector2 screenOffset;
    public float layoutScale = 1f;

    protected override void Awake() => UIInputModule.EnsureInstalled(gameObject.world);

    protected override void OnEnable() => UIInputModule.EnsureInstalled(gameObject.world).Register(this);

    protected override void OnDisable() => gameObject.world.TryGetService<UIInputModule>()?.Unregister(this);

    /// <summary>The enabled canvases of the current world, bottom first (the order to draw them in).</summary>
    public static void GetAllInDrawOrder(List<Canvas> results) =>
        UIInputModule.EnsureInstalled(World.Current).GetCanvasesInDrawOrder(results);
}
