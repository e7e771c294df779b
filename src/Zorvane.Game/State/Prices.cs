namespace Zorvane.Game.State;

/// <summary>Prices and values that never change: item prices by index (read from the shop's catalogue), the coin packs and the ad reward.</summary>
public static class Prices
{
    /// <summary>The price of character i, by the index that is its identity (<see cref="ShopCatalogue"/> states both).</summary>
    public static readonly int[] Character = ShopCatalogue.PriceTable(ShopCatalogue.Characters);

    /// <summary>The price of boost effect i; the bundle's effects hold 0.</summary>
    public static readonly int[] BoostFX = ShopCatalogue.PriceTable(ShopCatalogue.BoostFXs);

    public const int IAPCoin1Value = 1000;
    public const int IAPCoin2Value = 2000;
    public const int IAPCoin3Value = 3000;
    public const int IAPCoin4Value = 4000;
    public const int IAPCoin5Value = 5000;

    public const float IAPCoin1Price = 1.0f;
    public const float IAPCoin2Price = 2.0f;
    public const float IAPCoin3Price = 3.0f;
    public const float IAPCoin4Price = 4.0f;
    public const float IAPCoin5Price = 5.0f;

    public const int IAPSpecialOfferValue = 10000;
    public const float IAPSpecialOfferPrice = 6.99f;

    public const int WatchAdCoinCount = 50;
}
