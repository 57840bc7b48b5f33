using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>The game's scene list, registered on each new world.</summary>
public static class GameScenes
{
    public const string GameSceneName = "Boskvale setup";

    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(GameSceneName, scene => SetupSceneBuilder.Build(scene));
        LoadingSceneBuilder.Register(scenes);
        VideoPreviewSceneBuilder.Register(scenes);
    }
}
