using System.Numerics;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The panel floating over a building. For now: choosing the locked or unlocked view when it
/// becomes active, and cloning the building's level models so the building has its root. Texts,
/// buttons and the per-step refresh come with the panel.
/// </summary>
public class FactoryUI_Info : Component
{
    public FactoryType factoryType;
    public Prefab? _factPrefab;
    public Transform? lockAssets;
    public Transform? unlockAssets;
    public FactoryBaseData? factoryBaseData;

    // The level models are cloned once; showing the panel again must not add a second set.
    private GameObject? _models;

    protected override void Awake()
    {
        lockAssets ??= transform.Find("LockAsset");
        unlockAssets ??= transform.Find("UnlockAssets");
    }

    protected override void OnEnable()
    {
        factoryBaseData = GameManager.Instance?.GetInfo(factoryType);
        if (factoryBaseData == null) return;
        if (factoryBaseData.isFactoryUnlock == 1)
        {
            unlockAssets?.gameObject.SetActive(true);
            lockAssets?.gameObject.SetActive(false);
            if (factoryType is not (FactoryType.FatherTree or FactoryType.Nursary)) CloneModels();
        }
        else
        {
            lockAssets?.gameObject.SetActive(true);
            unlockAssets?.gameObject.SetActive(false);
        }
    }

    protected override void Start() => factoryBaseData = GameManager.Instance?.GetInfo(factoryType);

    /// <summary>Clones the level models under the unlocked view and registers their root with the upgrade panel.</summary>
    public void CloneModels()
    {
        if (_models != null || _factPrefab == null || unlockAssets == null) return;
        _models = _factPrefab.Instantiate(unlockAssets);
        _models.transform.localPosition = Vector3.Zero;
        if (_models.transform.childCount > 0)
            UpgradeHandler.Instance?.AssignRoot(factoryType, _models.transform.GetChild(0));
    }
}
