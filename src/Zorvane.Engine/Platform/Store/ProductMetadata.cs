namespace Zorvane.Engine.Platform.Store;

/// <summary>What the store says about a product, in the player's own currency and language.</summary>
public sealed class ProductMetadata(string localizedPriceString, string localizedTitle, string localizedDescription, string isoCurrencyCode, decimal localizedPrice)
{
    /// <summary>Nothing known yet (the store has not answered, or does not sell the product).</summary>
    public static readonly ProductMetadata Unknown = new("", "", "", "", 0m);

    /// <summary>The price ready to show, currency sign included.</summary>
    public string LocalizedPriceString { get; } = localizedPriceString;

    public string LocalizedTitle { get; } = localizedTitle;

    public string LocalizedDescription { get; } = localizedDescription;

    /// <summary>The three-letter code of the currency, such as "EUR".</summary>
    public string IsoCurrencyCode { get; } = isoCurrencyCode;

    public decimal LocalizedPrice { get; } = localizedPrice;
}
