using System.Collections;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The multiplied reward of a won level, paid out as a burst of flying coins.</summary>
public partial class Game_Manager
{
    // the win screen's two buttons and the multiplied-reward label
    public Button? BtnxRewards;
    public Button? BtnxNothanks;
    public Text? xRewards;

    public RectTransform? XRewardCoinIcon;

    public void AddCoinFromXRewards(GameObject button)
    {
        var rect = button.RectTransform;
        if (rect is not null) StartCoroutine(XRewardRoutine(rect));
    }

    IEnumerator XRewardRoutine(RectTransform button)
    {
        OpenXReward(button);
        yield return new WaitForSeconds(0.2f);
        PlaySounds(SoundType.CoinCollection);
        // the win screen cannot be left, or the reward asked for again, while the coins fly
        if (BtnxNothanks is not null) BtnxNothanks.Interactable = false;
        if (BtnxRewards is not null) BtnxRewards.Interactable = false;
        yield return new WaitForSeconds(0.8f);
        LManager?.Exit();
    }

    public void OpenXReward(RectTransform source)
    {
        if (LManager is null) return;
        Counters.CoinBurst(WinMenu?.Transform, source.Position, XRewardCoinIcon ?? Counters.InGameCoinIcon, LManager.coinXRewards);
        gameData.Save();
        LManager.coinXRewards = 0;
    }
}
