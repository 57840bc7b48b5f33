namespace Boskvale.Engine.Rendering;

/// <summary>Unit-size procedural shapes: box 1x1x1 centred; cylinder and cone radius 0.5, height 1, centred; sphere diameter 1; plane 1x1 on XZ.</summary>
public enum PrimitiveShape
{
    Box = 0,
    Cylinder = 1,
    Sphere = 2,
    Cone = 3,
    Plane = 4,
}
