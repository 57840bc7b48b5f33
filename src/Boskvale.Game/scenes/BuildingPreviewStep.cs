namespace Boskvale.Scenes;

/// <summary>
/// Places the level models of every building that has none yet, so the whole chain stands in the
/// scene. This stands in for the building panels, which clone the models when a building is
/// unlocked; drop this step once they do.
/// </summary>
public sealed class BuildingPreviewStep : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        foreach (var site in context.refs.buildings.Values) BuildingSitesBuilder.PlaceModels(site, showAllLevels: false);
    }
}
