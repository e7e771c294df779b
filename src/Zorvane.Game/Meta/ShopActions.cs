using AddOn;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>What a shop slot does when it is opened: its one action button buys, says that coins are short, puts an
/// owned item into use, or shows that it is in use.</summary>
public sealed class ShopActions(Game_Manager owner)
{
    GameData Data => owner.gameData;

    Shop Shop => owner.Shop;

    /// <summary>
    /// Opens slot <paramref name="Idx"/> of the list of <paramref name="type"/> and gives its action button the one
    /// action its status calls for. Buying or not is decided here, with the coins of this moment.
    /// </summary>
    public void SelectSlot(ShopSlotType type, int Idx)
    {
        var shop = Shop;
        var slots = shop.Slots(type);
        if ((uint)Idx >= (uint)slots.Count) return;
        var slot = slots[Idx];
        if ((uint)shop.LatestSelectedShopSlot < (uint)slots.Count) slots[shop.LatestSelectedShopSlot].Open(false);

        int price = Shop.PriceOf(type, Idx);
        slot.UnlockedField.Content = N(price);
        var status = shop.ItemDataOf(type).GetItemStatus(Idx);
        // whatever is pressed is shown big, locked or not: a player sees what they would buy
        shop.Preview(type, Idx);

        var button = slot.ActionButton;
        button.OnClick.RemoveAllListeners();
        switch (status)
        {
            case SlotStatus.Locked:
                bool tooFew = Data.CoinCount < price;
                slot.ActionImage.Sprite = tooFew ? shop.ShopItemNotEnoughCoinSprite : shop.ShopItemLockedSprite;
                slot.LockedPrice.Content = N(price);
                if (tooFew) button.OnClick.AddListener(NotEnoughCoin);
                else button.OnClick.AddListener(() => Buy(type, slot, Idx));
                slot.ShowActionField(locked: true);
                break;
            case SlotStatus.Unlocked:
                slot.ActionImage.Sprite = shop.ShopItemUnlockedSprite;
                if (type == ShopSlotType.BoostFX) button.OnClick.AddListener(() => UseEffect(slot, Idx));
                else button.OnClick.AddListener(() => UseCharacter(slot, Idx));
                slot.UnlockedField.Content = "USE";
                slot.ShowActionField(locked: false);
                break;
            default:
                slot.ActionImage.Sprite = shop.ShopItemUnlockedSprite;
                slot.UnlockedField.Content = "USED";
                slot.ShowActionField(locked: false);
                break;
        }

        shop.LatestSelectedShopSlot = Idx;
        slot.Open(true);
    }

    static string N(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The in-use marker leaves the slot of the item in use until now.</summary>
    internal void HideInUseMarker(ShopSlotType type)
    {
        var slots = Shop.Slots(type);
        int selected = Shop.ItemDataOf(type).Selected;
        if ((uint)selected < (uint)slots.Count) slots[selected].InUse.SetActive(false);
    }

    // pressing "USED" again repeats it all: the handler stays on the button
    void UseCharacter(ShopSlot slot, int Idx)
    {
        HideInUseMarker(ShopSlotType.Character);
        Data.CharacterItemData.Select(Idx);
        slot.UnlockedField.Content = "USED";
        Shop.SelectItem(Shop.CharacterThumbnail(Data.CharacterItemData.Selected));
        slot.InUse.SetActive(true);
        owner.BallOutfit.ChangeCharacter(Idx);
        Shop.ShowShopNotif("Character Changed!");
        owner.Sounds.PlayClickSound();
        ApiAds.CustomEvent("Character", "Type=Character Changed!;ID=" + ShopCatalogue.Characters[Idx].AnalyticsId + ";");
    }

    void UseEffect(ShopSlot slot, int Idx)
    {
        HideInUseMarker(ShopSlotType.BoostFX);
        Data.BoostFXItemData.Select(Idx);
        slot.UnlockedField.Content = "USED";
        owner.BallOutfit.ChangeBoostFX(Idx, true);
        Shop.ShowShopNotif("Effect Changed!");
        owner.Sounds.PlayClickSound();
        slot.InUse.SetActive(true);
        ApiAds.CustomEvent("Effect", "Type=Effect Changed!;ID=" + ShopCatalogue.BoostFXs[Idx].AnalyticsId + ";");
    }

    void Buy(ShopSlotType type, ShopSlot slot, int Idx)
    {
        int price = Shop.PriceOf(type, Idx);
        // the coins were counted when the slot opened; the item must never go for less than its price
        if (Data.CoinCount < price)
        {
            NotEnoughCoin();
            return;
        }
        bool effect = type == ShopSlotType.BoostFX;
        HideInUseMarker(type);
        Shop.ItemDataOf(type).Assign(Idx);
        ShowBought(slot);
        Shop.ShowShopNotif(effect ? "New Effect Unlocked!!" : "New Character Unlocked!!");
        // an effect's purchase is reported under "Character" too
        ApiAds.CustomEvent("Character", (effect ? "Type=New Effect Unlocked!;ID=" : "Type=New Character Unlocked!;ID=") + ShopCatalogue.Of(type)[Idx].AnalyticsId + ";");
        if (!effect) Shop.SelectItem(Shop.CharacterThumbnail(Data.CharacterItemData.Selected));
        owner.Counters.AddCoin(-price);
        if (effect) owner.BallOutfit.ChangeBoostFX(Idx, true);
        else owner.BallOutfit.ChangeCharacter(Idx);
        owner.Sounds.PlayClickSound();
        slot.ShowOwnedTile();
        slot.ActionButton.OnClick.RemoveAllListeners();
        RedrawRewardIfBought(type, Idx);
    }

    void ShowBought(ShopSlot slot)
    {
        slot.UnlockedField.Content = "USED";
        slot.ActionImage.Sprite = Shop.ShopItemUnlockedSprite;
        slot.ShowActionField(locked: false);
    }

    /// <summary>The meter never offers what the player owns: buying its item draws another.</summary>
    void RedrawRewardIfBought(ShopSlotType type, int Idx)
    {
        if (Data.CharacterRewardType != new Vector2Int((int)type, Idx)) return;
        Data.CharacterRewardType = owner.CharacterReward.GetRandomCharacterRewardType();
        Data.Save();
    }

    void NotEnoughCoin()
    {
        Shop.ShowShopNotif("Not Enough Coin!!");
        owner.Sounds.PlayClickSound();
    }
}
