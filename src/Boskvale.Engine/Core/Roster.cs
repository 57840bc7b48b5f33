namespace Boskvale.Engine;

/// <summary>
/// The members an engine system visits every frame (animators, particle systems, playing sounds).
/// Leaving only blanks the slot, so members may join or leave while the system walks the list;
/// the blanks are squeezed out after the walk without allocating. Each member's place is kept,
/// so leaving costs the same among thousands of members as among ten.
/// </summary>
internal sealed class Roster<T> where T : class
{
    private readonly List<T?> _items = new();
    // Where each member stands; given up (and the list searched) once a member joins twice.
    private readonly Dictionary<T, int> _places = new(ReferenceEqualityComparer.Instance);
    private bool _joinedTwice;
    private bool _hasBlanks;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_joinedTwice && !_places.TryAdd(item, _items.Count))
        {
            _joinedTwice = true;
            _places.Clear();
        }
        _items.Add(item);
    }

    /// <summary>Takes the member out (the world counts the places looked at, see <see cref="World.RemovalSteps"/>).</summary>
    public void Remove(T item, World world)
    {
        int i;
        if (_joinedTwice)
        {
            i = _items.IndexOf(item);
            world.RemovalSteps += i < 0 ? _items.Count : i + 1;
        }
        else
        {
            world.RemovalSteps++;
            if (!_places.Remove(item, out i)) return;
        }
        if (i < 0) return;
        _items[i] = null;
        _hasBlanks = true;
    }

    public void Compact()
    {
        if (!_hasBlanks) return;
        _hasBlanks = false;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            if (read != write && !_joinedTwice) _places[item] = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
