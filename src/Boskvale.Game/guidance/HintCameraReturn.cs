using Boskvale.CameraControl;
using Boskvale.Engine;

namespace Boskvale.Guidance;

/// <summary>On the hint popup: when it closes, the view a hint glided away goes back to the player's.</summary>
public sealed class HintCameraReturn : Component
{
    protected override void OnDisable() => DragCamera2D.Instance?.OnHintClosed();
}
