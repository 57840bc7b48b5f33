namespace Boskvale.Scenes;

/// <summary>Camera views (normal and tutorial steps), pan limits and zoom bounds.</summary>
[Serializable]
public class CameraLayout
{
    public CameraViewLayout defaultView = new();
    public CameraViewLayout ftue1 = new();
    public CameraViewLayout ftue2 = new();
    public CameraViewLayout ftue3 = new();
    public CameraViewLayout ftue4 = new();
    public float minFov = 20f;
    public float maxFov = 40f;
    public float zoomOutMin = 10f;
    public float zoomOutMax = 30f;
    public float[] cameraRotation = { 0f, 0f, 0f };
    /// <summary>Pan limits [minX, maxX, minZ, maxZ] when zoomed out fully.</summary>
    public float[] limitsAtMinZoom = Array.Empty<float>();
    /// <summary>Pan limits [minX, maxX, minZ, maxZ] when zoomed in fully.</summary>
    public float[] limitsAtMaxZoom = Array.Empty<float>();
    public float[] lightDirection = { 50f, -30f, 0f };
}
