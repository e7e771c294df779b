namespace Zorvane.Engine.Core;

/// <summary>
/// The components of one kind that are on right now (enabled, on an object active in a live scene), in creation
/// order. The engine adds and removes them as they are switched on and off, so a reader walks only what is live.
/// </summary>
public sealed class ActiveList<T> where T : Component
{
    T[] _items = new T[16];
    int _count;

    public int Count => _count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    public bool Contains(T item) => Find(item.InstanceId) >= 0;

    /// <summary>Copies the list into <paramref name="target"/>, which must hold at least <see cref="Count"/> items.</summary>
    internal void CopyTo(T[] target) => Array.Copy(_items, target, _count);

    internal void Add(T item)
    {
        int at = Find(item.InstanceId);
        if (at >= 0) return;
        at = ~at;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = item;
        _count++;
    }

    internal void Remove(T item)
    {
        int at = Find(item.InstanceId);
        if (at < 0) return;
        Array.Copy(_items, at + 1, _items, at, _count - at - 1);
        _items[--_count] = null!;
    }

    // instance ids grow with creation, so a binary search by id keeps creation order without a second key
    int Find(int id)
    {
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int v = _items[mid].InstanceId;
            if (v == id) return mid;
            if (v < id) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
