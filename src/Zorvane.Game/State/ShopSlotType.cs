namespace Zorvane.Game.State;

/// <summary>The two kinds of shop item; an item is its kind and its index in the matching list.</summary>
public enum ShopSlotType
{
    Character = 0,
    BoostFX = 1,
}
