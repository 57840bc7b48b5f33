namespace Boskvale.Scenes;

/// <summary>
/// One building site: where its models stand, the footprint that blocks walking, and its entrance
/// (absent for buildings that objects do not walk into).
/// </summary>
[Serializable]
public class BuildingLayout
{
    public string type = "";
    public float[] position = Array.Empty<float>();
    public float yaw;
    /// <summary>Width (X) and depth (Z) of the blocked footprint, centred on <see cref="position"/>.</summary>
    public float[] footprint = Array.Empty<float>();
    public float[]? entrance;
    /// <summary>Where the floating panel over the building sits (3D).</summary>
    public float[]? panel;
}
