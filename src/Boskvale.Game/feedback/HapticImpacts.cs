using Boskvale.Engine;

namespace Boskvale.Feedback;

/// <summary>The impacts asked for in one world: counts by strength and an event for whoever renders them.</summary>
public sealed class HapticImpacts
{
    private readonly int[] _counts = new int[3];

    public event Action<HapticStrength>? Impact;

    public static HapticImpacts Of(World world) => world.GetService(static _ => new HapticImpacts());

    public int Count(HapticStrength strength) => _counts[(int)strength];

    public int Total => _counts[0] + _counts[1] + _counts[2];

    public void Record(HapticStrength strength)
    {
        _counts[(int)strength]++;
        Impact?.Invoke(strength);
    }
}
