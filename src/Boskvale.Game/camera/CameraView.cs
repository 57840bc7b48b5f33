using System.Numerics;

namespace Boskvale.CameraControl;

/// <summary>One camera view of the config: position, Euler angles in degrees and vertical field of view.</summary>
[Serializable]
public class CameraView
{
    public float[] position = { 0, 65, -62 };
    public float[] angle = { 37.4f, 0, 0 };
    public float fov = 30f;

    public Vector3 Position => CameraConfig.ToVector(position, "view position");
    public Vector3 Angle => CameraConfig.ToVector(angle, "view angle");
}
