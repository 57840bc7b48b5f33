using Boskvale.Feedback;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The bottom bar: the seed button, the store and the upgrade button. It slides out while one of
/// the two upgrade panels is slid in, and back when they close; only one panel is ever in.
/// </summary>
public class BottomHUD : Singleton<BottomHUD>
{
    public const float EffectFadeSeconds = 0.9f;
    public const float EffectRiseSeconds = 1f;
    public static readonly Vector2 InPosition = Vector2.Zero;
    public static readonly Vector2 OutPosition = new(0f, -1500f);
    public static readonly Vector2 EffectRise = new(0f, 150f);

    public Button? seedGenerateButton;
    public Button? storeButton;
    public Button? upgradeButton;
    public GameObject? commingSoonPopUp;
    public RectTransform? managerUpgradePanel;
    public RectTransform? upgradePanel;
    public RectTransform? storeBg;
    public Prefab? generateEffectPre;

    protected override void Start()
    {
        seedGenerateButton?.onClick.AddListener(OnClickSeedGenerate);
        storeButton?.onClick.AddListener(OnClickStore);
        upgradeButton?.onClick.AddListener(OnClickUpgrade);
    }

    /// <summary>One seed per tap, no cooldown; the rising effect plays whether or not a seed was made.</summary>
    public void OnClickSeedGenerate()
    {
        ButtonFeedback.Tap();
        GameManager.Instance?.InstantiateSeed();
        if (generateEffectPre == null || seedGenerateButton == null) return;
        var effect = generateEffectPre.Instantiate(seedGenerateButton.transform);
        effect.GetComponent<Image>()?.DOFade(0f, EffectFadeSeconds);
        // UI elements are placed by their anchored position, so the rise moves that.
        // With reduced motion it fades where it is.
        var still = MotionSettings.ReduceMotion;
        if (effect.transform is RectTransform rt)
            rt.DOAnchorPos(still ? rt.anchoredPosition : EffectRise, EffectRiseSeconds).OnComplete(() => GameObject.Destroy(effect));
        else
            effect.transform.DOLocalMove(still ? effect.transform.localPosition : new Vector3(EffectRise, 0f), EffectRiseSeconds).OnComplete(() => GameObject.Destroy(effect));
    }

    public void OnClickStore()
    {
        ButtonFeedback.Tap();
        var gm = GameManager.Instance;
        var target = gm != null && gm.isStoreImplemented ? storeBg?.gameObject : commingSoonPopUp;
        if (target == null) return;
        CardScale.Show(target);
    }

    public void OnClickCloseStore()
    {
        ButtonFeedback.Tap();
        if (storeBg == null) return;
        var store = storeBg;
        store.localScale = Vector3.One;
        store.DOScale(0f, CardScale.Seconds).OnComplete(() => store.gameObject.SetActive(false));
    }

    /// <summary>Opens the factory upgrade panel on the nursery; the tab selection gives the tap feedback.</summary>
    public void OnClickUpgrade()
    {
        var gm = GameManager.Instance;
        if (gm != null && !gm.isFTUE_Done) gm._ftue?.HideUpgradeStep();
        CloseBottomHud();
        CloseManagerUpgradePanel();
        OpenUpgradePanel();
        UpgradeHandler.Instance?.OnClickTopButton(FactoryType.Nursary);
    }

    public void OnClickManagerUpgrade()
    {
        ButtonFeedback.Tap();
        CloseBottomHud();
        CloseUpgradePanel();
        OpenManagerUpgradePanel();
        ManagerUpgradeHandler.Instance?.OnClickTopButton(ManagerType.FruitBox);
    }

    public void OpenBottomHud() => Slide(transform as RectTransform, InPosition);
    public void CloseBottomHud() => Slide(transform as RectTransform, OutPosition);
    public void OpenUpgradePanel() => Slide(upgradePanel, InPosition);
    public void CloseUpgradePanel() => Slide(upgradePanel, OutPosition);
    public void OpenManagerUpgradePanel() => Slide(managerUpgradePanel, InPosition);
    public void CloseManagerUpgradePanel() => Slide(managerUpgradePanel, OutPosition);

    /// <summary>Shows or hides the bar's content; the bar itself stays active.</summary>
    public void EnableDisable_BottomHUD(bool value)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(value);
    }

    private static void Slide(RectTransform? rt, Vector2 to)
    {
        if (rt == null) return;
        // A new slide replaces one still running, so a quick open-close ends where it was sent last.
        Tweens.Kill(rt);
        rt.DOAnchorPos(to, CardScale.Seconds);
    }
}
