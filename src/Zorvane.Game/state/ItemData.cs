namespace Zorvane.Game;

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

    public void Assign(int idx)
    {
        if (Unlockeds.Contains(idx)) return;
        Unlockeds.Add(idx);
        Select(idx);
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
