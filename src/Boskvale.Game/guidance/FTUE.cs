using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Services;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Guidance;

/// <summary>
/// The five-step first-time tutorial: stored step flags, step panels and the camera view of each
/// step. It does not watch the game; the game manager (seeds 10, 25 and 40), the grow area's
/// unlock once it succeeds (step 5) and the first building upgrade (the end) call it.
/// </summary>
public class FTUE : Component, ITutorialSteps
{
    public const float ViewMoveSeconds = 2f;
    public const float PopInSeconds = 0.3f;
    // Step 5 lets the step-4 view linger this long before turning back to the normal view.
    public const float Step5Delay = 2f;

    public Vector3 default_CameraPosition, default_CameraAngle;
    public float default_defaultFov = 60f;
    /// <summary>The zoom the default view prefers; it zooms out from there when the town needs more room.</summary>
    public float default_Size = 20f;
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

    /// <summary>Adds the five step flags to the bounds checked when the game starts.</summary>
    public static void AddStoredBounds(StoredValueBounds bounds)
    {
        for (int step = 1; step <= 5; step++) bounds.Flag("step_" + step);
    }

    public bool PP_step_1 { get => Prefs.GetInt("step_1") == 1; set => Prefs.SetInt("step_1", value ? 1 : 0); }
    public bool PP_step_2 { get => Prefs.GetInt("step_2") == 1; set => Prefs.SetInt("step_2", value ? 1 : 0); }
    public bool PP_step_3 { get => Prefs.GetInt("step_3") == 1; set => Prefs.SetInt("step_3", value ? 1 : 0); }
    public bool PP_step_4 { get => Prefs.GetInt("step_4") == 1; set => Prefs.SetInt("step_4", value ? 1 : 0); }
    public bool PP_step_5 { get => Prefs.GetInt("step_5") == 1; set => Prefs.SetInt("step_5", value ? 1 : 0); }

    /// <summary>The step the tutorial is on; 0 before it starts, when it is not run and once it is done.</summary>
    public int currentStep { get; private set; }

    public void SetDefaultView()
    {
        Hide(Step_1, Step_2, Step_3, Step_4);
        SetView(default_CameraPosition, default_CameraAngle, default_defaultFov);
        if (_cam != null) _cam.orthographicSize = default_Size;
        TownView.Frame(default_Size);
        currentStep = 0;
    }

    /// <summary>Hides the buttons the tutorial keeps back, then runs the first step not yet done.</summary>
    public void StartFTUE()
    {
        var bottom = BottomHUD.Instance;
        if (bottom != null)
        {
            SetShown(bottom.upgradeButton, false);
            SetShown(bottom.storeButton, false);
        }
        var top = TopHUD.Instance;
        if (top != null)
        {
            SetShown(top.settingsButton, false);
            SetShown(top.managerButton, false);
        }
        Hide(Step_1, Step_2, Step_3, Step_4);
        Step_5?.SetActive(false);
        // Step 5's flag is never written, so a run that gets past step 4 always lands there.
        if (!PP_step_1) StartStep_1_ZoomInOnFatherTree();
        else if (!PP_step_2) StartStep_2_IsThatFast();
        else if (!PP_step_3) StartStep_3_MoreTree_MoreMoney();
        else if (!PP_step_4) StartStep_4_UnlockGrow();
        else if (!PP_step_5) StartStep_5_TapToUpgrade();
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
        Step_1?.SetActive(false);
        PopIn(Step_2);
        MoveView(ftue_2_CameraPosition, ftue_2_CameraAngle, ftue_2_defaultFov);
        currentStep = 2;
    }

    public void StartStep_3_MoreTree_MoreMoney()
    {
        PP_step_2 = true;
        Hide(Step_1, Step_2, null, null);
        PopIn(Step_3);
        MoveView(ftue_3_CameraPosition, ftue_3_CameraAngle, ftue_3_defaultFov);
        currentStep = 3;
    }

    /// <summary>
    /// Points at the grow area's lock. The bottom bar stays: its seed button is all the player may
    /// use meanwhile (the upgrade and store buttons are still held back).
    /// </summary>
    public void StartStep_4_UnlockGrow()
    {
        PP_step_3 = true;
        hand_Tuto?.SetActive(true);
        Hide(Step_1, Step_2, Step_3, null);
        PopIn(Step_4);
        MoveView(ftue_4_CameraPosition, ftue_4_CameraAngle, ftue_4_defaultFov);
        currentStep = 4;
    }

    public void StartStep_5_TapToUpgrade()
    {
        PP_step_4 = true;
        var bottom = BottomHUD.Instance;
        if (bottom != null)
        {
            bottom.EnableDisable_BottomHUD(true);
            SetShown(bottom.upgradeButton, true);
        }
        hand_Tuto?.SetActive(false);
        Hide(Step_1, Step_2, Step_3, Step_4);
        currentStep = 5;
        Tween.To(() => 1f, _ => { }, 2f, Step5Delay).SetTarget(this).OnComplete(TurnBackForStep5);
    }

    private void TurnBackForStep5()
    {
        if (_cam != null) _cam.DOFieldOfView(default_defaultFov, MotionSettings.Glide(ViewMoveSeconds));
        if (GameManager.Instance?.isFTUE_Done ?? false) return;
        PopIn(Step_5);
        if (cameraRoot == null) return;
        cameraRoot.DOMove(default_CameraPosition, MotionSettings.Glide(ViewMoveSeconds));
        cameraRoot.DORotate(default_CameraAngle, MotionSettings.Glide(ViewMoveSeconds));
    }

    public void HideUpgradeStep() => Step_5?.SetActive(false);

    /// <summary>Ends the tutorial: panels away, normal field of view, stored as done, the held-back buttons shown.</summary>
    public void Done_FTUE()
    {
        KestrioAnalytics.LogEvent("ftue_completed");
        Hide(Step_1, Step_2, Step_3, Step_4);
        Step_5?.SetActive(false);
        if (_cam != null) _cam.DOFieldOfView(default_defaultFov, MotionSettings.Glide(ViewMoveSeconds));
        var gm = GameManager.Instance;
        if (gm != null) gm.isFTUE_Done = true;
        currentStep = 0;
        var hand = UpgradeHandler.Instance?.upgradableItem?.handTuto;
        hand?.SetActive(false);
        var bottom = BottomHUD.Instance;
        if (bottom != null)
        {
            SetShown(bottom.upgradeButton, true);
            SetShown(bottom.storeButton, true);
        }
        // The manager button waits for the fruit-plucking area.
        SetShown(TopHUD.Instance?.settingsButton, true);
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

    private void MoveView(Vector3 position, Vector3 angles, float fov)
    {
        if (cameraRoot != null)
        {
            cameraRoot.DOMove(position, MotionSettings.Glide(ViewMoveSeconds));
            cameraRoot.DORotate(angles, MotionSettings.Glide(ViewMoveSeconds));
        }
        _cam?.DOFieldOfView(fov, MotionSettings.Glide(ViewMoveSeconds));
    }

    private static void PopIn(GameObject? panel)
    {
        if (panel == null) return;
        panel.transform.localScale = Vector3.Zero;
        panel.SetActive(true);
        panel.transform.DOScale(1f, PopInSeconds);
    }

    private static void SetShown(Engine.UI.Button? button, bool shown) => button?.gameObject.SetActive(shown);

    private static void Hide(GameObject? a, GameObject? b, GameObject? c, GameObject? d)
    {
        a?.SetActive(false);
        b?.SetActive(false);
        c?.SetActive(false);
        d?.SetActive(false);
    }
}
