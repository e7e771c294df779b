namespace Zorvane.Game.State;

/// <summary>What the player has of one shop item.</summary>
public enum SlotStatus
{
    Selected = 0,
    Unlocked = 1,
    Locked = 2,
}
