namespace Boskvale.Engine.Rendering;

/// <summary>Directions a particle system emits in.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleSystem.spreadAngle"/> degrees of the system's up axis.</summary>
    Cone = 0,
    /// <summary>Every direction.</summary>
    Sphere = 1,
}
