using System.Globalization;

namespace Zorvane.Game.State;

/// <summary>
/// One item of the shop as a saved game knows it. <paramref name="Index"/> is its identity: the number the saved
/// records hold (owned, selected, the reward target), the place of its price and the id its analytics events carry.
/// </summary>
/// <param name="Index">Its place in its kind's list, stated so that a shifted list cannot pass unnoticed.</param>
/// <param name="Look">The name of the art's look it wears (a ball character or a boost effect of that name).</param>
/// <param name="Price">Its price in coins; a bundle's items are never sold for coins, whatever this says.</param>
/// <param name="InBundle">It comes with its kind's bundle, appended after every item sold for coins.</param>
public readonly record struct ShopItem(int Index, string Look, int Price, bool InBundle = false)
{
    /// <summary>What the analytics events name it by: its index in decimal.</summary>
    public string AnalyticsId => Index.ToString(CultureInfo.InvariantCulture);
}
