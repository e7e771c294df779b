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
        CoinBurst(WinMenu?.Transform, source.Position, XRewardCoinIcon ?? InGameCoinIcon, LManager.coinXRewards);
        gameData.Save();
        LManager.coinXRewards = 0;
    }

    const int BurstIcons = 15;

    /// <summary>Fifteen coin icons around <paramref name="source"/> that leave one after another for the counter and
    /// pay <paramref name="total"/> between them: the last carries what does not divide by fifteen, so the burst
    /// pays exactly the amount its button promised.</summary>
    void CoinBurst(Transform? parent, Vector3 source, RectTransform? target, int total)
    {
        if (CoinCollectIcon is null || parent is null) return;
        int share = total / BurstIcons;
        for (int i = 0; i < BurstIcons; i++)
        {
            int coins = i == BurstIcons - 1 ? total - share * (BurstIcons - 1) : share;
            var icon = Instantiate(CoinCollectIcon, parent);
            var offset = Random.InsideUnitCircle * 50f;
            icon.Transform.Position = source + new Vector3(offset.X, offset.Y, 0f);
            CollectedItems.Add(new ItemCollectUI
            {
                Icon = icon.RectTransform,
                Type = 0,
                Value = coins,
                StartPos = icon.Transform.Position,
                Target = target?.Position ?? source,
                Tick = Random.Range(-0.5f, 0f),
            });
        }
    }
}
