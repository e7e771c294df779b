using System.Globalization;
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>The upgrade drawer: the bonus-coin and boost-duration perks, bought a level at a time with coins up to their top level.</summary>
public partial class Game_Manager
{
    /// <summary>Two rows: child 0 the bonus coins, child 1 the boost duration. In a row, child 1 is the value label and
    /// child 2 the price button (child 0 its face, child 1 its price label, child 2 its coin).</summary>
    public Transform? UpgradeMenuList;

    // the price button's face says what a press would do: buy, nothing yet (too few coins), nothing ever (the top level)
    static readonly Color AffordableFace = Color.FromHex("#2ECC71");
    static readonly Color UnaffordableFace = Color.FromHex("#8F95AE");
    static readonly Color MaxedFace = Color.FromHex("#FFC83D");
    static readonly Color PriceColor = Color.White;
    static readonly Color MaxedColor = Color.FromHex("#2B2D5C");

    void UpdateUpgradeMenu()
    {
        if (UpgradeMenuList is null || UpgradeMenuList.ChildCount < 2) return;
        var bonus = gameData.BonusCoin;
        var boost = gameData.BoostDuration;
        SetRowValue(UpgradeMenuList.GetChild(0), bonus.GetIValue().ToString(CultureInfo.InvariantCulture) + "%");
        // at most seven significant digits, so 4.3 does not read 4.3000002
        SetRowValue(UpgradeMenuList.GetChild(1), boost.GetFValue().ToString("G7", CultureInfo.InvariantCulture) + "<size=20>s</size>");
        SetRowPrice(UpgradeMenuList.GetChild(0), bonus);
        SetRowPrice(UpgradeMenuList.GetChild(1), boost);
    }

    static void SetRowValue(Transform row, string text)
    {
        if (row.ChildCount > 1 && row.GetChild(1).GameObject.GetComponent<Text>() is { } label) label.Content = text;
    }

    void SetRowPrice(Transform row, UpgradeableItem perk)
    {
        if (row.ChildCount < 3) return;
        var button = row.GetChild(2);
        var image = button.ChildCount > 0 ? button.GetChild(0).GameObject.GetComponent<Image>() : null;
        var label = button.ChildCount > 1 ? button.GetChild(1).GameObject.GetComponent<Text>() : null;
        bool maxed = IsMaxed(perk);
        int price = perk.GetPrice();
        bool affordable = gameData.CoinCount >= price;
        if (label is not null)
        {
            label.Content = maxed ? "MAX" : price.ToString(CultureInfo.InvariantCulture);
            label.Color = maxed ? MaxedColor : PriceColor;
        }
        if (image is not null) image.Color = maxed ? MaxedFace : affordable ? AffordableFace : UnaffordableFace;
        if (button.ChildCount > 2) button.GetChild(2).GameObject.SetActive(!maxed);
        if (button.GameObject.GetComponent<Button>() is { } press) press.Interactable = !maxed;
    }

    // saves from before the top level was enforced may hold a level above it
    static bool IsMaxed(UpgradeableItem perk) => perk.Level >= perk.MaxLevel;

    public void UpgradeBonusCoin() => Upgrade(gameData.BonusCoin);

    public void UpgradeBoostDuration() => Upgrade(gameData.BoostDuration);

    void Upgrade(UpgradeableItem perk)
    {
        // at the top level another step would change nothing, so it takes nothing
        if (IsMaxed(perk)) return;
        int price = perk.GetPrice();
        // too few coins: the grey price button is the only hint
        if (gameData.CoinCount < price) return;
        PlayClickSound();
        AddCoin(-price);
        perk.Level += 1;
        gameData.Save();
        UpdateUpgradeMenu();
    }

    public void ToggleShowPowerupMenu()
    {
        var drawer = GameMenu?.GetComponent<Animator>();
        drawer?.SetBool("Opened", !drawer.GetBool("Opened"));
        Options.Close();
        UpdateUpgradeMenu();
    }
}
