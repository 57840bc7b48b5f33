namespace Boskvale.Engine;

/// <summary>
/// Takes one item out of an ordered list (a parent's children, the world's roots), looking from
/// both ends at once. What leaves is nearly always among the oldest or the newest (a mover made
/// and done with, a load that was first in), so among thousands of siblings the search stays short
/// where a walk from the front would make each removal cost the whole list.
/// </summary>
internal static class OrderedRemoval
{
    public static bool Remove<T>(List<T> list, T item, World world) where T : class
    {
        for (int front = 0, back = list.Count - 1; front <= back; front++, back--)
        {
            world.RemovalSteps++;
            if (ReferenceEquals(list[front], item)) { list.RemoveAt(front); return true; }
            if (ReferenceEquals(list[back], item)) { list.RemoveAt(back); return true; }
        }
        return false;
    }
}
