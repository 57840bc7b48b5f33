/*
 * Feeds a tab strip from buttonList: the overrides give the base class the tab count, each tab's
 * manager type and object, the building behind a manager, and the body to show for it. A tab's
 * index is its place in buttonList, so TabCount and TabAt must keep reading the same list. Icons
 * come from two separate lists through one shared lookup, and closing the panel is handed to
 * BottomHUD.
 */
using Boskvale.Feedback;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The manager upgrade panel's controller: one tab per manager whose building is unlocked, the
/// icon tables, and the camera glide to the manager's building when a tab is chosen.
/// </summary>
public class ManagerUpgradeHandler : UpgradeTabStrip<ManagerUpgradeHandler, ManagerType>
{
    public List<ManagerSprite> mainIconList = new();
    public List<ManagerSprite> capacityIconList = new();

    public Button? fruitboxButton_Top, logingButton_Top, rootMedicineButton_Top, fruitPackingButton_Top,
        plywoodFactoryButton_Top, rNdButton_Top, juiceFactoryButton_Top, furnitureFactoryButton_Top;

    public ManagerUpgradableItem? upgradableItem;
    public List<PrefabClass> buttonList = new();

    public ManagerUpgradeHandler() => selected = ManagerType.FruitBox;

    protected override int TabCount => buttonList.Count;

    protected override (ManagerType type, GameObject? tab) TabAt(int index) => (buttonList[index].type, buttonList[index]._prefab);

    protected override FactoryType BuildingOf(ManagerType type) => ManagerData.BuildingOf(type);

    protected override void ShowInBody(ManagerType type)
    {
        if (upgradableItem == null) return;
        // Init takes no argument, so the manager type has to be set on the item before the call.
        upgradableItem.managerType = type;
        upgradableItem.Init();
    }

    public void OnClickCloseManagerUpgradePanel(bool isRequiretapSound)
    {
        if (isRequiretapSound)
        {
            ButtonFeedback.Tap();
        }
        var bottom = BottomHUD.Instance;
        // Without a bottom HUD the tap has already sounded, but nothing closes.
        if (bottom == null) return;
        bottom.OpenBottomHud();
        bottom.CloseManagerUpgradePanel();
    }

    public Sprite? GetMainIcon(ManagerType mType) => Find(mainIconList, mType);

    public Sprite? GetCapacityIcon(ManagerType mType) => Find(capacityIconList, mType);

    /// <summary>
    /// Scans in list order: the first row for a type wins over later duplicates, and a type with no
    /// row gives null.
    /// </summary>
    private static Sprite? Find(List<ManagerSprite> list, ManagerType mType)
    {
        foreach (var row in list)
            if (row.managerType == mType) return row._sprite;
        return null;
    }
}
