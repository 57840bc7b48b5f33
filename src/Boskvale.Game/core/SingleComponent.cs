using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// The one component of the current world that does the work of <typeparamref name="T"/>, an
/// interface a lower layer owns and a higher one implements (the hints, the tutorial steps): found
/// as <see cref="Singleton{T}"/> finds its instance, the first time it is asked and again once that
/// one is gone. Null in a scene without one.
/// </summary>
public static class SingleComponent<T> where T : class
{
    public static T? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var records = SingletonRecords.Of(world);
            var found = records.Found(typeof(T));
            if (found == null)
            {
                found = GameObject.FindObjectOfType<T>() as Component;
                records.Keep(typeof(T), found);
            }
            return found as T;
        }
    }
}
