using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// The interface's root component. Sound effects and haptic impacts wait for it: before the
/// loaded scenes hold one (the loading scene, a scene built without the interface) they are silent
/// whatever the player's switches say, and the music is never muted.
/// </summary>
public interface IInterfaceRoot
{
    /// <summary>True while the loaded scenes hold the interface root. Found once and kept on the world, like a single instance.</summary>
    public static bool IsUp()
    {
        if (World.CurrentOrNull is not { } world) return false;
        var records = SingletonRecords.Of(world);
        var found = records.Found(typeof(IInterfaceRoot));
        if (found == null)
        {
            found = GameObject.FindObjectOfType<IInterfaceRoot>() as Component;
            records.Keep(typeof(IInterfaceRoot), found);
        }
        return found != null;
    }
}
