namespace Boskvale.Scenes;

/// <summary>One seed falling path: five 3D control points, from the canopy to the ground.</summary>
[Serializable]
public class FallingPathLayout
{
    public List<float[]> points = new();
}
