using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// The shop of the game manager: the item lists, the building of the two slot lists and the coins page, the big
/// picture, the notification and the bundles. Slots, their actions and the panels are in .ShopSlots; what an item
/// does to the ball is in .BallLooks.
/// </summary>
public partial class Game_Manager
{
    // an item's index in its list is its identity: in the saved records, the price tables, the events and the reward
    public List<CustomCharacter> Characters = new();
    public List<CustomBoostFX> BoostFXs = new();
    public List<CustomCharacter> CharacterBundle = new();
    public List<CustomBoostFX> BoostFXBundle = new();

    /// <summary>The two lists' containers; child 0 of each is the slot of item 0 and the template of the others.</summary>
    public Transform? CharacterItemList;
    public Transform? BoostFXItemList;

    public GameObject? Shop_CharacterMenu;
    public GameObject? Shop_BoostFXMenu;
    public GameObject? Shop_CoinsMenu;
    public Button? ShopCharactersButton;
    public Button? ShopBoostFXButton;
    public Button? ShopCoinsButton;
    public Color ShopCurrentPageButtonColor = Color.White;
    public Color ShopInactivePageButtonColor = new(1f, 1f, 1f, 0.4f);

    /// <summary>The big picture of the current item; its controller has the trigger "Change".</summary>
    public Image? Shop_CurrentItemThumbnail;
    public GameObject? Shop_ChestThumbnail;

    /// <summary>The shop's message line; its controller has the trigger "Show", which shows and hides it.</summary>
    public Text? Shop_Notification;

    public Sprite? ShopItemUnlockedSprite;
    public Sprite? ShopItemLockedSprite;
    public Sprite? ShopItemNotEnoughCoinSprite;

    /// <summary>One user-interface material per particle emitter of the largest effect: emitter k of a preview uses material k.</summary>
    public Material[] ShopBoostFXIconMat = [];

    /// <summary>Six coin offers: child 0 the free coins for a video, children 1 to 5 the coin packs.</summary>
    public Transform? CoinItemList;

    /// <summary>Index of the open slot in the list on show; 0 after a panel switch.</summary>
    public int LatestSelectedShopSlot;

    /// <summary>The live effect preview in place of the big picture, or none.</summary>
    public GameObject? CurrentShopBoostIcon;

    static readonly Color NotificationWhite = new(1f, 1f, 1f, 1f);

    bool _characterSlot0Wired;
    bool _effectSlot0Wired;

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    // the shortest decimal that reads back as the same float: 1 for 1.0, 6.99 for 6.99
    static string Dollars(float price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    void GenerateShop()
    {
        ShowCoinOffers();
        ClearSlots(CharacterItemList);
        ClearSlots(BoostFXItemList);

        if (gameData.CharacterBundleUnlocked) AppendMissing(Characters, CharacterBundle);
        if (gameData.EffectBundleUnlocked) AppendMissing(BoostFXs, BoostFXBundle);

        if (CharacterItemList is not null && CharacterItemList.ChildCount > 0)
        {
            for (int i = 0; i < Characters.Count; i++)
                BuildSlot(CharacterItemList, ShopSlotType.Character, i, Characters[i].Thumbnail, ref _characterSlot0Wired);
        }
        if (BoostFXItemList is not null && BoostFXItemList.ChildCount > 0)
        {
            for (int i = 0; i < BoostFXs.Count; i++)
                BuildSlot(BoostFXItemList, ShopSlotType.BoostFX, i, BoostFXs[i].Thumbnail, ref _effectSlot0Wired);
        }

        if (Shop_CurrentItemThumbnail is not null) Shop_CurrentItemThumbnail.Sprite = CharacterThumbnail(gameData.CharacterItemData.Selected);
    }

    void ShowCoinOffers()
    {
        if (CoinItemList is not null && CoinItemList.ChildCount >= 6)
        {
            SetLabel(CoinItemList.GetChild(0), 2, "+" + N(Prices.WatchAdCoinCount) + " Coin");
            ReadOnlySpan<int> coins = [Prices.IAPCoin1Value, Prices.IAPCoin2Value, Prices.IAPCoin3Value, Prices.IAPCoin4Value, Prices.IAPCoin5Value];
            ReadOnlySpan<float> prices = [Prices.IAPCoin1Price, Prices.IAPCoin2Price, Prices.IAPCoin3Price, Prices.IAPCoin4Price, Prices.IAPCoin5Price];
            for (int k = 1; k <= 5; k++)
            {
                var offer = CoinItemList.GetChild(k);
                SetLabel(offer, 2, "+" + N(coins[k - 1]) + " Coin");
                if (offer.ChildCount > 1) SetLabel(offer.GetChild(1), 0, Dollars(prices[k - 1]));
            }
        }
        var special = Path(Shop_CoinsMenu?.Transform, 0, 0, 1);
        if (special is not null) SetLabel(special, 0, Dollars(Prices.IAPSpecialOfferPrice));
    }

    static void SetLabel(Transform parent, int child, string text)
    {
        if (child < parent.ChildCount && parent.GetChild(child).GameObject.GetComponent<Text>() is { } label) label.Content = text;
    }

    static Transform? Path(Transform? t, params ReadOnlySpan<int> children)
    {
        foreach (int c in children)
        {
            if (t is null || c >= t.ChildCount) return null;
            t = t.GetChild(c);
        }
        return t;
    }

    /// <summary>
    /// Every slot but the template goes. They are taken out of the list at once, so that from now on child i is
    /// the slot of item i even before the end of the frame removes them.
    /// </summary>
    static void ClearSlots(Transform? list)
    {
        if (list is null) return;
        for (int i = list.ChildCount - 1; i >= 1; i--)
        {
            var old = list.GetChild(i);
            old.SetParent(null, false);
            Destroy(old.GameObject);
        }
    }

    static void AppendMissing<T>(List<T> items, List<T> bundle) where T : class
    {
        foreach (var item in bundle)
            if (!items.Contains(item)) items.Add(item);
    }

    void BuildSlot(Transform list, ShopSlotType type, int i, Sprite? thumbnail, ref bool slot0Wired)
    {
        var data = ItemDataOf(type);
        var template = list.GetChild(0);
        var slot = new ShopSlot(i == 0 ? template : Instantiate(template.GameObject, list).Transform);
        if (i == 0) slot.Open(false);
        if (slot.Price is { } price) price.Content = N(PriceOf(type, i));
        if (slot.TileThumbnail is { } tileThumb) tileThumb.Sprite = thumbnail;
        if (slot.DetailThumbnail is { } detailThumb) detailThumb.Sprite = thumbnail;

        bool owned = i == 0 || data.Unlockeds.Contains(i);
        slot.Lock?.SetActive(!owned);
        slot.Price?.GameObject.SetActive(!owned);
        slot.InUse?.SetActive(owned && data.Selected == i);

        // slot 0 is the one slot that outlives a rebuild: it must not collect a second handler
        if (i == 0 && slot0Wired) return;
        if (i == 0) slot0Wired = true;
        int idx = i;
        slot.TileButton?.OnClick.AddListener(() =>
        {
            SelectSlot(type, idx);
            PlayClickSound();
        });
    }

    ItemData ItemDataOf(ShopSlotType type) => type == ShopSlotType.BoostFX ? gameData.BoostFXItemData : gameData.CharacterItemData;

    Transform? ListOf(ShopSlotType type) => type == ShopSlotType.BoostFX ? BoostFXItemList : CharacterItemList;

    /// <summary>The price of an item; every item of the lists has one in its table (a test holds the scene to it).</summary>
    static int PriceOf(ShopSlotType type, int idx)
    {
        var table = type == ShopSlotType.BoostFX ? Prices.BoostFX : Prices.Character;
        return (uint)idx < (uint)table.Length ? table[idx] : 0;
    }

    Sprite? CharacterThumbnail(int idx) => (uint)idx < (uint)Characters.Count ? Characters[idx].Thumbnail : null;

    Sprite? EffectThumbnail(int idx) => (uint)idx < (uint)BoostFXs.Count ? BoostFXs[idx].Thumbnail : null;

    /// <summary>The big picture shows <paramref name="sprite"/>, with a little bounce when it is on screen.</summary>
    void SelectItem(Sprite? sprite)
    {
        if (Shop_CurrentItemThumbnail is null) return;
        Shop_CurrentItemThumbnail.Sprite = sprite;
        if (Shop_CurrentItemThumbnail.GameObject.ActiveInHierarchy)
            Shop_CurrentItemThumbnail.GetComponent<Animator>()?.SetTrigger("Change");
    }

    internal void ShowShopNotif(string msg) => ShowShopNotif(msg, NotificationWhite);

    void ShowShopNotif(string msg, Color clr)
    {
        if (Shop_Notification is null) return;
        Shop_Notification.GameObject.SetActive(true);
        Shop_Notification.Content = msg;
        Shop_Notification.Color = clr;
        Shop_Notification.GetComponent<Animator>()?.SetTrigger("Show");
    }

    /// <summary>The bundle's characters join the list, owned; also called at start-up when the bundle was bought before.</summary>
    public void UnlockCharacterBundle()
    {
        gameData.CharacterBundleUnlocked = true;
        gameData.Save();
        MakeRoomForList(Shop_CharacterMenu);
        OwnAppended(gameData.CharacterItemData, Characters, CharacterBundle);
        GenerateShop();
    }

    public void UnlockEffectBundle()
    {
        gameData.EffectBundleUnlocked = true;
        MakeRoomForList(Shop_BoostFXMenu);
        OwnAppended(gameData.BoostFXItemData, BoostFXs, BoostFXBundle);
        GenerateShop();
        gameData.Save();
    }

    /// <summary>The bundle offer (child 0) goes and the list (child 1) takes its place.</summary>
    static void MakeRoomForList(GameObject? panel)
    {
        if (panel is null || panel.Transform.ChildCount < 2) return;
        panel.Transform.GetChild(0).GameObject.SetActive(false);
        if (panel.Transform.GetChild(1) is RectTransform list) list.OffsetMax = new Vector2(list.OffsetMax.X, -10f);
    }

    /// <summary>
    /// Owns the indices the bundle's items will take when the shop appends them. Items the list holds already (a
    /// second unlock in the same run) take no new index, so nothing is owned past the end of the list.
    /// </summary>
    static void OwnAppended<T>(ItemData data, List<T> items, List<T> bundle) where T : class
    {
        int next = items.Count;
        foreach (var item in bundle)
        {
            if (items.Contains(item)) continue;
            int idx = next++;
            if (!data.Unlockeds.Contains(idx)) data.Unlockeds.Add(idx);
        }
    }
}
