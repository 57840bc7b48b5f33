using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Scenes;

/// <summary>The game camera (tagged "MainCamera", at the default view, with no parent) and the sun's direction.</summary>
public sealed class CameraRig : ISceneBuildStep
{
    // Far enough for the far corners of the most zoomed-out view to land on the grass.
    public const float FarClip = 700f;

    public void Build(SceneBuildContext context)
    {
        var view = context.layout.camera.defaultView;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = context.Point3(view.position, "camera.defaultView.position");
        go.transform.eulerAngles = context.Point3(view.angle, "camera.defaultView.angle");
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = view.fov;
        cam.farClipPlane = FarClip;
        cam.backgroundColor = Palette.Sky;
        context.refs.camera = cam;

        var light = new GameObject("Directional Light");
        light.transform.eulerAngles = context.Point3(context.layout.camera.lightDirection, "camera.lightDirection");
        context.refs.light = light.transform;
    }
}
