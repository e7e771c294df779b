using System.Collections;
using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The chest visit that three keys buy: three chests, each paying a random prize in flying coins.</summary>
public sealed class Chests(Game_Manager owner)
{
    /// <summary>
    /// The chest menu (<c>ChestRewardMenu</c>; its controller has the trigger "CloseCountDown"), its coin counter, the
    /// chests and the closing count-down.
    /// </summary>
    public sealed record MenuParts(GameObject Root, Animator Animator, RectTransform CoinIcon, Text CoinLabel, ChestParts[] Chests, RectTransform CountDown);

    /// <summary>One chest: its controller (the trigger "Open"), its rectangle and its prize label, its child 1.</summary>
    public sealed record ChestParts(Animator Animator, RectTransform Rect, Text Prize);

    public MenuParts Menu { get; set; } = null!;

    /// <summary>Chests opened in the current visit. Not saved: the keys are, and they are gone from the first opening on.</summary>
    public int OpenedChestCount;

    static readonly WaitForSeconds LidTime = new(0.8f);

    GameData Data => owner.gameData;

    public void OpenChest(Animator chest)
    {
        if (OpenedChestCount > 2) return;
        OpenedChestCount++;
        // the visit is paid for with its first chest, and saved before any of its coins: a game that ends halfway
        // through a visit must not find the keys again at the next start and open the chests twice
        if (OpenedChestCount == 1) SpendKeys();
        chest.SetTrigger("Open");
        var rect = chest.GameObject.RectTransform;
        if (rect is not null) owner.StartCoroutine(OpenChestAfterLid(rect));
        owner.Sounds.PlaySounds(SoundType.ChestOpen, 1f);
        if (OpenedChestCount == 3) Menu.Animator.SetTrigger("CloseCountDown");
    }

    IEnumerator OpenChestAfterLid(RectTransform chest)
    {
        yield return LidTime;
        OpenChestReward(chest);
    }

    /// <summary>A prize of 15 to 495 coins in steps of 15, shown on the chest and paid by fifteen icons.</summary>
    public void OpenChestReward(RectTransform chest)
    {
        int prize = 15 * (Random.Range(15, 500) / 15);
        if (PrizeLabel(chest) is { } label) label.Content = "+" + prize.ToString(CultureInfo.InvariantCulture);
        owner.Counters.CoinBurst(Menu.Root.Transform, chest.Position, Menu.CoinIcon, prize);
    }

    Text? PrizeLabel(RectTransform chest)
    {
        foreach (var c in Menu.Chests)
            if (c.Rect == chest) return c.Prize;
        return null;
    }

    /// <summary>Ends a chest visit: the count starts again and no key is left (the first chest spent them already).</summary>
    public void ResetOpenedChest()
    {
        OpenedChestCount = 0;
        SpendKeys();
    }

    void SpendKeys()
    {
        Data.KeyCount = 0;
        owner.Counters.ShowKeys();
        Data.Save();
    }

    /// <summary>Three keys for watching a video: a fresh visit of the chest menu.</summary>
    public void AddFreeThreeKey()
    {
        Data.KeyCount = 3;
        OpenedChestCount = 0;
        owner.Menus.OpenMenu(Menu.Root);
        Data.Save();
    }
}
