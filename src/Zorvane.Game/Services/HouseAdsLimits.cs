namespace Zorvane.Game.Services;

/// <summary>
/// How long each kind of house-ads request may take and how much it may bring: an answer of the API is a few
/// kilobytes of JSON, a picture an app icon or a banner, a video a short clip. Anything past these is not a promotion.
/// </summary>
public sealed class HouseAdsLimits
{
    public int AnswerTimeoutSeconds = 10;
    public long AnswerBytes = 256 * 1024;

    public int PictureTimeoutSeconds = 20;
    public long PictureBytes = 8L * 1024 * 1024;

    /// <summary>The widest and tallest picture shown; a header claiming more is refused before it is decoded.</summary>
    public int PictureMaxSide = 2048;

    public int VideoTimeoutSeconds = 60;
    public long VideoBytes = 32L * 1024 * 1024;
}
