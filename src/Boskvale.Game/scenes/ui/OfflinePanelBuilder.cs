using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The welcome-back panel ("UI Root/OfflinePanel/Card/CollectButton", ".../VideoCollectButton",
/// ".../GemCollectButton"), hidden until the interface root opens it.
/// </summary>
public static class OfflinePanelBuilder
{
    public const string RootName = "OfflinePanel";
    public const int SortingOrder = 32;
    private static readonly Vector2 CardSize = new(860f, 1100f);

    public static OffLinePanel Build(Transform uiRoot)
    {
        var panelRect = Layer(uiRoot, RootName, SortingOrder);
        var panel = panelRect.gameObject.AddComponent<OffLinePanel>();
        Backdrop(panelRect);
        var card = Rect(panelRect, "Card", Vector2.Zero, CardSize);
        Panel(card, Card);
        Title(card, "WELCOME BACK!", Teal);

        Icon(card, "Tree", Sprite.tree, new Vector2(0f, 300f), 200f, Color.FromHex("#4FA34A"));
        Label(card, "Message", "Your farm kept working while you were away", new Vector2(0f, 150f), new Vector2(700f, 110f), 40f, Ink);
        Icon(card, "Coin", Sprite.coin, new Vector2(-130f, 40f), 90f, ProgressionUi.Gold);
        panel.comeBackReward = Label(card, "Reward", "0", new Vector2(60f, 40f), new Vector2(340f, 100f), 72f, Ink, bold: true);

        var collect = Button(card, "CollectButton", "Collect", new Vector2(0f, -110f), new Vector2(560f, 130f), Green, out _);
        collect.onClick.AddListener(panel.OnClickCollect);

        var video = Button(card, "VideoCollectButton", "", new Vector2(0f, -270f), new Vector2(620f, 140f), Purple, out _);
        Icon(video.transform, "Play", Sprite.arrow, new Vector2(-230f, 0f), 64f, White);
        panel.rewardValue_OnWatchVideo = Label(video.transform, "Amount", "0", new Vector2(0f, 16f), new Vector2(360f, 70f), 52f, White, bold: true);
        Label(video.transform, "Extra", "x10", new Vector2(0f, -38f), new Vector2(360f, 46f), 34f, White);
        video.onClick.AddListener(panel.OnClick_2X_Collect);

        var gems = Button(card, "GemCollectButton", "", new Vector2(0f, -430f), new Vector2(620f, 140f), Blue, out _);
        panel.RewardValue_OnGemsCost = Label(gems.transform, "Amount", "0", new Vector2(-60f, 16f), new Vector2(360f, 70f), 52f, White, bold: true);
        Label(gems.transform, "Extra", "x10", new Vector2(-60f, -38f), new Vector2(360f, 46f), 34f, White);
        Icon(gems.transform, "Gem", Sprite.gem, new Vector2(170f, 0f), 64f, Gem);
        panel.text_GemsCost = Label(gems.transform, "Cost", "2", new Vector2(250f, 0f), new Vector2(100f, 70f), 52f, White, bold: true);
        gems.onClick.AddListener(panel.OnClick_2xDiamond);

        panel.collectButtons.Add(collect);
        panel.collectButtons.Add(video);
        panel.collectButtons.Add(gems);
        panel.bg = card.gameObject;
        panel.particle = CelebrationParticles.Build("OfflineParticles", panelRect);
        panel.particleObject = panel.particle.transform;
        panelRect.gameObject.SetActive(false);
        return panel;
    }

    private static readonly Color Teal = Color.FromHex("#3FB8AF");
}
