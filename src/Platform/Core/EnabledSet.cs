namespace Platform.Core;

/// <summary>
/// The components of one kind that are switched on, in the order they were switched on,
/// for systems that visit them every frame. Removal only empties a slot, so a component
/// switched off while the set is being walked does not shift the others; the holes are
/// closed by <see cref="Compact"/> once the walk is over. Nothing here allocates once the
/// list has grown to its working size.
/// </summary>
internal sealed class EnabledSet<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _holes;

    /// <summary>Slots, some possibly empty until the next <see cref="Compact"/>.</summary>
    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        _items.RemoveAll(static x => x == null);
        _holes = false;
    }
}
