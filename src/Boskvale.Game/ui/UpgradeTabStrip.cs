using Boskvale.Feedback;
using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// What the two upgrade panels' controllers share: a row of tabs, one per building or manager,
/// shown once its building is unlocked; choosing a tab shows it in the body, marks the tab and
/// glides the camera over its building. <typeparamref name="TKey"/> is what a tab stands for.
/// </summary>
public abstract class UpgradeTabStrip<TSelf, TKey> : Singleton<TSelf>
    where TSelf : Component
    where TKey : struct, Enum
{
    public const float CenterSeconds = 1f;

    public Sprite? topButton_EnableSprite, topButton_DisableSprite;
    // Our sprites are shapes drawn in code, so the selected and unselected looks also differ in colour.
    public Color topButton_EnableColor = Color.white, topButton_DisableColor = Color.white;

    /// <summary>What the tab chosen last stands for.</summary>
    public TKey selected;

    protected abstract int TabCount { get; }

    /// <summary>Tab number <paramref name="index"/>: what it stands for and its object.</summary>
    protected abstract (TKey type, GameObject? tab) TabAt(int index);

    /// <summary>The building whose unlock shows the tab and over which the camera glides.</summary>
    protected abstract FactoryType BuildingOf(TKey type);

    /// <summary>Shows <paramref name="type"/> in the body.</summary>
    protected abstract void ShowInBody(TKey type);

    /// <summary>Binds every tab to what it stands for and shows the tabs of the unlocked buildings.</summary>
    protected override void Start()
    {
        var gm = GameManager.Instance;
        for (int i = 0; i < TabCount; i++)
        {
            var (type, tab) = TabAt(i);
            if (tab == null) continue;
            var button = tab.GetComponent<Button>();
            if (button != null)
            {
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => OnClickTopButton(type));
            }
            tab.SetActive(gm?.GetInfo(BuildingOf(type))?.isFactoryUnlock == 1);
        }
    }

    /// <summary>Shows what the tab stands for in the body and glides the camera over its building.</summary>
    public void OnClickTopButton(TKey fType)
    {
        ButtonFeedback.Tap();
        selected = fType;
        ShowInBody(fType);
        var root = BuildingRegistry.Current.Root(BuildingOf(fType));
        if (root != null) DragCamera2D.Instance?.MoveCameraForCenter(root.position, null, CenterSeconds, true, true);
    }

    /// <summary>Marks the tab of <paramref name="fType"/> as selected and every other tab as not; with no tab, none is.</summary>
    public void EnableDisableTopButton(TKey fType)
    {
        for (int i = 0; i < TabCount; i++)
        {
            var (type, tab) = TabAt(i);
            Look(tab, EqualityComparer<TKey>.Default.Equals(type, fType));
        }
    }

    /// <summary>Shows the tab of <paramref name="type"/> (its building has just been unlocked).</summary>
    public void ShowTab(TKey type)
    {
        for (int i = 0; i < TabCount; i++)
        {
            var (t, tab) = TabAt(i);
            if (tab != null && EqualityComparer<TKey>.Default.Equals(t, type)) tab.SetActive(true);
        }
    }

    private void Look(GameObject? tab, bool isSelected)
    {
        if (tab == null || tab.GetComponent<Image>() is not { } image) return;
        image.sprite = isSelected ? topButton_EnableSprite : topButton_DisableSprite;
        image.color = isSelected ? topButton_EnableColor : topButton_DisableColor;
    }
}
