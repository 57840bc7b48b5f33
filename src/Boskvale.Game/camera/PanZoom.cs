using Boskvale.Core;
using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>Pinch zoom bounds of the game camera. The gesture itself comes with the camera controls.</summary>
public class PanZoom : Singleton<PanZoom>
{
    public float zoomOutMin = 10f;
    public float zoomOutMax = 30f;
    public Camera? gamePlayCamera;
}
