namespace Zorvane.Game.Overlay;

/// <summary>The game's own art an ad can promote the game with.</summary>
public enum OwnArt { Tower, Ball, Island, Chest }

/// <summary>Where an ad is shown: each shows the game's own promotions in an order of its own.</summary>
public enum AdSurface { Banner, Interstitial, Rewarded }

/// <summary>
/// One of the game's promotions of itself, which the desktop's ads show while the house-ads feed has none ready: a
/// headline and a line a player reads, over the game's own art, in one of the game's colours.
/// </summary>
public readonly record struct OwnPromotion(OwnArt Art, string Headline, string Line, Color Colour)
{
    public static readonly OwnPromotion Tower = new(OwnArt.Tower, "HOW DEEP CAN YOU GO?", "Hold to smash down the tower", Color.FromHex("#3D8BFF"));
    public static readonly OwnPromotion Ball = new(OwnArt.Ball, "NEW BALLS IN THE SHOP", "Spend your coins on a new look", Color.FromHex("#FF4D8D"));
    public static readonly OwnPromotion Island = new(OwnArt.Island, "THE NEXT ISLAND AWAITS", "Win levels to sail across the map", Color.FromHex("#2ECC71"));
    public static readonly OwnPromotion Chest = new(OwnArt.Chest, "THREE KEYS OPEN A CHEST", "Pick up keys in the tower", Color.FromHex("#FF9F1C"));

    // the start's full-screen ad opens on the tower; a rewarded video is a ball bouncing, so it shows what a ball sells
    static readonly OwnPromotion[] BannerOrder = [Ball, Tower, Island, Chest];
    static readonly OwnPromotion[] InterstitialOrder = [Tower, Ball, Island, Chest];
    static readonly OwnPromotion[] RewardedOrder = [Ball, Tower];

    /// <summary>The <paramref name="n"/>-th promotion <paramref name="surface"/> shows, round and round.</summary>
    public static OwnPromotion For(AdSurface surface, int n)
    {
        var order = surface switch
        {
            AdSurface.Banner => BannerOrder,
            AdSurface.Interstitial => InterstitialOrder,
            _ => RewardedOrder,
        };
        return order[(int)((uint)n % (uint)order.Length)];
    }
}
