using System.Globalization;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// The desktop store's catalogue and habits, in "store.json" in the data folder so a developer can change prices or
/// make the store fail without a new build. A missing file is written with the defaults; a damaged one (not JSON,
/// or a value the store cannot use) is kept aside under a dated name, with one log line, and the defaults are used.
/// </summary>
[Serializable]
public class DesktopStoreSettings
{
    public const string FileName = "store.json";
    public const int MaxTitleLength = 40;
    public const double MaxPrice = 1000.0;

    /// <summary>The three-letter code of the currency every price is in.</summary>
    public string CurrencyCode = "USD";

    /// <summary>How long setting up takes, in seconds, as a real store takes a moment to answer.</summary>
    public float InitializeSeconds = 0.5f;

    /// <summary>Empty to set up; the name of a failure reason to fail setting up with it.</summary>
    public string FailInitialization = "";

    /// <summary>The products on sale; one the game asks for that is not here is not for sale.</summary>
    public List<DesktopStoreProduct> Products = new();

    /// <summary>The game's nine products at the prices its shop shows.</summary>
    public static DesktopStoreSettings Defaults() => new()
    {
        Products =
        [
            new("noads", "No Ads", 2.99),
            new("coin1", "1000 Coins", 1.00),
            new("coin2", "2000 Coins", 2.00),
            new("coin3", "3000 Coins", 3.00),
            new("coin4", "4000 Coins", 4.00),
            new("coin5", "5000 Coins", 5.00),
            new("coin_specialoffer", "Special Offer: 10000 Coins", 6.99),
            new("bundle_character", "Ball Bundle", 4.99),
            new("bundle_effect", "Trail Bundle", 4.99),
        ],
    };

    public DesktopStoreProduct? Find(string id)
    {
        foreach (var p in Products)
            if (string.Equals(p.Id, id, StringComparison.Ordinal)) return p;
        return null;
    }

    /// <summary>The reason to fail setting up with, or null to set up.</summary>
    public InitializationFailureReason? Failure
        => FailInitialization.Length == 0 ? null : Enum.Parse<InitializationFailureReason>(FailInitialization);

    /// <summary>The price as the player reads it: a dollar sign for dollars, the code after the amount otherwise.</summary>
    public string PriceText(decimal price)
    {
        var amount = price.ToString("0.00", CultureInfo.InvariantCulture);
        return CurrencyCode == "USD" ? "$" + amount : amount + " " + CurrencyCode;
    }

    /// <summary>The settings in <paramref name="folder"/>; the defaults when there are none or they cannot be used.</summary>
    public static DesktopStoreSettings Load(string folder) =>
        SettingsFile.Load(Path.Combine(folder, FileName), Defaults, s => s.Check(), "the store uses its default catalogue");

    /// <summary>What makes these settings unusable, or "" when they are fine.</summary>
    string Check()
    {
        CurrencyCode ??= "";
        FailInitialization ??= "";
        Products ??= new List<DesktopStoreProduct>();
        if (CurrencyCode.Length != 3 || !CurrencyCode.All(char.IsAsciiLetterUpper)) return $"CurrencyCode \"{CurrencyCode}\" is not three capital letters";
        if (!float.IsFinite(InitializeSeconds) || InitializeSeconds < 0f || InitializeSeconds > 30f) return "InitializeSeconds is not between 0 and 30";
        if (FailInitialization.Length > 0 && !Enum.GetNames<InitializationFailureReason>().Contains(FailInitialization, StringComparer.Ordinal))
            return $"FailInitialization \"{FailInitialization}\" is none of {string.Join(", ", Enum.GetNames<InitializationFailureReason>())}";
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Products)
        {
            if (p is null) return "a product is null";
            if (string.IsNullOrEmpty(p.Id)) return "a product has no Id";
            if (!ids.Add(p.Id)) return $"product \"{p.Id}\" is listed twice";
            if (string.IsNullOrWhiteSpace(p.Title) || p.Title.Length > MaxTitleLength || p.Title.Any(char.IsControl))
                return $"product \"{p.Id}\" needs a Title of 1 to {MaxTitleLength} printable characters";
            if (!double.IsFinite(p.Price) || p.Price < 0.0 || p.Price > MaxPrice) return $"product \"{p.Id}\" has a Price outside 0 to {MaxPrice}";
        }
        return "";
    }
}
