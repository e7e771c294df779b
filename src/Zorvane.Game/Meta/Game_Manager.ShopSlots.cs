/*
 * Opens shop slots, wires their action button and switches the shop's pages. SelectSlot closes the
 * last opened slot, reads the item's status and hands the button NotEnoughCoin, Buy, UseCharacter
 * or UseEffect, or nothing for an item in use. Buying and using then move the in-use marker,
 * record the choice in gameData, change the ball and update the slot in place instead of
 * rebuilding the list. OpenShopPanel goes through SwitchPanel, which closes open slots in the list
 * it picks and resets LatestSelectedShopSlot, the one index both lists share.
 */
using AddOn;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The shop's slots and panels: opening a slot, its one action button (buy, not enough coins, use) and the tabs.</summary>
public partial class Game_Manager
{
    /// <summary>
    /// Opens slot <paramref name="Idx"/> of the list of <paramref name="type"/> and gives its action button the one
    /// action its status calls for. Buying or not is decided here, with the coins of this moment.
    /// </summary>
    public void SelectSlot(ShopSlotType type, int Idx)
    {
        var list = ListOf(type);
        // The cast rejects negatives with the same test: -1 becomes 4294967295, which is above any
        // child count.
        if (list is null || (uint)Idx >= (uint)list.ChildCount) return;
        var slot = new ShopSlot(list.GetChild(Idx));
        // Closing comes before the opening at the end, so choosing the slot that is already open
        // still leaves it open.
        if ((uint)LatestSelectedShopSlot < (uint)list.ChildCount) new ShopSlot(list.GetChild(LatestSelectedShopSlot)).Open(false);

        int price = PriceOf(type, Idx);
        var unlocked = slot.UnlockedField;
        if (unlocked is not null) unlocked.Content = N(price);
        var status = ItemDataOf(type).GetItemStatus(Idx);
        if (type == ShopSlotType.BoostFX) ChangeBoostFXIcon(Idx);

        var button = slot.ActionButton;
        // Slots live on between openings, so without this each opening would stack another handler
        // and one press would act several times.
        button?.OnClick.RemoveAllListeners();
        switch (status)
        {
            case SlotStatus.Locked:
                // An exact match is enough: with a price of 500, 499 coins gives NotEnoughCoin and
                // 500 gives Buy. The choice holds until the slot is opened again.
                bool tooFew = gameData.CoinCount < price;
                if (slot.ActionImage is { } image) image.Sprite = tooFew ? ShopItemNotEnoughCoinSprite : ShopItemLockedSprite;
                if (slot.LockedPrice is { } lockedPrice) lockedPrice.Content = N(price);
                if (tooFew) button?.OnClick.AddListener(NotEnoughCoin);
                else button?.OnClick.AddListener(() => Buy(type, slot, Idx));
                ShowActionField(slot, locked: true);
                break;
            case SlotStatus.Unlocked:
                if (slot.ActionImage is { } useImage) useImage.Sprite = ShopItemUnlockedSprite;
                if (type == ShopSlotType.BoostFX) button?.OnClick.AddListener(() => UseEffect(slot, Idx));
                else button?.OnClick.AddListener(() => UseCharacter(slot, Idx));
                if (unlocked is not null) unlocked.Content = "USE";
                ShowActionField(slot, locked: false);
                break;
            // The item in use gets no handler, so with the listeners cleared above a press runs
            // none of this class's actions.
            default:
                if (slot.ActionImage is { } usedImage) usedImage.Sprite = ShopItemUnlockedSprite;
                if (unlocked is not null) unlocked.Content = "USED";
                ShowActionField(slot, locked: false);
                break;
        }

        LatestSelectedShopSlot = Idx;
        slot.Open(true);
    }

    static void ShowActionField(ShopSlot slot, bool locked)
    {
        slot.UnlockedField?.GameObject.SetActive(!locked);
        slot.LockedField?.SetActive(locked);
    }

    /// <summary>The in-use marker leaves the slot of the item in use until now.</summary>
    void HideInUseMarker(ShopSlotType type)
    {
        // The marker is found through Selected, so callers must run this before Select or Assign
        // changes it; afterwards it would address the new item's slot and leave the old marker
        // lit.
        var list = ListOf(type);
        int selected = ItemDataOf(type).Selected;
        if (list is not null && (uint)selected < (uint)list.ChildCount) new ShopSlot(list.GetChild(selected)).InUse?.SetActive(false);
    }

    // pressing "USED" again repeats it all: the handler stays on the button
    void UseCharacter(ShopSlot slot, int Idx)
    {
        HideInUseMarker(ShopSlotType.Character);
        gameData.CharacterItemData.Select(Idx);
        if (slot.UnlockedField is { } label) label.Content = "USED";
        SelectItem(CharacterThumbnail(gameData.CharacterItemData.Selected));
        slot.InUse?.SetActive(true);
        ChangeCharacter(Idx);
        ShowShopNotif("Character Changed!", NotificationWhite);
        PlayClickSound();
        ApiAds.CustomEvent("Character", "Type=Character Changed!;ID=" + ShopCatalogue.Characters[Idx].AnalyticsId + ";");
    }

    /// <summary>
    /// Unlike UseCharacter this leaves the big picture alone: the effects page hides it, and
    /// SelectSlot has already called ChangeBoostFXIcon for this item.
    /// </summary>
    void UseEffect(ShopSlot slot, int Idx)
    {
        HideInUseMarker(ShopSlotType.BoostFX);
        gameData.BoostFXItemData.Select(Idx);
        if (slot.UnlockedField is { } label) label.Content = "USED";
        ChangeBoostFX(Idx, true);
        ShowShopNotif("Effect Changed!", NotificationWhite);
        PlayClickSound();
        slot.InUse?.SetActive(true);
        ApiAds.CustomEvent("Effect", "Type=Effect Changed!;ID=" + ShopCatalogue.BoostFXs[Idx].AnalyticsId + ";");
    }

    /// <summary>
    /// Completes a purchase and puts the item straight to use, with no separate press on "USE". The
    /// price is looked up again rather than carried over from SelectSlot.
    /// </summary>
    void Buy(ShopSlotType type, ShopSlot slot, int Idx)
    {
        int price = PriceOf(type, Idx);
        // the coins were counted when the slot opened; the item must never go for less than its price
        if (gameData.CoinCount < price)
        {
            NotEnoughCoin();
            return;
        }
        bool effect = type == ShopSlotType.BoostFX;
        HideInUseMarker(type);
        ItemDataOf(type).Assign(Idx);
        ShowBought(slot);
        ShowShopNotif(effect ? "New Effect Unlocked!!" : "New Character Unlocked!!", NotificationWhite);
        // an effect's purchase is reported under "Character" too
        ApiAds.CustomEvent("Character", (effect ? "Type=New Effect Unlocked!;ID=" : "Type=New Character Unlocked!;ID=") + ShopCatalogue.Of(type)[Idx].AnalyticsId + ";");
        if (!effect) SelectItem(CharacterThumbnail(gameData.CharacterItemData.Selected));
        AddCoin(-price);
        if (effect) ChangeBoostFX(Idx, true);
        else ChangeCharacter(Idx);
        PlayClickSound();
        ShowOwnedTile(slot);
        // The Buy handler would otherwise stay on the button and a second press would charge for
        // the same item again. Opening the slot anew wires whatever its new status calls for.
        slot.ActionButton?.OnClick.RemoveAllListeners();
        RedrawRewardIfBought(type, Idx);
    }

    void ShowBought(ShopSlot slot)
    {
        if (slot.UnlockedField is { } label) label.Content = "USED";
        if (slot.ActionImage is { } image) image.Sprite = ShopItemUnlockedSprite;
        ShowActionField(slot, locked: false);
    }

    /// <summary>
    /// Sets the same three marks that BuildSlot derives for an owned item in use, so the closed
    /// tile is right without regenerating the shop.
    /// </summary>
    static void ShowOwnedTile(ShopSlot slot)
    {
        slot.Lock?.SetActive(false);
        slot.Price?.GameObject.SetActive(false);
        slot.InUse?.SetActive(true);
    }

    /// <summary>The meter never offers what the player owns: buying its item draws another.</summary>
    void RedrawRewardIfBought(ShopSlotType type, int Idx)
    {
        // The pending reward is stored as a pair, list type in X and item index in Y, so both must
        // match: buying effect 3 leaves a reward of character 3 untouched.
        if (gameData.CharacterRewardType != new Vector2Int((int)type, Idx)) return;
        gameData.CharacterRewardType = GetRandomCharacterRewardType();
        gameData.Save();
    }

    void NotEnoughCoin()
    {
        ShowShopNotif("Not Enough Coin!!", NotificationWhite);
        PlayClickSound();
    }

    /// <summary>Shows one of the three panels behind its tab. The event goes out even for the panel already shown.</summary>
    public void OpenShopPanel(GameObject panel)
    {
        // Pressing the current tab skips the switch, so an open slot stays open and its index is
        // kept.
        if (!panel.ActiveSelf) SwitchPanel(panel);
        ApiAds.CustomEvent("Button", "Function=OpenShopPanel;");
    }

    void SwitchPanel(GameObject panel)
    {
        Shop_CharacterMenu?.SetActive(false);
        Shop_BoostFXMenu?.SetActive(false);
        Shop_CoinsMenu?.SetActive(false);
        Paint(ShopCharactersButton, ShopInactivePageButtonColor);
        Paint(ShopBoostFXButton, ShopInactivePageButtonColor);
        Paint(ShopCoinsButton, ShopInactivePageButtonColor);
        panel.SetActive(true);

        if (panel == Shop_CharacterMenu)
        {
            Paint(ShopCharactersButton, ShopCurrentPageButtonColor);
            // The picture is set before it is shown: SelectItem triggers its bounce just when the
            // picture is already on screen, so arriving from a page that hid it changes it
            // silently.
            SelectItem(CharacterThumbnail(gameData.CharacterItemData.Selected));
            Shop_CurrentItemThumbnail?.GameObject.SetActive(true);
            Shop_ChestThumbnail?.SetActive(false);
            RemoveEffectPreview();
        }
        else if (panel == Shop_BoostFXMenu)
        {
            Paint(ShopBoostFXButton, ShopCurrentPageButtonColor);
            SelectItem(EffectThumbnail(gameData.BoostFXItemData.Selected));
            ChangeBoostFXIcon(gameData.BoostFXItemData.Selected);
            Shop_CurrentItemThumbnail?.GameObject.SetActive(false);
            Shop_ChestThumbnail?.SetActive(false);
        }
        else
        {
            Paint(ShopCoinsButton, ShopCurrentPageButtonColor);
            Shop_CurrentItemThumbnail?.GameObject.SetActive(false);
            Shop_ChestThumbnail?.SetActive(true);
            RemoveEffectPreview();
        }

        // The coins page falls to the effects list here. A character slot left open on the way to
        // the coins page is closed when the character page is next shown.
        var list = panel == Shop_CharacterMenu ? CharacterItemList : BoostFXItemList;
        if (list is not null)
        {
            for (int i = 0; i < list.ChildCount; i++)
            {
                var slot = new ShopSlot(list.GetChild(i));
                // A hidden tile is the sign of an open slot, so slots already closed are left
                // alone.
                if (slot.Tile is { ActiveSelf: false }) slot.Open(false);
            }
        }
        // An index from one list means another item in the other: a 4 kept from the characters
        // would make SelectSlot close effect slot 4.
        LatestSelectedShopSlot = 0;
    }

    static void Paint(Button? tab, Color color)
    {
        if (tab?.GetComponent<Image>() is { } image) image.Color = color;
    }

    void RemoveEffectPreview()
    {
        // The field is cleared even when the preview is already gone, so no reference to a
        // destroyed object remains.
        if (Exists(CurrentShopBoostIcon)) Destroy(CurrentShopBoostIcon!);
        CurrentShopBoostIcon = null;
    }
}
