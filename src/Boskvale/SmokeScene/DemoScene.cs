/*
 * Builds the demo world in code: camera, coloured primitives, a few moving objects and, last, the
 * interface from DemoUi. Register hands Build to the scene registry under Name, and Build runs
 * when the scene is opened from there. The shapes come from the Shape helper, whose returned
 * object lets Build attach Spinner or Hopper components to some of them. DemoUi reads BoxPosition
 * to pin its label, so moving the box moves the label too.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.SmokeScene;

/// <summary>
/// A small scene of our own that the executable opens when the game's scenes are not there:
/// a few coloured shapes on a lawn and a panel with a text and a button.
/// </summary>
public static class DemoScene
{
    public const string Name = "Backend demo";

    public static readonly Color Background = Color.FromHex("#8CC8F0");
    public static readonly Color BoxColor = Color.FromHex("#E04030");
    /// <summary>
    /// Half of BoxSize above the ground at y 0, so a change of size needs a matching change of
    /// height here.
    /// </summary>
    public static readonly Vector3 BoxPosition = new(0f, 1f, 0f);
    public const float BoxSize = 2f;
    public static readonly Vector3 CameraPosition = new(0f, 9f, -11f);
    public static readonly Color GroundColor = Color.FromHex("#7CC45A");

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.position = CameraPosition;
        // Comes after the position is set, because the direction to the target depends on where
        // the camera stands.
        camObj.transform.LookAt(new Vector3(0f, 0.5f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Background;
        cam.fieldOfView = 50f;

        Shape("Ground", PrimitiveShape.Plane, GroundColor, new Vector3(0, 0, 0), new Vector3(14, 1, 14));
        Shape("Box", PrimitiveShape.Box, BoxColor, BoxPosition, new Vector3(BoxSize));
        // The height of the centre is half the vertical scale (1.5 for 3), as with the box, the
        // trunk and the ball, which stands them on the lawn.
        Shape("Silo", PrimitiveShape.Cylinder, Color.FromHex("#4A7BD0"), new Vector3(-4f, 1.5f, 1.5f), new Vector3(1.6f, 3f, 1.6f));
        // Half of 2.6 below 2.2 is 0.9, the height of the trunk, so the cone begins where the
        // trunk ends.
        Shape("Tree top", PrimitiveShape.Cone, Color.FromHex("#2E8B3E"), new Vector3(4f, 2.2f, 2f), new Vector3(2f, 2.6f, 2f));
        Shape("Tree trunk", PrimitiveShape.Cylinder, Color.FromHex("#8B5A2B"), new Vector3(4f, 0.45f, 2f), new Vector3(0.5f, 0.9f, 0.5f));
        var ball = Shape("Ball", PrimitiveShape.Sphere, Color.FromHex("#F2C230"), new Vector3(-2.5f, 0.8f, -3f), new Vector3(1.6f));
        ball.AddComponent<Spinner>().bobHeight = 0.3f;
        var crate = Shape("Crate", PrimitiveShape.Box, Color.FromHex("#C8894A"), new Vector3(2.8f, 0.5f, -3f), new Vector3(1f));
        crate.AddComponent<Spinner>();
        var hopper = Shape("Hopper", PrimitiveShape.Box, Color.FromHex("#8E4FC8"), new Vector3(-1.5f, 0.4f, 3.5f), new Vector3(0.8f));
        // The first spot repeats the position the shape is created at; keep the two equal when
        // moving it.
        hopper.AddComponent<Hopper>().spots = [new Vector3(-1.5f, 0.4f, 3.5f), new Vector3(1.5f, 0.4f, 3.5f)];
        // The hider stays; its child pillar is hidden now and then (an invoke needs an active object).
        var hider = new GameObject("Hider");
        var pillar = Shape("Pillar", PrimitiveShape.Cylinder, Color.FromHex("#E0E0E0"), new Vector3(-5f, 1f, -1.5f), new Vector3(0.6f, 2f, 0.6f));
        pillar.transform.SetParent(hider.transform, true);
        // The same component as on the hopper box, but given times and an object to show instead
        // of spots.
        var blink = hider.AddComponent<Hopper>();
        blink.standSeconds = 7f;
        blink.hideSeconds = 2f;
        blink.shown = pillar;

        DemoUi.Build();
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new GameObject(name);
        obj.transform.position = position;
        obj.transform.localScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.color = color;
        return obj;
    }
}
