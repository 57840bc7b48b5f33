using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Services;
using Boskvale.Simulation;

namespace Boskvale.Guidance;

/// <summary>
/// The five-step first-time tutorial: stored step flags, step panels and the camera view of each
/// step. The step views are set at once here; the 2-second glides and the bar buttons come with
/// the tween library and the bars.
/// </summary>
public class FTUE : Component
{
    public Vector3 default_CameraPosition, default_CameraAngle;
    public float default_defaultFov = 60f;
    public Vector3 ftue_1_CameraPosition, ftue_1_CameraAngle;
    public float ftue_1_defaultFov = 60f;
    public Vector3 ftue_2_CameraPosition, ftue_2_CameraAngle;
    public float ftue_2_defaultFov = 60f;
    public Vector3 ftue_3_CameraPosition, ftue_3_CameraAngle;
    public float ftue_3_defaultFov = 60f;
    public Vector3 ftue_4_CameraPosition, ftue_4_CameraAngle;
    public float ftue_4_defaultFov = 60f;
    public Transform? cameraRoot;
    public Camera? _cam;
    public GameObject? Step_1, Step_2, Step_3, Step_4, Step_5;
    public GameObject? hand_Tuto;

    public bool PP_step_1 { get => Prefs.GetInt("step_1") == 1; set => Prefs.SetInt("step_1", value ? 1 : 0); }
    public bool PP_step_2 { get => Prefs.GetInt("step_2") == 1; set => Prefs.SetInt("step_2", value ? 1 : 0); }
    public bool PP_step_3 { get => Prefs.GetInt("step_3") == 1; set => Prefs.SetInt("step_3", value ? 1 : 0); }
    public bool PP_step_4 { get => Prefs.GetInt("step_4") == 1; set => Prefs.SetInt("step_4", value ? 1 : 0); }
    public bool PP_step_5 { get => Prefs.GetInt("step_5") == 1; set => Prefs.SetInt("step_5", value ? 1 : 0); }

    /// <summary>Which step's panel is showing (0 when none); read by tests and the bars.</summary>
    public int currentStep { get; private set; }

    public void SetDefaultView()
    {
        Hide(Step_1, Step_2, Step_3, Step_4);
        SetView(default_CameraPosition, default_CameraAngle, default_defaultFov);
        currentStep = 0;
    }

    public void StartFTUE()
    {
        Hide(Step_1, Step_2, Step_3, Step_4);
        Step_5?.SetActive(false);
        if (!PP_step_1) StartStep_1_ZoomInOnFatherTree();
        else if (!PP_step_2) StartStep_2_IsThatFast();
        else if (!PP_step_3) StartStep_3_MoreTree_MoreMoney();
        else if (!PP_step_4) StartStep_4_UnlockGrow();
        else StartStep_5_TapToUpgrade();
    }

    public void StartStep_1_ZoomInOnFatherTree()
    {
        Step_1?.SetActive(true);
        SetView(ftue_1_CameraPosition, ftue_1_CameraAngle, ftue_1_defaultFov);
        currentStep = 1;
    }

    public void StartStep_2_IsThatFast()
    {
        PP_step_1 = true;
        Hide(Step_1, null, null, null);
        Step_2?.SetActive(true);
        SetView(ftue_2_CameraPosition, ftue_2_CameraAngle, ftue_2_defaultFov);
        currentStep = 2;
    }

    public void StartStep_3_MoreTree_MoreMoney()
    {
        PP_step_2 = true;
        Hide(Step_1, Step_2, null, null);
        Step_3?.SetActive(true);
        SetView(ftue_3_CameraPosition, ftue_3_CameraAngle, ftue_3_defaultFov);
        currentStep = 3;
    }

    public void StartStep_4_UnlockGrow()
    {
        PP_step_3 = true;
        hand_Tuto?.SetActive(true);
        Hide(Step_1, Step_2, Step_3, null);
        Step_4?.SetActive(true);
        SetView(ftue_4_CameraPosition, ftue_4_CameraAngle, ftue_4_defaultFov);
        currentStep = 4;
    }

    public void StartStep_5_TapToUpgrade()
    {
        PP_step_4 = true;
        hand_Tuto?.SetActive(false);
        Hide(Step_1, Step_2, Step_3, Step_4);
        Step_5?.SetActive(true);
        SetView(default_CameraPosition, default_CameraAngle, default_defaultFov);
        currentStep = 5;
    }

    public void Done_FTUE()
    {
        KestrioAnalytics.LogEvent("ftue_completed");
        Hide(Step_1, Step_2, Step_3, Step_4);
        Step_5?.SetActive(false);
        if (_cam != null) _cam.fieldOfView = default_defaultFov;
        var gm = GameManager.Instance;
        if (gm != null) gm.isFTUE_Done = true;
        currentStep = 0;
    }

    private void SetView(Vector3 position, Vector3 angles, float fov)
    {
        if (cameraRoot != null)
        {
            cameraRoot.position = position;
            cameraRoot.eulerAngles = angles;
        }
        if (_cam != null) _cam.fieldOfView = fov;
    }

    private static void Hide(GameObject? a, GameObject? b, GameObject? c, GameObject? d)
    {
        a?.SetActive(false);
        b?.SetActive(false);
        c?.SetActive(false);
        d?.SetActive(false);
    }
}
