namespace Boskvale.Engine;

/// <summary>Scene loading as game code sees it, for the current world.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.Scenes.LoadScene(name);
    public static AsyncOperation LoadSceneAsync(string name) => World.Current.Scenes.LoadSceneAsync(name);
    public static string ActiveSceneName => World.Current.Scenes.ActiveSceneName;
}
