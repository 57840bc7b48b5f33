namespace Boskvale.Scenes;

/// <summary>A straight road strip between two ground points.</summary>
[Serializable]
public class RoadLayout
{
    public float[] from = Array.Empty<float>();
    public float[] to = Array.Empty<float>();
    public float width = 4f;
}
