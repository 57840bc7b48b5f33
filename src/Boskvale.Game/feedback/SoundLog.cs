using Boskvale.Engine;

namespace Boskvale.Feedback;

/// <summary>The names of the effects played in one world, in order; tests and the autoplay report read it.</summary>
public sealed class SoundLog
{
    private const int Limit = 256;
    private readonly List<string> _played = new();

    public IReadOnlyList<string> Played => _played;
    public int Count { get; private set; }

    public static SoundLog Of(World world) => world.GetService(static _ => new SoundLog());

    public void Record(string name)
    {
        Count++;
        // Keep the recent history only; a long autoplay run taps thousands of times.
        if (_played.Count == Limit) _played.RemoveAt(0);
        _played.Add(name);
    }
}
