using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Debug scenes that show one progression panel open over a plain field, for screenshots and for
/// looking at a layout without playing to it: "Preview level-up", "Preview welcome-back",
/// "Preview store", "Preview store cash", "Preview settings" (start one with --scene NAME). They store a seed count so the
/// amounts are not zero, so run them with --data-dir on a scratch folder.
/// </summary>
public static class ProgressionPreviewScenes
{
    public const string LevelUp = "Preview level-up";
    public const string WelcomeBack = "Preview welcome-back";
    public const string Store = "Preview store";
    public const string StoreCash = "Preview store cash";
    public const string Settings = "Preview settings";

    // The level-up preview sits exactly on the first target; the others stay just short of it.
    private const int LevelUpSeeds = 100;
    private const int OtherSeeds = 90;
    private const float PreviewEntryEarning = 1.25f;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(LevelUp, _ => Build(PreviewPanel.LevelUp));
        scenes.Register(WelcomeBack, _ => Build(PreviewPanel.WelcomeBack));
        scenes.Register(Store, _ => Build(PreviewPanel.Store));
        scenes.Register(StoreCash, _ => Build(PreviewPanel.StoreCash));
        scenes.Register(Settings, _ => Build(PreviewPanel.Settings));
    }

    public enum PreviewPanel { LevelUp, WelcomeBack, Store, StoreCash, Settings }

    private static void Build(PreviewPanel panel)
    {
        if (!Prefs.HasKey("TotalSeedGenerated"))
            Prefs.SetInt("TotalSeedGenerated", panel == PreviewPanel.LevelUp ? LevelUpSeeds : OtherSeeds);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex("#F7D9A8");
        cam.transform.position = new Vector3(0f, 40f, -60f);
        cam.transform.LookAt(Vector3.Zero);
        var ground = new GameObject("Ground");
        var mesh = ground.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Plane;
        mesh.color = Color.FromHex("#9CCB62");
        ground.transform.localScale = new Vector3(200f, 1f, 200f);
        for (int i = 0; i < 7; i++)
        {
            var tree = new GameObject("Tree" + i);
            var crown = tree.AddComponent<MeshRenderer>();
            crown.shape = PrimitiveShape.Sphere;
            crown.color = Color.FromHex(i % 2 == 0 ? "#4FA34A" : "#74C04F");
            tree.transform.position = new Vector3(-30f + i * 10f, 4f, (i % 3) * 8f);
            tree.transform.localScale = new Vector3(7f);
        }

        new GameObject("Wallet").AddComponent<DataStructure>();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        var fatherTree = FactoryBaseData.CreateFor(FactoryType.FatherTree);
        fatherTree.defaultEntryEarning = PreviewEntryEarning;
        gm.AllFactories.Add(fatherTree);
        gm.isStoreImplemented = true;

        var uiRoot = new GameObject("UI Root", isUI: true);
        ((RectTransform)uiRoot.transform).Stretch();
        uiRoot.AddComponent<Canvas>();
        var parts = ProgressionBuilder.Build(uiRoot.transform);
        var opener = uiRoot.AddComponent<PreviewOpener>();
        opener.panel = panel;
        opener.parts = parts;
    }

    private sealed class PreviewOpener : Component
    {
        public PreviewPanel panel;
        public ProgressionBuilder.Parts? parts;

        protected override void Start()
        {
            if (parts == null) return;
            switch (panel)
            {
                case PreviewPanel.WelcomeBack:
                    parts.uiHandler.comeBackTime = parts.uiHandler.offeredAway = TimeSpan.FromMinutes(3);
                    parts.offline.gameObject.SetActive(true);
                    parts.offline.Init();
                    break;
                case PreviewPanel.Store:
                    parts.store.gameObject.SetActive(true);
                    break;
                case PreviewPanel.StoreCash:
                    parts.store.gameObject.SetActive(true);
                    // The store selects its first tab on its own first frame; switch after it.
                    Invoke(parts.store.OnClickOnCash, 0.1f);
                    break;
                case PreviewPanel.Settings:
                    parts.settings.OnClickSettingsButton();
                    break;
            }
        }
    }
}
