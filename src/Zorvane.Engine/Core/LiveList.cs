namespace Zorvane.Engine.Core;

/// <summary>
/// Components of one kind in creation order. Entries that die stay in place until <see cref="Compact"/> runs at
/// the end of the frame, so a walk by index never sees the list shift under it; walkers skip dead entries.
/// </summary>
internal sealed class LiveList<T> where T : Component
{
    T[] _items = new T[16];
    int _count;
    int _dead;

    public int Count => _count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void MarkDead() => _dead++;

    /// <summary>
    /// Drops the dead entries only once they are worth the walk, for lists whose walkers all skip dead entries: a few
    /// dead entries cost less than sweeping a list of tens of thousands every frame in which something died.
    /// (The count may run ahead of the truth: a death is counted on every list that might hold the component.)
    /// </summary>
    public void CompactLazily()
    {
        if (_dead < 64 && _dead * 8 < _count) return;
        Compact();
    }

    public void Compact()
    {
        if (_dead == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var it = _items[r];
            if (!it.IsDestroyed) _items[w++] = it;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _dead = 0;
    }
}
