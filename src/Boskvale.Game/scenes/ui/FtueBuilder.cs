using Boskvale.Core;
using Boskvale.UI.Effects;
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Simulation;
using static Boskvale.Scenes.UI.UpgradeWidgetBuilder;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds the first-time tutorial: the five step panels ("Tutorial/Step_1" …), the hand that points
/// at the grow area, the <see cref="FTUE"/> component with the views of the camera config, and the
/// camera's drag and pinch components set from the same config.
/// </summary>
public static class FtueBuilder
{
    public const string HolderName = "Tutorial";
    public const int SortingOrder = 30;

    // What each step says, and where its bubble sits on the 1080 x 1920 canvas (from the centre).
    private static readonly (string text, Sprite icon, Vector2 at)[] Steps =
    {
        (Texts.TutorialWelcome, Sprite.seed, new Vector2(0, -400)),
        (Texts.TutorialFast, Sprite.coin, new Vector2(0, -400)),
        (Texts.TutorialMoreTrees, Sprite.tree, new Vector2(0, -400)),
        (Texts.TutorialGrowArea, Sprite.@lock, new Vector2(0, -400)),
        (Texts.TutorialUpgrade, Sprite.upgrade, new Vector2(0, -520)),
    };

    public static FTUE Build(Transform uiParent, Camera? cam, CameraConfig config)
    {
        if (cam != null) SetUpCamera(cam, config);

        var holder = UiKit.Rect(HolderName, uiParent, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        holder.gameObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var panels = new GameObject[Steps.Length];
        for (int i = 0; i < Steps.Length; i++) panels[i] = StepPanel(holder, "Step_" + (i + 1), Steps[i].text, Steps[i].icon, Steps[i].at);

        var ftue = GameObject.FindObjectOfType<FTUE>() ?? new GameObject("FTUE").AddComponent<FTUE>();
        ftue.default_CameraPosition = config.defaultView.Position;
        ftue.default_CameraAngle = config.defaultView.Angle;
        ftue.default_defaultFov = config.defaultView.fov;
        ftue.default_Size = config.startSize;
        ftue.ftue_1_CameraPosition = config.ftue1.Position;
        ftue.ftue_1_CameraAngle = config.ftue1.Angle;
        ftue.ftue_1_defaultFov = config.ftue1.fov;
        ftue.ftue_2_CameraPosition = config.ftue2.Position;
        ftue.ftue_2_CameraAngle = config.ftue2.Angle;
        ftue.ftue_2_defaultFov = config.ftue2.fov;
        ftue.ftue_3_CameraPosition = config.ftue3.Position;
        ftue.ftue_3_CameraAngle = config.ftue3.Angle;
        ftue.ftue_3_defaultFov = config.ftue3.fov;
        ftue.ftue_4_CameraPosition = config.ftue4.Position;
        ftue.ftue_4_CameraAngle = config.ftue4.Angle;
        ftue.ftue_4_defaultFov = config.ftue4.fov;
        ftue.cameraRoot = cam?.transform;
        ftue._cam = cam;
        ftue.Step_1 = panels[0];
        ftue.Step_2 = panels[1];
        ftue.Step_3 = panels[2];
        ftue.Step_4 = panels[3];
        ftue.Step_5 = panels[4];
        ftue.hand_Tuto = GrowAreaHand(cam, CameraConfig.ToVector(config.growAreaHandPoint, "growAreaHandPoint"));

        var gm = GameObject.FindObjectOfType<GameManager>();
        if (gm != null) gm._ftue = ftue;
        return ftue;
    }

    /// <summary>Gives the camera its drag and pinch components (unless it has them) and the config's limits and views.</summary>
    public static void SetUpCamera(Camera cam, CameraConfig config)
    {
        var go = cam.gameObject;
        var drag = go.GetComponent<DragCamera2D>() ?? go.AddComponent<DragCamera2D>();
        var zoom = go.GetComponent<PanZoom>() ?? go.AddComponent<PanZoom>();
        drag.cam = cam;
        zoom.gamePlayCamera = cam;
        config.ApplyTo(drag);
        config.ApplyTo(zoom);
        cam.orthographicSize = config.startSize;
        cam.referenceSize = config.startSize;
        cam.transform.position = config.defaultView.Position;
        cam.transform.eulerAngles = config.defaultView.Angle;
        cam.fieldOfView = config.defaultView.fov;
    }

    // A speech bubble: it never takes taps, so nothing under it is blocked.
    private static GameObject StepPanel(Transform parent, string name, string text, Sprite icon, Vector2 at)
    {
        var bubble = UiKit.Panel(name, parent, at, new Vector2(900, 230), Cream.WithAlpha(0.96f), 48f);
        var shadow = bubble.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.black.WithAlpha(0.25f);
        shadow.effectDistance = new Vector2(0, -8);
        var disc = UiKit.Panel("IconDisc", bubble.transform, new Vector2(-350, 0), new Vector2(150, 150), TabOn, 75f);
        disc.sprite = Sprite.circle;
        UiKit.Icon("Icon", disc.transform, icon, Vector2.Zero, 100);
        var label = UiKit.Label("Text", bubble.transform, text, new Vector2(90, 0), new Vector2(660, 200), 46, Ink, TextAnchor.MiddleLeft, bold: true, wrap: true);
        label.wrap = true;
        bubble.gameObject.SetActive(false);
        return bubble.gameObject;
    }

    // The hand of step 4, pinned over the grow area in the world so it follows the camera.
    private static GameObject GrowAreaHand(Camera? cam, Vector3 point)
    {
        var go = new GameObject("TutorialHand", isUI: true);
        go.transform.position = point;
        ((RectTransform)go.transform).sizeDelta = new Vector2(200, 260);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = cam;
        canvas.referenceDistance = 90f;
        // Below the lock and its price, pointing up at them, so the price stays readable.
        var hand = UiKit.Icon("Hand", go.transform, Sprite.hand, new Vector2(0, -170), 170);
        hand.gameObject.AddComponent<Bobbing>();
        go.SetActive(false);
        return go;
    }
}
