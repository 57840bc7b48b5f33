namespace Boskvale.Engine;

/// <summary>
/// The members an engine system visits every frame (animators, particle systems, playing sounds).
/// Leaving only blanks the slot, so members may join or leave while the system walks the list;
/// the blanks are squeezed out after the walk without allocating.
/// </summary>
internal sealed class Roster<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _hasBlanks;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item) => _items.Add(item);

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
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
            if (item is not null) _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
