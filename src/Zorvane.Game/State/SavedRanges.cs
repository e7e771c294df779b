using System.Globalization;

namespace Zorvane.Game.State;

/// <summary>
/// The ranges a loaded <see cref="GameData"/> is brought into before anything reads it. A hand-edited or damaged
/// text may hold any number: a level past the int range wraps negative after a win, a negative level can never be
/// won, a negative coin count can never be paid into (a payment that leaves fewer than none is refused), a zero
/// perk maximum divides by zero. Each value set right is one line in the log.
/// </summary>
public static class SavedRanges
{
    /// <summary>Levels run from 1 to one below this: far above any level a player reaches, and a tower the game still builds.</summary>
    public const int LevelLimit = 100_000;

    /// <summary>Keys held (three open the chest).</summary>
    public const int MaxKeys = 3;

    /// <summary>Map progress turns into an island at 100.</summary>
    public const int MaxMapXP = 99;

    public static void BringIntoRange(GameData d)
    {
        d.LevelIdx = Into(nameof(GameData.LevelIdx), d.LevelIdx, 1, LevelLimit - 1);
        d.CoinCount = Into(nameof(GameData.CoinCount), d.CoinCount, 0, int.MaxValue);
        d.BestScore = Into(nameof(GameData.BestScore), d.BestScore, 0, int.MaxValue);
        d.KeyCount = Into(nameof(GameData.KeyCount), d.KeyCount, 0, MaxKeys);
        d.MapXP = Into(nameof(GameData.MapXP), d.MapXP, 0, MaxMapXP);
        d.MapCount = Into(nameof(GameData.MapCount), d.MapCount, 1, int.MaxValue);
        d.MainMapId = Into(nameof(GameData.MainMapId), d.MainMapId, 1, int.MaxValue);
        Upgrade(nameof(GameData.BonusCoin), d.BonusCoin);
        Upgrade(nameof(GameData.BoostDuration), d.BoostDuration);
    }

    static void Upgrade(string name, UpgradeableItem u)
    {
        u.MaxLevel = Into(name + "." + nameof(UpgradeableItem.MaxLevel), u.MaxLevel, 1, int.MaxValue);
        // above the maximum is a perk bought out: its value and price stay at their top
        u.Level = Into(name + "." + nameof(UpgradeableItem.Level), u.Level, 0, int.MaxValue);
    }

    static int Into(string name, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int set = Math.Clamp(value, min, max);
        string side = value < min ? "below " + N(min) : "above " + N(max);
        Debug.LogWarning($"The saved {name} was {N(value)}, {side}; it is {N(set)} now.");
        return set;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
