/*
 * Names the drawable pictures; the values are implicit, from 0 for Coin to 25 for Power, so
 * inserting a member renumbers those after it.
 */
namespace Zorvane.Game.Art;

/// <summary>The pictures <see cref="Icons"/> can draw.</summary>
public enum IconKind
{
    Coin,
    Key,
    Chest,
    Gear,
    Map,
    ShopBag,
    SoundOn,
    SoundOff,
    VibrationOn,
    VibrationOff,
    Play,
    Star,
    Lock,
    Check,
    Gift,
    VideoAd,
    Back,
    Close,
    Crown,
    HandPointer,
    Lightning,
    Share,
    ChestOpen,
    Pause,
    FullScreen,
    Power,
}
