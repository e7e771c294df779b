namespace Zorvane.Game.State;

/// <summary>The owned items of one kind, in the order they were gained, and the one in use.</summary>
[Serializable]
public class ItemData
{
    public List<int> Unlockeds = [0];
    public int Selected;

    /// <summary>Raised after <see cref="Selected"/> changes through <see cref="Select"/>; the live record saves on it.</summary>
    public event Action? OnValueChanged;

    public void Select(int idx)
    {
        if (!Unlockeds.Contains(idx)) return;
        Selected = idx;
        OnValueChanged?.Invoke();
    }

    /// <summary>Owns <paramref name="idx"/> and puts it in use; an item owned already is left as it is.</summary>
    public void Assign(int idx)
    {
        if (Unlock(idx)) Select(idx);
    }

    /// <summary>Owns <paramref name="idx"/> and leaves the item in use as it is; false when it was owned already.</summary>
    public bool Unlock(int idx)
    {
        if (Unlockeds.Contains(idx)) return false;
        Unlockeds.Add(idx);
        return true;
    }

    public SlotStatus GetItemStatus(int idx)
    {
        if (!Unlockeds.Contains(idx)) return SlotStatus.Locked;
        return idx == Selected ? SlotStatus.Selected : SlotStatus.Unlocked;
    }

    /// <summary>Makes <paramref name="save"/> the only listener: a record parsed from text must not keep a listener of its own.</summary>
    internal void ListenOnly(Action save)
    {
        OnValueChanged = null;
        OnValueChanged += save;
    }

    internal bool HasListeners => OnValueChanged is not null;
}
