namespace Zorvane.Game.Services;

/// <summary>
/// Where the house ads come from and where a tap on one leads: the file "house-ads.json" in the data folder, which a
/// player or developer edits by hand. The defaults point nowhere, so a game nobody has set up asks no server at all.
/// </summary>
[Serializable]
public class HouseAdsSettings
{
    public const string FileName = "house-ads.json";

    /// <summary>Scheme and host (and port, and a path if the server sits under one) of the house-ads server.</summary>
    public string HouseAdsServerUrl = "";

    /// <summary>The beginning of the store's app-details link; a package name is appended to it.</summary>
    public string StoreLinkPrefix = "";

    /// <summary>
    /// The settings in <paramref name="folder"/>. A missing file is written with the defaults; a damaged one is kept
    /// aside under a dated name and replaced by the defaults; a value that is not an http(s) address is not used.
    /// </summary>
    public static HouseAdsSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var settings = SettingsFile.Load(path, () => new HouseAdsSettings(), _ => "", "no house ads this run");
        settings.HouseAdsServerUrl = CheckServer(path, settings.HouseAdsServerUrl ?? "");
        settings.StoreLinkPrefix = CheckStoreLink(path, settings.StoreLinkPrefix ?? "");
        return settings;
    }

    static string CheckServer(string path, string value)
    {
        value = value.Trim();
        if (value.Length == 0) return "";
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || !WebRequest.IsFetchable(uri) || uri.Host.Length == 0
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            Debug.LogWarning($"{path}: HouseAdsServerUrl \"{value}\" is not an http(s) address of a server; no house ads this run.");
            return "";
        }
        // the request paths are appended with their own slash
        return value.TrimEnd('/');
    }

    static string CheckStoreLink(string path, string value)
    {
        value = value.Trim();
        if (value.Length == 0) return "";
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || !WebRequest.IsFetchable(uri))
        {
            Debug.LogWarning($"{path}: StoreLinkPrefix \"{value}\" is not an http(s) address; store pages are not opened this run.");
            return "";
        }
        return value;
    }
}
