namespace Boskvale.Backend;

/// <summary>
/// Spare arrays of one element type kept by exact length, for the renderer's cached triangles:
/// the meshes come in a handful of triangle counts, and movers come and go and change their number
/// of facets all the time, so after the busiest moment every array asked for is one given back.
/// Holds at most what was in use at the busiest moment. Main thread only.
/// </summary>
internal sealed class TriangleArrays<T>
{
    public static readonly TriangleArrays<T> Shared = new();

    private readonly Dictionary<int, Stack<T[]>> _spare = new();

    public T[] Rent(int length)
    {
        if (length == 0) return Array.Empty<T>();
        return _spare.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new T[length];
    }

    public void Return(T[] array)
    {
        if (array.Length == 0) return;
        if (!_spare.TryGetValue(array.Length, out var stack)) _spare[array.Length] = stack = new Stack<T[]>();
        stack.Push(array);
    }

    /// <summary>Arrays waiting to be handed out again, of any length.</summary>
    public int SpareCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _spare.Values) n += stack.Count;
            return n;
        }
    }
}
