namespace Zorvane.Game;

/// <summary>The character-reward meter: the draw of the next reward and the meter's steps.</summary>
public partial class Game_Manager
{
    readonly List<int> _lockedCharacters = new();
    readonly List<int> _lockedEffects = new();

    /// <summary>
    /// Draws an item the player does not own yet: (kind, index). With nothing locked the answer is (-1, -1),
    /// which the meter treats as "no reward".
    /// </summary>
    Vector2Int GetRandomCharacterRewardType()
    {
        _lockedCharacters.Clear();
        _lockedEffects.Clear();
        for (int i = 0; i < Characters.Count; i++)
            if (!gameData.CharacterItemData.Unlockeds.Contains(i)) _lockedCharacters.Add(i);
        for (int i = 0; i < BoostFXs.Count; i++)
            if (!gameData.BoostFXItemData.Unlockeds.Contains(i)) _lockedEffects.Add(i);

        if (_lockedCharacters.Count == 0 && _lockedEffects.Count == 0) return new Vector2Int(-1, -1);

        int kind;
        if (_lockedCharacters.Count == 0) kind = 1;
        else if (_lockedEffects.Count == 0) kind = 0;
        else kind = Random.Value > 0.5f ? 0 : 1;

        var list = kind == 0 ? _lockedCharacters : _lockedEffects;
        int r = Math.Min(Random.Range(0, list.Count + 1), list.Count - 1);
        return new Vector2Int(kind, list[r]);
    }

    /// <summary>Called when a won level is left. The reward meter's screen is not in the game yet, so every win
    /// goes back to the main menu, as a win does whenever the meter does not move.</summary>
    public void AddCharacterRewardProgress() => OpenMenu(MainMenu);

    // the reward meter's screen is not in the game yet: these two show nothing until it is
    void SetCharacterRewardProgress(float Progress) => NotBuiltYet(nameof(SetCharacterRewardProgress));

    void UpdateCharacterRewardIcon() => NotBuiltYet(nameof(UpdateCharacterRewardIcon));
}
