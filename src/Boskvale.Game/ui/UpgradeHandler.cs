/*
 * Chooses which building the upgrade panel shows and gives the rest of the panel its icons,
 * building roots and world panels. The tab strip base reads the tabs through TabCount and TabAt,
 * and ShowInBody passes a building type to the single UpgradableItem. That body then calls back
 * through Instance for the icons while it fills itself, so the icon tables must be filled before a
 * building is shown. Roots and world panels are not held here: each property forwards to the
 * registry of this object's world.
 */
using Boskvale.Feedback;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The factory upgrade panel's controller: its tabs (one per unlocked building) and the icon tables.
/// Its building roots and world panels are the world's <see cref="BuildingRegistry"/>, which the
/// rest of the game reads directly.
/// </summary>
public class UpgradeHandler : UpgradeTabStrip<UpgradeHandler, FactoryType>
{
    public List<FactorySprite> mainIconList = new();
    public List<FactorySprite> capacityIconList = new();

    public Button? fatherTreeButton_Top, greenHouseButton_Top, growButton_Top, fruitPluckingButton_Top, logingButton_Top,
        fruitPackingButton_Top, plywoodFactoryButton_Top, rNdButton_Top, juiceFactoryButton_Top, furnitureFactoryButton_Top;

    /// <summary>
    /// One body serves every tab, so showing another building overwrites its type and record.
    /// </summary>
    public UpgradableItem? upgradableItem;

    // Each building's root and world panel, kept in the world's building registry.
    public Transform? fatherThree { get => Buildings.Root(FactoryType.FatherTree); set => Buildings.AssignRoot(FactoryType.FatherTree, value); }
    /// <summary>
    /// The property names do not always match the enum: greenHouse is the root stored under
    /// Nursary. A value set here is the one GetRoot(FactoryType.Nursary) returns, as both use the
    /// same registry entry.
    /// </summary>
    public Transform? greenHouse { get => Buildings.Root(FactoryType.Nursary); set => Buildings.AssignRoot(FactoryType.Nursary, value); }
    public Transform? growArea { get => Buildings.Root(FactoryType.GrowArea); set => Buildings.AssignRoot(FactoryType.GrowArea, value); }
    public Transform? fruitPlucking { get => Buildings.Root(FactoryType.FruitPluckingArea); set => Buildings.AssignRoot(FactoryType.FruitPluckingArea, value); }
    public Transform? logging { get => Buildings.Root(FactoryType.LoggingFactory); set => Buildings.AssignRoot(FactoryType.LoggingFactory, value); }
    public Transform? fruitPacking { get => Buildings.Root(FactoryType.FruitPacking); set => Buildings.AssignRoot(FactoryType.FruitPacking, value); }
    public Transform? playwoodFactory { get => Buildings.Root(FactoryType.PlywoodFactory); set => Buildings.AssignRoot(FactoryType.PlywoodFactory, value); }
    public Transform? R_n_D_Center { get => Buildings.Root(FactoryType.R_n_D_Center); set => Buildings.AssignRoot(FactoryType.R_n_D_Center, value); }
    public Transform? juiceFactory { get => Buildings.Root(FactoryType.JuiceFactory); set => Buildings.AssignRoot(FactoryType.JuiceFactory, value); }
    public Transform? furnitureFactor { get => Buildings.Root(FactoryType.FurnitureFactory); set => Buildings.AssignRoot(FactoryType.FurnitureFactory, value); }

    /// <summary>
    /// World panels are assigned separately from the roots above, so setting a building's root
    /// leaves its panel to be set on its own. GetUIInfo reads these same entries.
    /// </summary>
    public Transform? canvas_fatherThree { get => Buildings.Panel(FactoryType.FatherTree); set => Buildings.AssignPanel(FactoryType.FatherTree, value); }
    public Transform? canvas_greenHouse { get => Buildings.Panel(FactoryType.Nursary); set => Buildings.AssignPanel(FactoryType.Nursary, value); }
    public Transform? canvas_growArea { get => Buildings.Panel(FactoryType.GrowArea); set => Buildings.AssignPanel(FactoryType.GrowArea, value); }
    public Transform? canvas_fruitPlucking { get => Buildings.Panel(FactoryType.FruitPluckingArea); set => Buildings.AssignPanel(FactoryType.FruitPluckingArea, value); }
    public Transform? canvas_logging { get => Buildings.Panel(FactoryType.LoggingFactory); set => Buildings.AssignPanel(FactoryType.LoggingFactory, value); }
    public Transform? canvas_fruitPacking { get => Buildings.Panel(FactoryType.FruitPacking); set => Buildings.AssignPanel(FactoryType.FruitPacking, value); }
    public Transform? canvas_playwoodFactory { get => Buildings.Panel(FactoryType.PlywoodFactory); set => Buildings.AssignPanel(FactoryType.PlywoodFactory, value); }
    public Transform? canvas_R_n_D_Center { get => Buildings.Panel(FactoryType.R_n_D_Center); set => Buildings.AssignPanel(FactoryType.R_n_D_Center, value); }
    public Transform? canvas_juiceFactory { get => Buildings.Panel(FactoryType.JuiceFactory); set => Buildings.AssignPanel(FactoryType.JuiceFactory, value); }
    public Transform? canvas_furnitureFactor { get => Buildings.Panel(FactoryType.FurnitureFactory); set => Buildings.AssignPanel(FactoryType.FurnitureFactory, value); }

    /// <summary>
    /// Looked up again at each use from the object's current world, so no registry reference is
    /// kept here that could go stale.
    /// </summary>
    private BuildingRegistry Buildings => BuildingRegistry.Of(gameObject.world);

    /// <summary>
    /// List order is tab order: the index given to TabAt is a position in this list.
    /// </summary>
    public List<PrefabClass_Factory> buttonList = new();

    public UpgradeHandler() => selected = FactoryType.Nursary;

    protected override int TabCount => buttonList.Count;

    /// <summary>
    /// Valid from 0 to TabCount - 1; the list throws for any other index.
    /// </summary>
    protected override (FactoryType type, GameObject? tab) TabAt(int index) => (buttonList[index].type, buttonList[index]._prefab);

    /// <summary>
    /// The tab key is already a building type, so it maps to itself.
    /// </summary>
    protected override FactoryType BuildingOf(FactoryType type) => type;

    protected override void ShowInBody(FactoryType type)
    {
        if (upgradableItem == null) return;
        upgradableItem.factoryType = type;
        // Must follow the type assignment, because Init looks up the record by factoryType. For
        // GrowArea it fetches that record, forgets the button look left by the previous building,
        // then refills the texts and bars.
        upgradableItem.Init();
    }

    public void OnClickCloseUpgradePanel()
    {
        ButtonFeedback.Tap();
        var bottom = BottomHUD.Instance;
        if (bottom == null) return;
        bottom.OpenBottomHud();
        bottom.CloseUpgradePanel();
    }

    public Transform? GetRoot(FactoryType fType) => Buildings.Root(fType);

    public void AssignRoot(FactoryType fType, Transform _t) => Buildings.AssignRoot(fType, _t);

    public Transform? GetUIInfo(FactoryType fType) => Buildings.Panel(fType);

    public Sprite? GetMainIcon(FactoryType fType) => Find(mainIconList, fType);

    public Sprite? GetCapacityIcon(FactoryType fType) => Find(capacityIconList, fType);

    public void EnableDisableGrow_TopButton()
    {
        if (growButton_Top == null) return;
        // Shown only when the flag is exactly 1. With no manager or no record the comparison is
        // null == 1, which is false, so the button is hidden.
        growButton_Top.gameObject.SetActive(GameManager.Instance?.GetInfo(FactoryType.GrowArea)?.isFactoryUnlock == 1);
    }

    private static Sprite? Find(List<FactorySprite> list, FactoryType fType)
    {
        // The first matching row wins, so a later duplicate for the same building has no effect.
        foreach (var row in list)
            if (row.factoryType == fType) return row._sprite;
        // With no row the body's icon is set to null and does not keep the previous building's
        // sprite.
        return null;
    }
}
