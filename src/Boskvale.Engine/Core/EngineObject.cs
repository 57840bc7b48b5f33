namespace Boskvale.Engine;

/// <summary>
/// Base of game objects and components. Once destroyed an object compares equal to null and
/// converts to false, so "if (target)" and "target == null" both mean "gone or never set".
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAlive = a is not null && !a.IsDestroyed;
        var bAlive = b is not null && !b.IsDestroyed;
        // A destroyed object is "null" for every comparison.
        if (aAlive && bAlive) return ReferenceEquals(a, b);
        return !aAlive && !bAlive;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
