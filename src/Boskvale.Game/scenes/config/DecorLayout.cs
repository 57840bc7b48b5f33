namespace Boskvale.Scenes;

/// <summary>A piece of scenery ("Tree", "Bush", "Rock", "Pond", "Flowers") at a ground point.</summary>
[Serializable]
public class DecorLayout
{
    public string kind = "";
    public float[] position = Array.Empty<float>();
    public float scale = 1f;
}
