using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The manager upgrade panel's controller. For now its tab list (one entry per manager, whose
/// object is shown once the manager's building is unlocked) and the tab selection; the panel body
/// comes with the manager upgrade panel.
/// </summary>
public class ManagerUpgradeHandler : Singleton<ManagerUpgradeHandler>
{
    public List<PrefabClass> buttonList = new();
    public ManagerType selected = ManagerType.FruitBox;

    public void OnClickTopButton(ManagerType fType)
    {
        ButtonFeedback.Tap();
        selected = fType;
    }

    /// <summary>Shows the tab of a manager, when the list has one with an object.</summary>
    public void ShowTab(ManagerType type)
    {
        var entry = PrefabClass.Find(buttonList, type);
        if (entry?._prefab != null) entry._prefab.SetActive(true);
    }
}
