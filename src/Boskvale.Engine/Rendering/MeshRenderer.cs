namespace Boskvale.Engine.Rendering;

/// <summary>Draws one procedural shape with a colour at its transform. Holds data only; the backend draws it.</summary>
[Rostered]
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.white;
    /// <summary>Drawn without lighting (flat colour), for glows and ground markings.</summary>
    public bool unlit;

    private (PrimitiveShape shape, Color color, bool unlit) _fresh;

    protected internal override void RememberFresh() => _fresh = (shape, color, unlit);

    protected internal override void RestoreFresh() => (shape, color, unlit) = _fresh;
}
