using Zorvane.Game.State;

namespace Zorvane.Reliability;

/// <summary>The ranges a saved state must be in once the game has loaded it; what the fuzzer, the monkey and the kill loop hold it to.</summary>
public static class SavedStateCheck
{
    /// <summary>Null when every value is in range, else the first one that is not.</summary>
    public static string? Problem(GameData d)
    {
        // a win at the last level puts the level one past it until the next load brings it back
        if (d.LevelIdx < 1 || d.LevelIdx > SavedRanges.LevelLimit) return $"LevelIdx {d.LevelIdx}";
        if (d.CoinCount < 0) return $"CoinCount {d.CoinCount}";
        if (d.BestScore < 0) return $"BestScore {d.BestScore}";
        if (d.KeyCount is < 0 or > SavedRanges.MaxKeys) return $"KeyCount {d.KeyCount}";
        if (d.MapXP is < 0 or > SavedRanges.MaxMapXP) return $"MapXP {d.MapXP}";
        if (d.MapCount < 1) return $"MapCount {d.MapCount}";
        if (d.MainMapId < 1) return $"MainMapId {d.MainMapId}";
        if (d.BonusCoin.MaxLevel < 1 || d.BonusCoin.Level < 0) return $"BonusCoin {d.BonusCoin.Level}/{d.BonusCoin.MaxLevel}";
        if (d.BoostDuration.MaxLevel < 1 || d.BoostDuration.Level < 0) return $"BoostDuration {d.BoostDuration.Level}/{d.BoostDuration.MaxLevel}";
        return null;
    }
}
