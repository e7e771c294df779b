using System.Globalization;

namespace Zorvane.Game;

/// <summary>The upgrade drawer: the bonus-coin and boost-duration perks, bought a level at a time with coins.</summary>
public partial class Game_Manager
{
    /// <summary>Two rows: child 0 the bonus coins, child 1 the boost duration. In a row, child 1 is the value label and
    /// child 2 the price button (child 0 its image, child 1 its price label).</summary>
    public Transform? UpgradeMenuList;

    static readonly Color AffordableColor = new(1f, 1f, 1f, 1f);
    static readonly Color UnaffordableButton = new(1f, 1f, 1f, 0.5f);
    static readonly Color UnaffordablePrice = new(0f, 0f, 0.35f, 0.5f);

    void UpdateUpgradeMenu()
    {
        if (UpgradeMenuList is null || UpgradeMenuList.ChildCount < 2) return;
        var bonus = gameData.BonusCoin;
        var boost = gameData.BoostDuration;
        SetRowValue(UpgradeMenuList.GetChild(0), bonus.GetIValue().ToString(CultureInfo.InvariantCulture) + "%");
        // at most seven significant digits, so 4.3 does not read 4.3000002
        SetRowValue(UpgradeMenuList.GetChild(1), boost.GetFValue().ToString("G7", CultureInfo.InvariantCulture) + "<size=20>s</size>");
        SetRowPrice(UpgradeMenuList.GetChild(0), bonus.GetPrice());
        SetRowPrice(UpgradeMenuList.GetChild(1), boost.GetPrice());
    }

    static void SetRowValue(Transform row, string text)
    {
        if (row.ChildCount > 1 && row.GetChild(1).GameObject.GetComponent<Text>() is { } label) label.Content = text;
    }

    void SetRowPrice(Transform row, int price)
    {
        if (row.ChildCount < 3) return;
        var button = row.GetChild(2);
        var image = button.ChildCount > 0 ? button.GetChild(0).GameObject.GetComponent<Image>() : null;
        var label = button.ChildCount > 1 ? button.GetChild(1).GameObject.GetComponent<Text>() : null;
        if (label is not null) label.Content = price.ToString(CultureInfo.InvariantCulture);
        bool affordable = gameData.CoinCount >= price;
        if (image is not null) image.Color = affordable ? AffordableColor : UnaffordableButton;
        if (label is not null) label.Color = affordable ? AffordableColor : UnaffordablePrice;
    }

    public void UpgradeBonusCoin() => Upgrade(gameData.BonusCoin);

    public void UpgradeBoostDuration() => Upgrade(gameData.BoostDuration);

    void Upgrade(UpgradeableItem perk)
    {
        int price = perk.GetPrice();
        // too few coins: the half-transparent price button is the only hint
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
        OptionsPopupMenu?.GetComponent<Animator>()?.SetBool("Opened", false);
        UpdateUpgradeMenu();
    }
}
