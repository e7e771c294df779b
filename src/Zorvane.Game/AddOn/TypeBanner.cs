namespace AddOn;

/// <summary>Banner sizes: the standard 320 × 50 banner, the smart banner and the medium rectangle. The names travel to the bridge.</summary>
public enum TypeBanner
{
    BANNER = 0,
    SMART_BANNER = 1,
    MEDIUM_BANNER = 2,
}
