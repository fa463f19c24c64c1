namespace Platform.Rendering;

/// <summary>
/// A fixed pool of short-lived records, oldest first. It never grows: when it is full the oldest
/// record gives its place to the new one, so adding never allocates and a long fight costs the
/// same as a short one. Records leave when their life is over.
/// </summary>
public sealed class AgingPool<T> where T : struct, IAging
{
    private T[] _items;
    private int _count;

    public AgingPool(int capacity) => _items = new T[capacity];

    /// <summary>The live records, oldest first.</summary>
    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    /// <summary>The live records, to be changed in place.</summary>
    public Span<T> Live => _items.AsSpan(0, _count);

    public int Count => _count;
    public int Capacity => _items.Length;

    /// <summary>Resizes the pool (a settings change, never during play's frames); live records are dropped.</summary>
    public void SetCapacity(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        if (capacity == _items.Length) return;
        _items = new T[capacity];
        _count = 0;
    }

    public void Add(in T item)
    {
        if (_count == _items.Length)
        {
            // Full: the oldest goes. Shifting keeps the order by age, which the host's sort leans on.
            Array.Copy(_items, 1, _items, 0, _count - 1);
            _count--;
        }
        _items[_count++] = item;
    }

    /// <summary>Ages every record by <paramref name="seconds"/>; those whose life is over leave the pool.</summary>
    public void Age(float seconds)
    {
        if (seconds <= 0f) return;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var item = _items[i];
            if (!item.Grow(seconds)) continue;
            _items[kept++] = item;
        }
        _count = kept;
    }

    public void Clear() => _count = 0;
}
