using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// Base of the game's single-instance components. <see cref="Instance"/> finds the one component
/// of type T in the loaded scenes the first time it is asked (and again once that one is gone);
/// it never creates one.
/// </summary>
public class Singleton<T> : Component where T : Component
{
    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var found = _instance;
                // An instance from another world (an earlier test or host) counts as missing too.
                if (found == null || found.gameObject.world != World.CurrentOrNull)
                {
                    found = GameObject.FindObjectOfType<T>();
                    _instance = found;
                    // With none found there is nothing to count; asking for the list would allocate on every miss.
                    if (found != null && GameObject.FindObjectsOfType<T>().Count > 1) Debug.LogError(DuplicateError);
                }
                return found;
            }
        }
        set
        {
            lock (_lock) _instance = value;
        }
    }

    /// <summary>True once any instance of T has been destroyed in this run.</summary>
    public static bool IsDestroy() => applicationIsQuitting;

    protected override void OnDestroy() => applicationIsQuitting = true;
}
