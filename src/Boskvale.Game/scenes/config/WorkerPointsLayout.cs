namespace Boskvale.Scenes;

/// <summary>A manager's worker points: beside the truck stop, and the two ends of a queue errand.</summary>
[Serializable]
public class WorkerPointsLayout
{
    public string manager = "";
    public float[] loaderStart = Array.Empty<float>();
    public float[] queueStart = Array.Empty<float>();
    public float[] queueEnd = Array.Empty<float>();
}
