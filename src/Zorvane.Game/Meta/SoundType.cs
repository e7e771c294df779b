namespace Zorvane.Game.Meta;

/// <summary>The nine kinds of sound effect; each plays from its own pool of sources.</summary>
public enum SoundType
{
    TowerFloorHit = 0,
    TowerObsHit = 1,
    Jump = 2,
    ChestOpen = 3,
    Fireworks = 4,
    KeyCollect = 5,
    CoinCollect = 6,
    CoinCollection = 7,
    Win = 8,
}
