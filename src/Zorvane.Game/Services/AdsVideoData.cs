namespace Zorvane.Game.Services;

/// <summary>One promotion as the house-ads server lists it. Missing keys keep these defaults.</summary>
[Serializable]
public class AdsVideoData
{
    public int id_iklan;

    /// <summary>File name of the promotion's picture on the server.</summary>
    public string icon = "";

    /// <summary>The promoted app's store package name, or a whole tracking link.</summary>
    public string paket = "";

    public string title = "";

    /// <summary>Links of the two variants of the promotion's video; either may be empty.</summary>
    public string url_v_l = "";
    public string url_v_p = "";

    /// <summary>A video promotion has both video links; with either one blank it is a picture promotion.</summary>
    public bool IsVideo => !string.IsNullOrWhiteSpace(url_v_l) && !string.IsNullOrWhiteSpace(url_v_p);
}
