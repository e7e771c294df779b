using System.Globalization;
using AddOn;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// The shop: the item lists, the building of the two slot lists and the coins page, the three tabs, the big picture
/// with its live effect preview, the message line and the bundles. What a slot's action button does is
/// <see cref="ShopActions"/>; what an item does to the ball is <see cref="BallOutfit"/>.
/// </summary>
public sealed partial class Shop(Game_Manager owner)
{
    // an item's index in its list is its identity: in the saved records, the price tables, the events and the reward
    public List<CustomCharacter> Characters = new();
    public List<CustomBoostFX> BoostFXs = new();
    public List<CustomCharacter> CharacterBundle = new();
    public List<CustomBoostFX> BoostFXBundle = new();

    public ScreenParts Screen { get; set; } = null!;

    public Color ShopCurrentPageButtonColor = Color.White;
    public Color ShopInactivePageButtonColor = new(1f, 1f, 1f, 0.4f);
    public Sprite? ShopItemUnlockedSprite;
    public Sprite? ShopItemLockedSprite;
    public Sprite? ShopItemNotEnoughCoinSprite;

    /// <summary>One user-interface material per particle emitter of the largest effect: emitter k of a preview uses material k.</summary>
    public Material[] ShopBoostFXIconMat = [];

    /// <summary>Index of the open slot in the list on show; 0 after a panel switch.</summary>
    public int LatestSelectedShopSlot;

    /// <summary>The live effect preview in place of the big picture, or none.</summary>
    public GameObject? CurrentShopBoostIcon;

    // the slots of each list, slot i for item i; slot 0 is the template and outlives every rebuild
    readonly List<ShopSlot> _characterSlots = new();
    readonly List<ShopSlot> _effectSlots = new();

    readonly List<ParticleSystem> _emitters = new();
    readonly List<RectTransform> _rects = new();

    bool _characterSlot0Wired;
    bool _effectSlot0Wired;

    static readonly Color NotificationWhite = new(1f, 1f, 1f, 1f);

    GameData Data => owner.gameData;

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    // the shortest decimal that reads back as the same float: 1 for 1.0, 6.99 for 6.99
    static string Dollars(float price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The slots of a kind's list, slot i for item i.</summary>
    public IReadOnlyList<ShopSlot> Slots(ShopSlotType type) => type == ShopSlotType.BoostFX ? _effectSlots : _characterSlots;

    /// <summary>The list container of a kind (<c>CharacterItemList</c> or <c>BoostFXItemList</c>).</summary>
    public Transform ListOf(ShopSlotType type) => (type == ShopSlotType.BoostFX ? Screen.EffectPage : Screen.CharacterPage).List;

    internal ItemData ItemDataOf(ShopSlotType type) => type == ShopSlotType.BoostFX ? Data.BoostFXItemData : Data.CharacterItemData;

    /// <summary>The price of an item; every item of the lists has one in its table (a test holds the scene to it).</summary>
    internal static int PriceOf(ShopSlotType type, int idx)
    {
        var table = type == ShopSlotType.BoostFX ? Prices.BoostFX : Prices.Character;
        return (uint)idx < (uint)table.Length ? table[idx] : 0;
    }

    internal Sprite? CharacterThumbnail(int idx) => (uint)idx < (uint)Characters.Count ? Characters[idx].Thumbnail : null;

    Sprite? EffectThumbnail(int idx) => (uint)idx < (uint)BoostFXs.Count ? BoostFXs[idx].Thumbnail : null;

    /// <summary>Builds the coins page's labels and both slot lists from the item lists, bundles included once bought.</summary>
    internal void GenerateShop()
    {
        ShowCoinOffers();
        ClearSlots(_characterSlots, Screen.CharacterPage.Template);
        ClearSlots(_effectSlots, Screen.EffectPage.Template);

        if (Data.CharacterBundleUnlocked) AppendMissing(Characters, CharacterBundle);
        if (Data.EffectBundleUnlocked) AppendMissing(BoostFXs, BoostFXBundle);

        for (int i = 0; i < Characters.Count; i++)
            BuildSlot(Screen.CharacterPage, _characterSlots, ShopSlotType.Character, i, Characters[i].Thumbnail, ref _characterSlot0Wired);
        for (int i = 0; i < BoostFXs.Count; i++)
            BuildSlot(Screen.EffectPage, _effectSlots, ShopSlotType.BoostFX, i, BoostFXs[i].Thumbnail, ref _effectSlot0Wired);

        Screen.CurrentItemThumbnail.Sprite = CharacterThumbnail(Data.CharacterItemData.Selected);
    }

    void ShowCoinOffers()
    {
        var page = Screen.CoinsPage;
        page.FreeCoins.Content = "+" + N(Prices.WatchAdCoinCount) + " Coin";
        ReadOnlySpan<int> coins = [Prices.IAPCoin1Value, Prices.IAPCoin2Value, Prices.IAPCoin3Value, Prices.IAPCoin4Value, Prices.IAPCoin5Value];
        ReadOnlySpan<float> prices = [Prices.IAPCoin1Price, Prices.IAPCoin2Price, Prices.IAPCoin3Price, Prices.IAPCoin4Price, Prices.IAPCoin5Price];
        for (int k = 0; k < 5; k++)
        {
            page.PackAmounts[k].Content = "+" + N(coins[k]) + " Coin";
            page.PackPrices[k].Content = Dollars(prices[k]);
        }
        page.SpecialPrice.Content = Dollars(Prices.IAPSpecialOfferPrice);
    }

    /// <summary>
    /// Every slot but the template goes. They are taken out of the list at once, so that from now on the list's
    /// child i is the slot of item i even before the end of the frame removes them.
    /// </summary>
    static void ClearSlots(List<ShopSlot> slots, ShopSlot template)
    {
        for (int i = slots.Count - 1; i >= 1; i--)
        {
            var old = slots[i];
            old.Transform.SetParent(null, false);
            Object.Destroy(old.GameObject);
        }
        slots.Clear();
        slots.Add(template);
    }

    static void AppendMissing<T>(List<T> items, List<T> bundle) where T : class
    {
        foreach (var item in bundle)
            if (!items.Contains(item)) items.Add(item);
    }

    void BuildSlot(ItemPageParts page, List<ShopSlot> slots, ShopSlotType type, int i, Sprite? thumbnail, ref bool slot0Wired)
    {
        var data = ItemDataOf(type);
        var slot = i == 0 ? page.Template : Object.Instantiate(page.Template, page.List);
        if (i == 0) slot.Open(false);
        else slots.Add(slot);
        slot.Price.Content = N(PriceOf(type, i));
        slot.TileThumbnail.Sprite = thumbnail;
        slot.DetailThumbnail.Sprite = thumbnail;

        bool owned = i == 0 || data.Unlockeds.Contains(i);
        slot.Lock.SetActive(!owned);
        slot.Price.GameObject.SetActive(!owned);
        slot.InUse.SetActive(owned && data.Selected == i);

        // slot 0 is the one slot that outlives a rebuild: it must not collect a second handler
        if (i == 0 && slot0Wired) return;
        if (i == 0) slot0Wired = true;
        int idx = i;
        slot.TileButton.OnClick.AddListener(() =>
        {
            owner.ShopActions.SelectSlot(type, idx);
            owner.Sounds.PlayClickSound();
        });
    }

    /// <summary>
    /// The big picture shows item <paramref name="idx"/> of a kind, owned or not: a character's picture, or an
    /// effect's live preview on the ball in use.
    /// </summary>
    internal void Preview(ShopSlotType type, int idx)
    {
        if (type == ShopSlotType.BoostFX)
        {
            ChangeBoostFXIcon(idx);
            return;
        }
        RemoveEffectPreview();
        Screen.CurrentItemThumbnail.GameObject.SetActive(true);
        SelectItem(CharacterThumbnail(idx));
    }

    /// <summary>
    /// What a player has just got is in front of them: slot <paramref name="idx"/> of its list scrolled into view
    /// and its action button given the keys' focus. The slot is already open on the page shown.
    /// </summary>
    internal void Reveal(ShopSlotType type, int idx)
    {
        var slots = Slots(type);
        if ((uint)idx >= (uint)slots.Count || slots[idx].GameObject.RectTransform is not { } rect) return;
        // the list was just rebuilt or shown: its slots take their places in the layout first
        Canvas.ForceUpdateCanvases();
        (type == ShopSlotType.BoostFX ? Screen.EffectPage : Screen.CharacterPage).Scroll.ScrollIntoView(rect);
        EventSystem.SetFocus(slots[idx].ActionButton.GameObject);
    }

    /// <summary>
    /// A bundle bought in the store: the shop opens on its first item, open with "USE", in view and previewed. A
    /// level under way, or another screen the player is on, is left alone; the items are in the list all the same.
    /// </summary>
    public void OpenOnBundle(ShopSlotType type)
    {
        var menus = owner.Menus;
        bool shopOrMenu = menus.ShopMenu is { ActiveSelf: true } || menus.MainMenu is { ActiveSelf: true };
        if (!shopOrMenu || owner.Level?.MainPlayer is { Playing: true }) return;
        int first = type == ShopSlotType.BoostFX
            ? (BoostFXBundle.Count > 0 ? BoostFXs.IndexOf(BoostFXBundle[0]) : -1)
            : (CharacterBundle.Count > 0 ? Characters.IndexOf(CharacterBundle[0]) : -1);
        if (first < 0) return;
        menus.OpenMenu(menus.ShopMenu);
        OpenShopPanel((type == ShopSlotType.BoostFX ? Screen.EffectPage : Screen.CharacterPage).Root);
        owner.ShopActions.SelectSlot(type, first);
        Reveal(type, first);
    }

    /// <summary>The big picture shows <paramref name="sprite"/>, with a little bounce when it is on screen.</summary>
    internal void SelectItem(Sprite? sprite)
    {
        var picture = Screen.CurrentItemThumbnail;
        picture.Sprite = sprite;
        if (picture.GameObject.ActiveInHierarchy) picture.GetComponent<Animator>()?.SetTrigger("Change");
    }

    internal void ShowShopNotif(string msg) => ShowShopNotif(msg, NotificationWhite);

    internal void ShowShopNotif(string msg, Color clr)
    {
        var note = Screen.Notification;
        note.GameObject.SetActive(true);
        note.Content = msg;
        note.Color = clr;
        note.GetComponent<Animator>()?.SetTrigger("Show");
    }

    /// <summary>The bundle's characters join the list, owned; also called at start-up when the bundle was bought before.</summary>
    public void UnlockCharacterBundle()
    {
        Data.CharacterBundleUnlocked = true;
        Data.Save();
        MakeRoomForList(Screen.CharacterPage);
        OwnAppended(Data.CharacterItemData, Characters, CharacterBundle);
        GenerateShop();
    }

    public void UnlockEffectBundle()
    {
        Data.EffectBundleUnlocked = true;
        MakeRoomForList(Screen.EffectPage);
        OwnAppended(Data.BoostFXItemData, BoostFXs, BoostFXBundle);
        GenerateShop();
        Data.Save();
    }

    /// <summary>The bundle offer goes and the list takes its place.</summary>
    static void MakeRoomForList(ItemPageParts page)
    {
        page.BundleOffer.SetActive(false);
        page.ListArea.OffsetMax = new Vector2(page.ListArea.OffsetMax.X, -10f);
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

    /// <summary>Shows one of the three panels behind its tab. The event goes out even for the panel already shown.</summary>
    public void OpenShopPanel(GameObject panel)
    {
        if (!panel.ActiveSelf) SwitchPanel(panel);
        ApiAds.CustomEvent("Button", "Function=OpenShopPanel;");
    }

    void SwitchPanel(GameObject panel)
    {
        var screen = Screen;
        screen.CharacterPage.Root.SetActive(false);
        screen.EffectPage.Root.SetActive(false);
        screen.CoinsPage.Root.SetActive(false);
        Paint(screen.CharactersTab, ShopInactivePageButtonColor);
        Paint(screen.EffectsTab, ShopInactivePageButtonColor);
        Paint(screen.CoinsTab, ShopInactivePageButtonColor);
        panel.SetActive(true);

        if (panel == screen.CharacterPage.Root)
        {
            Paint(screen.CharactersTab, ShopCurrentPageButtonColor);
            SelectItem(CharacterThumbnail(Data.CharacterItemData.Selected));
            screen.CurrentItemThumbnail.GameObject.SetActive(true);
            screen.ChestThumbnail.SetActive(false);
            RemoveEffectPreview();
        }
        else if (panel == screen.EffectPage.Root)
        {
            Paint(screen.EffectsTab, ShopCurrentPageButtonColor);
            SelectItem(EffectThumbnail(Data.BoostFXItemData.Selected));
            ChangeBoostFXIcon(Data.BoostFXItemData.Selected);
            screen.CurrentItemThumbnail.GameObject.SetActive(false);
            screen.ChestThumbnail.SetActive(false);
        }
        else
        {
            Paint(screen.CoinsTab, ShopCurrentPageButtonColor);
            screen.CurrentItemThumbnail.GameObject.SetActive(false);
            screen.ChestThumbnail.SetActive(true);
            RemoveEffectPreview();
        }

        var slots = panel == screen.CharacterPage.Root ? _characterSlots : _effectSlots;
        foreach (var slot in slots)
            if (!slot.Tile.ActiveSelf) slot.Open(false);
        LatestSelectedShopSlot = 0;
    }

    static void Paint(Button tab, Color color)
    {
        if (tab.GetComponent<Image>() is { } image) image.Color = color;
    }

    /// <summary>
    /// The effect plays in the shop in place of the big picture: streaming from the ball the player wears, as it
    /// does in play while the ball boosts down the tower, drawn under the ball.
    /// </summary>
    internal void ChangeBoostFXIcon(int idx)
    {
        RemoveEffectPreview();
        var thumb = Screen.CurrentItemThumbnail;
        if (thumb.Transform.Parent is not { } parent) return;
        if ((uint)idx >= (uint)BoostFXs.Count || BoostFXs[idx].FX is not { } fx) return;

        var preview = Screen.TrailPreview;
        // in the ball's holder, which clips it to the stage, and under the ball
        var copy = Object.Instantiate(fx, preview.Ball.Transform.Parent ?? parent);
        copy.Transform.SetSiblingIndex(0);
        EffectIcon.Convert(copy, ShopBoostFXIconMat, rewardIcon: false, _emitters);
        // the whole effect drawn larger, its proportions and motion as converted, to match the ball it streams from
        copy.Transform.LocalScale = new Vector3(preview.Zoom, preview.Zoom, preview.Zoom);
        preview.Ball.Sprite = CharacterThumbnail(Data.CharacterItemData.Selected);
        preview.Ball.GameObject.SetActive(true);
        EffectIcon.PlaceOver(copy, preview.Ball.RectTransform, _rects);
        copy.SetActive(true);
        thumb.GameObject.SetActive(false);
        CurrentShopBoostIcon = copy;
    }

    void RemoveEffectPreview()
    {
        if (Object.Exists(CurrentShopBoostIcon)) Object.Destroy(CurrentShopBoostIcon!);
        CurrentShopBoostIcon = null;
        Screen.TrailPreview.Ball.GameObject.SetActive(false);
    }
}
