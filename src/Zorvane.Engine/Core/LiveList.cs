namespace Zorvane.Engine;

/// <summary>
/// Components of one kind in creation order. Entries that die stay in place until <see cref="Compact"/> runs at
/// the end of the frame, so a walk by index never sees the list shift under it; walkers skip dead entries.
/// </summary>
internal sealed class LiveList<T> where T : Component
{
    T[] _items = new T[16];
    int _count;
    bool _hasDead;

    public int Count => _count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void MarkDead() => _hasDead = true;

    public void Compact()
    {
        if (!_hasDead) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var it = _items[r];
            if (!it.IsDestroyed) _items[w++] = it;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _hasDead = false;
    }
}
