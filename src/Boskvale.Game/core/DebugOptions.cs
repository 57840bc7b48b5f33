using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// Developer switches of one world, set by the executable's debug options before a scene is built;
/// all off for players.
/// </summary>
public sealed class DebugOptions
{
    /// <summary>The top bar's seed count carries the <see cref="Cheat"/> hold.</summary>
    public bool cheat { get; init; }

    public static DebugOptions Of(World world) => world.GetService(static _ => new DebugOptions());
}
