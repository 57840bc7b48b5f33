using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>Registers the game's scenes with the engine.</summary>
public static class GameScenes
{
    public const string GameSceneName = "Boskvale setup";

    public static void RegisterAll()
    {
        SceneRegistry.Register(GameSceneName, scene => SetupSceneBuilder.Build(scene));
        LoadingSceneBuilder.Register();
        VideoPreviewSceneBuilder.Register();
    }
}
