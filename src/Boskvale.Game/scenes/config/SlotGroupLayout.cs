namespace Boskvale.Scenes;

/// <summary>
/// A grid of slots placed in the scene (a seed queue or the wait area): <see cref="columns"/> along
/// X and <see cref="rows"/> along Z from <see cref="origin"/>, each slot showing <see cref="slot"/>.
/// </summary>
[Serializable]
public class SlotGroupLayout
{
    public string group = "";
    public float[] origin = Array.Empty<float>();
    public int columns = 5;
    public int rows = 4;
    public float[] spacing = { 1.2f, 1.2f };
    public string slot = "";
}
