namespace Zorvane.Game.State;

/// <summary>Prices and values that never change: item prices by list index, the coin packs and the ad reward.</summary>
public static class Prices
{
    public static readonly int[] Character =
    [
        0, 100, 150, 300, 500, 1000, 1500, 1750, 2000, 2500, 2700, 3000, 3250, 3500,
        3700, 4000, 4250, 4500, 5000, 5000, 5500, 6000, 6500, 7000, 7500, 8000, 8500, 9000,
    ];

    public static readonly int[] BoostFX =
    [
        0, 300, 500, 600, 650, 700, 750, 1000, 1250, 1500, 2000,
        2250, 2500, 3000, 3250, 3500, 3750, 4000, 4250, 4500, 4750, 5000,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
    ];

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
