/*
 * Builds a headless host with an in-memory preference store and seed 1, loads the game scene into
 * it, and looks up the scene's SceneRefs, throwing when there is none.
 */
using Boskvale.Engine;
using Boskvale.Scenes;

namespace Boskvale.Tests.Scene;

/// <summary>A headless host with the game scene loaded.</summary>
internal static class SceneHost
{
    public static GameHost Load(string? dataDir = null)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, DataDir = dataDir, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        return host;
    }

    public static SceneRefs Refs(GameHost host) => host.Find<SceneRefs>() ?? throw new InvalidOperationException("no SceneRefs in the scene");
}
