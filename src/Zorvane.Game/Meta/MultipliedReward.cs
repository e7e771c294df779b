using System.Collections;

namespace Zorvane.Game.Meta;

/// <summary>The multiplied reward of a won level, paid out as a burst of flying coins before the level is left.</summary>
public sealed class MultipliedReward(Game_Manager owner)
{
    /// <summary>The win screen's offer of the multiplied coins for a video.</summary>
    public Button? BtnxRewards;

    /// <summary>The win screen's way on without the offer.</summary>
    public Button? BtnxNothanks;

    /// <summary>The offer's label: how many times the level's coins it pays.</summary>
    public Text? xRewards;

    /// <summary>The win screen's coin counter icon, where the burst flies.</summary>
    public RectTransform? XRewardCoinIcon;

    static readonly WaitForSeconds BeforeSound = new(0.2f);
    static readonly WaitForSeconds BeforeLeaving = new(0.8f);

    public void AddCoinFromXRewards(GameObject button)
    {
        var rect = button.RectTransform;
        if (rect is not null) owner.StartCoroutine(XRewardRoutine(rect));
    }

    IEnumerator XRewardRoutine(RectTransform button)
    {
        OpenXReward(button);
        yield return BeforeSound;
        owner.Sounds.PlaySounds(SoundType.CoinCollection);
        // the win screen cannot be left, or the reward asked for again, while the coins fly
        if (BtnxNothanks is not null) BtnxNothanks.Interactable = false;
        if (BtnxRewards is not null) BtnxRewards.Interactable = false;
        yield return BeforeLeaving;
        owner.Level?.Exit();
    }

    public void OpenXReward(RectTransform source)
    {
        if (owner.Level is not { } level) return;
        owner.Counters.CoinBurst(owner.Menus.WinMenu?.Transform, source.Position, XRewardCoinIcon ?? owner.Counters.InGameCoinIcon, level.coinXRewards);
        owner.gameData.Save();
        level.coinXRewards = 0;
    }
}
