using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// Base of the game's single-instance components. <see cref="Instance"/> finds the one component
/// of type T in the loaded scenes the first time it is asked (and again once that one is gone);
/// it never creates one. What is found, and whether one was destroyed, belongs to the current world.
/// </summary>
public class Singleton<T> : Component where T : Component
{
    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    public static T? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var records = SingletonRecords.Of(world);
            var found = records.Found(typeof(T)) as T;
            if (found == null)
            {
                found = GameObject.FindObjectOfType<T>();
                records.Keep(typeof(T), found);
                // With none found there is nothing to count; asking for the list would allocate on every miss.
                if (found != null && GameObject.FindObjectsOfType<T>().Count > 1) Debug.LogError(DuplicateError);
            }
            return found;
        }
        set => SingletonRecords.Of(World.Current).Keep(typeof(T), value);
    }

    /// <summary>True once an instance of T has been destroyed in the current world.</summary>
    public static bool IsDestroy() => World.CurrentOrNull is { } world && SingletonRecords.Of(world).WasDestroyed(typeof(T));

    protected override void OnDestroy() => SingletonRecords.Of(gameObject.world).MarkDestroyed(typeof(T));
}
