using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The upgrade drawer: the bonus-coin and boost-duration perks, bought a level at a time with coins up to their top level.</summary>
public sealed class Upgrades(Game_Manager owner)
{
    /// <summary>The drawer's list (<c>UpgradeMenuList</c>) and its two rows, child 0 the bonus coins and child 1 the boost duration.</summary>
    public sealed record DrawerParts(Transform List, RowParts BonusCoin, RowParts BoostDuration);

    /// <summary>
    /// One row: <paramref name="Value"/> is its child 1, <paramref name="PriceButton"/> its child 2, whose children are
    /// the <paramref name="Face"/> (0), the <paramref name="Price"/> label (1) and the <paramref name="Coin"/> (2).
    /// </summary>
    public sealed record RowParts(Text Value, Button PriceButton, Image Face, Text Price, GameObject Coin);

    public DrawerParts Drawer { get; set; } = null!;

    // the price button's face says what a press would do: buy, nothing yet (too few coins), nothing ever (the top level)
    static readonly Color AffordableFace = Color.FromHex("#2ECC71");
    static readonly Color UnaffordableFace = Color.FromHex("#8F95AE");
    static readonly Color MaxedFace = Color.FromHex("#FFC83D");
    static readonly Color PriceColor = Color.White;
    static readonly Color MaxedColor = Color.FromHex("#2B2D5C");

    GameData Data => owner.gameData;

    /// <summary>The labels and the price buttons' looks; refreshed only at start-up, a purchase and a toggle.</summary>
    internal void UpdateUpgradeMenu()
    {
        var bonus = Data.BonusCoin;
        var boost = Data.BoostDuration;
        Drawer.BonusCoin.Value.Content = bonus.GetIValue().ToString(CultureInfo.InvariantCulture) + "%";
        // at most seven significant digits, so 4.3 does not read 4.3000002
        Drawer.BoostDuration.Value.Content = boost.GetFValue().ToString("G7", CultureInfo.InvariantCulture) + "<size=20>s</size>";
        ShowPrice(Drawer.BonusCoin, bonus);
        ShowPrice(Drawer.BoostDuration, boost);
    }

    void ShowPrice(RowParts row, UpgradeableItem perk)
    {
        bool maxed = IsMaxed(perk);
        int price = perk.GetPrice();
        bool affordable = Data.CoinCount >= price;
        row.Price.Content = maxed ? "MAX" : price.ToString(CultureInfo.InvariantCulture);
        row.Price.Color = maxed ? MaxedColor : PriceColor;
        row.Face.Color = maxed ? MaxedFace : affordable ? AffordableFace : UnaffordableFace;
        row.Coin.SetActive(!maxed);
        row.PriceButton.Interactable = !maxed;
    }

    // saves from before the top level was enforced may hold a level above it
    static bool IsMaxed(UpgradeableItem perk) => perk.Level >= perk.MaxLevel;

    public void UpgradeBonusCoin() => Upgrade(Data.BonusCoin);

    public void UpgradeBoostDuration() => Upgrade(Data.BoostDuration);

    void Upgrade(UpgradeableItem perk)
    {
        // at the top level another step would change nothing, so it takes nothing
        if (IsMaxed(perk)) return;
        int price = perk.GetPrice();
        // too few coins: the grey price button is the only hint
        if (Data.CoinCount < price) return;
        owner.Sounds.PlayClickSound();
        owner.Counters.AddCoin(-price);
        perk.Level += 1;
        Data.Save();
        UpdateUpgradeMenu();
    }

    /// <summary>Slides the drawer in or out; the options popup closes either way.</summary>
    public void ToggleShowPowerupMenu()
    {
        var drawer = owner.Menus.GameMenu?.GetComponent<Animator>();
        drawer?.SetBool("Opened", !drawer.GetBool("Opened"));
        owner.Options.Close();
        UpdateUpgradeMenu();
    }
}
