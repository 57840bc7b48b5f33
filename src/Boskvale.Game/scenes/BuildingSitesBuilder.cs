using System.Numerics;
using Boskvale.Simulation;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// One site per building: "LockAsset" (fence and sign, hidden until a panel shows it),
/// "UnlockAssets" and the panel anchor. The father tree, the nursery, the root lab and the
/// supermarket have their models in the scene from the start; the other buildings get theirs when
/// they are unlocked, from <see cref="BuildingSite.factPrefab"/>.
/// </summary>
public sealed class BuildingSitesBuilder : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        var parent = Group(context.world, "Buildings").transform;
        for (var i = 0; i < context.layout.buildings.Count; i++)
        {
            var b = context.layout.buildings[i];
            if (!Enum.TryParse<FactoryType>(b.type, out var type) || type == FactoryType.None)
            {
                context.Missing($"buildings[{i}].type (\"{b.type}\" is not a building)");
                continue;
            }
            var at = context.Ground(b.position, $"{b.type}.position");
            var site = Group(parent, type + "Site", at, b.yaw);
            var lockAssets = Group(site.transform, Boskvale.UI.WorldPanelParts.LockAsset);
            var footprint = b.footprint is { Length: 2 } ? new Vector2(b.footprint[0], b.footprint[1]) : new Vector2(6f, 6f);
            BuildingModelFactory.BuildLockAsset(lockAssets.transform, footprint);
            lockAssets.SetActive(false);
            var unlockAssets = Group(site.transform, Boskvale.UI.WorldPanelParts.UnlockAssets);
            var panel = Group(site.transform, "PanelAnchor");
            panel.transform.position = b.panel is { Length: 3 } ? context.Point3(b.panel, $"{b.type}.panel") : at + new Vector3(0, 8f, 0);

            var entry = new BuildingSite
            {
                type = type,
                site = site.transform,
                lockAssets = lockAssets.transform,
                unlockAssets = unlockAssets.transform,
                panelAnchor = panel.transform,
                factPrefab = BuildingModelFactory.GetFactoryPrefab(type),
            };
            if (IsAlwaysInScene(type)) PlaceModels(entry, showAllLevels: type != FactoryType.Nursary);
            context.refs.buildings[type] = entry;
        }
    }

    private static bool IsAlwaysInScene(FactoryType type) =>
        type is FactoryType.FatherTree or FactoryType.Nursary or FactoryType.Roots_MedicalResearch or FactoryType.Supermarket;

    /// <summary>Clones the site's level models under its "UnlockAssets" and records the root.</summary>
    public static void PlaceModels(BuildingSite site, bool showAllLevels)
    {
        if (site.factPrefab is null || site.root is not null) return;
        var clone = site.factPrefab.Instantiate(site.unlockAssets);
        clone.transform.localPosition = Vector3.Zero;
        var root = clone.transform.GetChild(0);
        // Level 0 shows until the building record applies its stored level.
        for (var i = 1; i < root.childCount; i++) root.GetChild(i).gameObject.SetActive(showAllLevels);
        site.root = root;
    }
}
