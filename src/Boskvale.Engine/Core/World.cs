namespace Boskvale.Engine;

/// <summary>
/// One running game: its scenes, objects, time, scheduler, tweens, input, store, log, clock and
/// random generator. A world is current on the thread that steps it, which is how the static
/// facades (<see cref="Debug"/>, <see cref="Time"/>, <see cref="Prefs"/> …) reach it.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    public static World? CurrentOrNull => _current;

    public static World Current =>
        _current ?? throw new InvalidOperationException("No game world is current on this thread: create one with GameHost.");

    public LogBook Log { get; } = new();

    internal static void MakeCurrent(World? world) => _current = world;
}
