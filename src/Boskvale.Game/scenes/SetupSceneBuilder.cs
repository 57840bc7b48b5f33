using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>
/// Builds the scene "Boskvale setup" from the layout config: world, buildings, point groups, falling
/// paths, truck routes, walkable area, camera and debug overlay. A layout that does not parse stops
/// the build with a <see cref="ConfigException"/>; incomplete items are logged and skipped.
/// </summary>
public static class SetupSceneBuilder
{
    /// <summary>
    /// The steps, in order: the world, its points and routes, the movers, the walkable area and camera,
    /// the game components wired to <see cref="SceneRefs"/>, then the interface and the debug overlay.
    /// </summary>
    public static List<ISceneBuildStep> CreateSteps() => new()
    {
        new WorldLayout(),
        new BuildingSitesBuilder(),
        new PointGroupBuilder(),
        new FallingPathBuilder(),
        new TruckRouteBuilder(),
        new WorkerPointsBuilder(),
        new MoversBuilder(),
        new WalkableAreaBuilder(),
        new CameraRig(),
        new GameWiringStep(),
        new UI.UiRootBuilder(),
        new UI.WorldPanelBuilder(),
        new UI.UpgradeUiBuilder(),
        new ViewFramingStep(),
        new DebugOverlayBuilder(),
    };

    /// <summary>Builds into the scene being loaded (objects made now belong to it).</summary>
    public static SceneRefs Build(Scene scene)
    {
        // A reset or a restore chosen in the game takes its place now, before anything reads the save.
        if (PendingSave.Of(World.Current).ApplyTo(World.Current)) Debug.Log("The save was replaced; the game starts from it");
        return Build(SceneLayoutLoader.DefaultPath, CreateSteps());
    }

    public static SceneRefs Build(string layoutPath, IEnumerable<ISceneBuildStep> steps)
    {
        var layout = SceneLayoutLoader.Load(layoutPath);
        var holder = new GameObject("Scene Refs");
        var refs = holder.AddComponent<SceneRefs>();
        refs.layout = layout;
        var world = new GameObject("World").transform;
        var context = new SceneBuildContext(layout, layoutPath, refs, world);
        foreach (var step in steps) step.Build(context);
        return refs;
    }
}
