using Zorvane.Game.Services;

namespace Zorvane.Game.Overlay;

/// <summary>
/// A promotion of the house-ads feed as the desktop's ads show it: the server's entry, its title cut to fit, and
/// its media from the house-ads panel's cache (the decoded picture of a picture promotion, kept for the run; the
/// cached clip of a video promotion).
/// </summary>
public sealed class HousePromotion
{
    static readonly Color[] Colours = [Color.FromHex("#FF4D8D"), Color.FromHex("#3D8BFF"), Color.FromHex("#2ECC71"), Color.FromHex("#FF9F1C")];

    public HousePromotion(AdsVideoData data, string title, Texture2D? picture, string? clip)
    {
        Data = data;
        Title = title;
        Picture = picture;
        Clip = clip;
        Colour = Colours[(int)((uint)data.id_iklan % (uint)Colours.Length)];
    }

    public AdsVideoData Data { get; }

    public int Id => Data.id_iklan;

    public string Title { get; }

    /// <summary>The picture of a picture promotion; null for a video promotion.</summary>
    public Texture2D? Picture { get; }

    /// <summary>The cached clip of a video promotion; null for a picture promotion.</summary>
    public string? Clip { get; }

    public bool IsVideo => Clip is not null;

    /// <summary>The colour its ads are drawn in, the same for the promotion wherever it shows.</summary>
    public Color Colour { get; }
}
