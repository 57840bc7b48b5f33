using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.CameraControl;

/// <summary>
/// The camera's tuning from assets/config/camera.json: the normal and tutorial views, the pan
/// limits at both ends of the field-of-view range, the pinch bounds and the pan and wheel factors.
/// </summary>
[Serializable]
public class CameraConfig
{
    public const string File = "config/camera.json";

    public CameraView defaultView = new();
    public CameraView ftue1 = new(), ftue2 = new(), ftue3 = new(), ftue4 = new();
    public float minFov = 20f;
    public float maxFov = 40f;
    public float zoomOutMin = 10f;
    public float zoomOutMax = 30f;
    public float startSize = 20f;
    public float wheelStep = 1.5f;
    public float dragSpeed = -0.06f;
    public float[] cameraRotation = { 0, 0, 0 };
    /// <summary>[minX, maxX, minZ, maxZ] when zoomed out fully (field of view at zoomOutMax).</summary>
    public float[] limitsAtMinZoom = { -12, 12, -85, 30 };
    /// <summary>[minX, maxX, minZ, maxZ] when zoomed in fully (field of view at minFov).</summary>
    public float[] limitsAtMaxZoom = { -16, 16, -90, 34 };
    /// <summary>Where the tutorial's hand points when there is no grow-area panel to point at.</summary>
    public float[] growAreaHandPoint = { 17, 6, 19 };

    public static CameraConfig Load() => Load(Resources.ConfigPath(File));

    public static CameraConfig Load(string path)
    {
        var c = Json.LoadFile(path, CameraJson.Default.CameraConfig);
        if (c.limitsAtMinZoom is not { Length: 4 } || c.limitsAtMaxZoom is not { Length: 4 })
            throw new ConfigException($"{path}: limitsAtMinZoom and limitsAtMaxZoom need four numbers [minX, maxX, minZ, maxZ]");
        Check(path, c);
        return c;
    }

    private static void Check(string path, CameraConfig c)
    {
        var rules = new ConfigRules(path);
        rules.Number("minFov", c.minFov, 1, 179).Number("maxFov", c.maxFov, c.minFov, 179)
            .Above("zoomOutMin", c.zoomOutMin, 0, 1000).Number("zoomOutMax", c.zoomOutMax, c.zoomOutMin, 1000)
            .Above("startSize", c.startSize, 0, 1000)
            .Number("wheelStep", c.wheelStep, 0, 100)
            .Number("dragSpeed", c.dragSpeed, -100, 100);
        foreach (var (name, limits) in new[] { ("limitsAtMinZoom", c.limitsAtMinZoom), ("limitsAtMaxZoom", c.limitsAtMaxZoom) })
        {
            rules.Number($"{name}[0]", limits[0], -10_000, 10_000).Number($"{name}[1]", limits[1], limits[0], 10_000)
                .Number($"{name}[2]", limits[2], -10_000, 10_000).Number($"{name}[3]", limits[3], limits[2], 10_000);
        }
    }

    /// <summary>Sets the limits, field-of-view range, pan factor and rotation of the drag component.</summary>
    public void ApplyTo(DragCamera2D drag)
    {
        drag.minFov = minFov;
        drag.maxFov = maxFov;
        drag.dragSpeed = dragSpeed;
        drag.cameraRotation = ToVector(cameraRotation, "cameraRotation");
        drag.min_xLimit_AtMinZoom = limitsAtMinZoom[0];
        drag.max_xLimit_AtMinZoom = limitsAtMinZoom[1];
        drag.min_yLimit_AtMinZoom = limitsAtMinZoom[2];
        drag.max_yLimit_AtMinZoom = limitsAtMinZoom[3];
        drag.min_xLimit_AtMaxZoom = limitsAtMaxZoom[0];
        drag.max_xLimit_AtMaxZoom = limitsAtMaxZoom[1];
        drag.min_yLimit_AtMaxZoom = limitsAtMaxZoom[2];
        drag.max_yLimit_AtMaxZoom = limitsAtMaxZoom[3];
    }

    public void ApplyTo(PanZoom zoom)
    {
        zoom.zoomOutMin = zoomOutMin;
        zoom.zoomOutMax = zoomOutMax;
        zoom.wheelStep = wheelStep;
    }

    internal static Vector3 ToVector(float[]? v, string what) =>
        v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : throw new ConfigException($"{File}: {what} needs three numbers [x, y, z]");
}
