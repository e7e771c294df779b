namespace Zorvane.Engine.UI;

/// <summary>A canvas's draw items for the frame: a buffer that grows to the largest frame and is then reused.</summary>
internal sealed class UiDrawList
{
    UiDrawItem[] _items = new UiDrawItem[32];
    int _count;

    public ReadOnlySpan<UiDrawItem> Items => new(_items, 0, _count);

    public int Count => _count;

    public void Clear()
    {
        // let go of the graphics, so a destroyed screen is not kept alive by last frame's list
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public ref UiDrawItem Add()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[_count++];
    }
}
