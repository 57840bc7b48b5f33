namespace Boskvale.Engine;

/// <summary>
/// A scene loading in the background. Its progress rises to 0.9 while the scene "loads" and stays
/// there until <see cref="allowSceneActivation"/> is set; the scene then replaces the loaded ones
/// on the next frame, progress becomes 1 and <see cref="isDone"/> true.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    public const float HeldProgress = 0.9f;

    internal string SceneName { get; }
    internal double StartedAt { get; }
    internal float LoadSeconds { get; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    internal AsyncOperation(string sceneName, double startedAt, float loadSeconds)
    {
        SceneName = sceneName;
        StartedAt = startedAt;
        LoadSeconds = loadSeconds;
    }
}
