using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// The coin and key counters every other screen pays through, and the icons in flight to them: a pick-up or a
/// payout is credited when its icon lands, not when it starts.
/// </summary>
public sealed class Counters(Game_Manager owner)
{
    /// <summary>Every label that shows the coin count.</summary>
    public Text[] CoinCountTexts = [];

    /// <summary>Holder of the three key icons, <see cref="KeyIcons"/>.</summary>
    public Transform? InGameKeyIconParent;

    /// <summary>The key icons under <see cref="InGameKeyIconParent"/>, its children 0 to 2: icon i shows while more than i keys are held.</summary>
    public GameObject[] KeyIcons = [];

    /// <summary>Icons in flight to a counter, in the order they were added.</summary>
    public List<ItemCollectUI> CollectedItems = new();

    // flying pick-up icons: templates, their holder and the counters they fly to
    public GameObject? CoinCollectIcon;
    public GameObject? KeyCollectIcon;
    public Transform? ItemCollectParent;
    public RectTransform? InGameCoinIcon;
    public RectTransform? InGameKeyIcon;

    const int MaxKeys = 3;
    const int BurstIcons = 15;

    GameData Data => owner.gameData;

    /// <summary>Adds coins; a negative count spends them, unless that would leave fewer than none.</summary>
    public void AddCoin(int Count)
    {
        if (Data.CoinCount + Count < 0) return;
        Data.CoinCount += Count;
        var text = ShortNumber.Format(Data.CoinCount);
        foreach (var label in CoinCountTexts)
            if (label is not null) label.Content = text;
        Data.Save();
    }

    /// <summary>Adds keys; the count stays within 0 to 3 and the three key icons follow it.</summary>
    public void AddKey(int Count)
    {
        Data.KeyCount = Math.Clamp(Data.KeyCount + Count, 0, MaxKeys);
        ShowKeys();
        Data.Save();
    }

    /// <summary>The key icons show the saved count.</summary>
    internal void ShowKeys()
    {
        for (int i = 0; i < MaxKeys && i < KeyIcons.Length; i++) KeyIcons[i].SetActive(i < Data.KeyCount);
    }

    /// <summary>Every frame: each icon in flight moves once, and those that arrive pay and go.</summary>
    internal void MoveCollectedItems()
    {
        float dt = Time.DeltaTime;
        int i = 0;
        while (i < CollectedItems.Count)
        {
            var item = CollectedItems[i];
            item.Tick += dt * 2f;
            if (Object.Exists(item.Icon))
                item.Icon!.Position = MathUtil.Slerp(item.StartPos, item.Target, MathUtil.Clamp01(item.Tick));
            if (item.Tick > 1f)
            {
                if (item.Type != 0) AddKey(1);
                else AddCoin(item.Value);
                if (Object.Exists(item.Icon)) Object.Destroy(item.Icon!.GameObject);
                CollectedItems.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    /// <summary>Fifteen coin icons around <paramref name="source"/> that leave one after another for the counter and
    /// pay <paramref name="total"/> between them: the last carries what does not divide by fifteen, so the burst
    /// pays exactly the amount its button promised.</summary>
    internal void CoinBurst(Transform? parent, Vector3 source, RectTransform? target, int total)
    {
        if (CoinCollectIcon is null || parent is null) return;
        int share = total / BurstIcons;
        for (int i = 0; i < BurstIcons; i++)
        {
            int coins = i == BurstIcons - 1 ? total - share * (BurstIcons - 1) : share;
            var icon = Object.Instantiate(CoinCollectIcon, parent);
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
