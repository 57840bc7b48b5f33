namespace Boskvale.Scenes;

/// <summary>One camera view: position, Euler angles in degrees and vertical field of view.</summary>
[Serializable]
public class CameraViewLayout
{
    public float[] position = Array.Empty<float>();
    public float[] angle = Array.Empty<float>();
    public float fov = 30f;
}
