using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Hides a world-space panel while its point sits under the top bar (the cash and gem pills and the
/// level strip), so far buildings' cards do not show through the gaps between the bar's pieces. The
/// panel comes back as soon as the camera brings its point below the bar.
/// </summary>
public sealed class HideUnderTopBar : Component
{
    /// <summary>Reference-canvas units, from the top, that the top bar covers.</summary>
    public const float TopBarDepth = 300f;
    /// <summary>A panel this far below the bar (canvas units) already tucks its upper part under it.</summary>
    public const float Margin = 40f;

    private Canvas? _canvas;
    private Camera? _camera;

    protected override void Awake() => _canvas = gameObject.GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas == null) return;
        _camera ??= _canvas.worldCamera ?? Camera.main;
        if (_camera == null) return;
        var screen = new Vector2(Screen.width, Screen.height);
        var area = UILayout.ReferenceArea(screen);
        float scale = UILayout.ScaleFactor(screen);
        // Screen points count up from the bottom; the bar hangs from the top of the reference area.
        float barBottom = area.yMax - (TopBarDepth + Margin) * scale;
        var p = _camera.WorldToScreenPoint(transform.position);
        bool shown = p.Z <= 0f || p.Y < barBottom;
        if (_canvas.enabled != shown) _canvas.enabled = shown;
    }
}
