using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>
/// One building in the scene: its site object with the "LockAsset" and "UnlockAssets" groups, the
/// template of its level models, the root whose children are the level models once they are
/// placed, and the anchor of its floating panel.
/// </summary>
public sealed class BuildingSite
{
    public FactoryType type;
    public Transform site = null!;
    public Transform lockAssets = null!;
    public Transform unlockAssets = null!;
    public Transform panelAnchor = null!;
    public Prefab? factPrefab;
    public Transform? root;
}
