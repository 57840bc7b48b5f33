using Boskvale.Feedback;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The interface root's own parts: <see cref="UIHandler"/> on "UI Root", the level-up, store,
/// welcome-back and settings panels under it (with the suffix legend and the statistics the settings
/// lead to), and the sound controller. The store panel goes to the bottom bar, the settings popup to
/// the top bar's settings button and the legend to its cash figure when those exist.
/// </summary>
public static class ProgressionBuilder
{
    public sealed record Parts(UIHandler uiHandler, LevelUpScript levelUp, StoreHandler store, OffLinePanel offline, SettingPanel settings, SoundController sound);

    public static Parts Build(Transform uiRoot)
    {
        var ui = uiRoot.gameObject.GetComponent<UIHandler>() ?? uiRoot.gameObject.AddComponent<UIHandler>();
        var levelUp = LevelUpBuilder.Build(uiRoot);
        var store = StoreBuilder.Build(uiRoot);
        var offline = OfflinePanelBuilder.Build(uiRoot);
        var settings = SettingsBuilder.Build(uiRoot);
        settings.suffixLegend = SuffixLegendBuilder.Build(uiRoot);
        settings.statisticsPanel = StatisticsBuilder.Build(uiRoot);
        settings.savesPanel = SavesBuilder.Build(uiRoot);
        uiRoot.gameObject.AddComponent<DamagedSaveOffer>().saves = settings.savesPanel;
        var sound = GameObject.Find(SoundControllerBuilder.RootName)?.GetComponent<SoundController>() ?? SoundControllerBuilder.Build();
        ui.offLinePanel = offline.gameObject;
        ui._storeHandler = store;

        var bottom = uiRoot.gameObject.GetComponentInChildren<BottomHUD>(true);
        if (bottom != null) bottom.storeBg = (RectTransform)store.transform;
        var top = uiRoot.gameObject.GetComponentInChildren<TopHUD>(true);
        top?.settingsButton?.onClick.AddListener(settings.OnClickSettingsButton);
        top?.transform.Find("Money")?.gameObject.GetComponent<Button>()?.onClick.AddListener(settings.suffixLegend.OnClickCash);
        return new Parts(ui, levelUp, store, offline, settings, sound);
    }
}
