using System.Numerics;

namespace Boskvale.Engine.Rendering;

/// <summary>One live particle, in world space, as the backend draws it.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    /// <summary>Seconds since it was emitted.</summary>
    public float age;
    public float lifetime;
}
