using System.Collections;
using System.Globalization;

namespace Zorvane.Game.Meta;

/// <summary>The chest visit that three keys buy: three chests, each paying a random prize in flying coins.</summary>
public partial class Game_Manager
{
    /// <summary>Chests opened in the current visit (not saved: an interrupted visit starts again).</summary>
    public int OpenedChestCount;

    public RectTransform? ChestRewardCoinIcon;

    public void OpenChest(Animator chest)
    {
        if (OpenedChestCount > 2) return;
        OpenedChestCount++;
        chest.SetTrigger("Open");
        var rect = chest.GameObject.RectTransform;
        if (rect is not null) StartCoroutine(OpenChestAfterLid(rect));
        PlaySounds(SoundType.ChestOpen, 1f);
        if (OpenedChestCount == 3) ChestRewardMenu?.GetComponent<Animator>()?.SetTrigger("CloseCountDown");
    }

    IEnumerator OpenChestAfterLid(RectTransform chest)
    {
        yield return new WaitForSeconds(0.8f);
        OpenChestReward(chest);
    }

    /// <summary>A prize of 15 to 495 coins in steps of 15, shown on the chest and paid by fifteen icons.</summary>
    public void OpenChestReward(RectTransform chest)
    {
        int prize = 15 * (Random.Range(15, 500) / 15);
        if (chest.ChildCount > 1 && chest.GetChild(1).GameObject.GetComponent<Text>() is { } label)
            label.Content = "+" + prize.ToString(CultureInfo.InvariantCulture);
        Counters.CoinBurst(ChestRewardMenu?.Transform, chest.Position, ChestRewardCoinIcon ?? Counters.InGameCoinIcon, prize);
    }

    /// <summary>Ends a chest visit: the keys are spent.</summary>
    public void ResetOpenedChest()
    {
        OpenedChestCount = 0;
        gameData.KeyCount = 0;
        Counters.ShowKeys();
        gameData.Save();
    }

    /// <summary>Three keys for watching a video: a fresh visit of the chest menu.</summary>
    public void AddFreeThreeKey()
    {
        gameData.KeyCount = 3;
        OpenedChestCount = 0;
        OpenMenu(ChestRewardMenu);
        gameData.Save();
    }
}
