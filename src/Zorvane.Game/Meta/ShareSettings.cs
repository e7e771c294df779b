namespace Zorvane.Game.Meta;

/// <summary>
/// The store link the invitation carries, kept in a small settings file in the data folder so that it can change
/// without a new build. A missing file is written with the default; a damaged one is kept aside under a dated
/// name and the default is used.
/// </summary>
[Serializable]
public class ShareSettings
{
    public const string FileName = "share-settings.json";

    /// <summary>The store's details page for an app, waiting for the app's package id.</summary>
    public const string DefaultStoreLinkPrefix = "https://play.google.com/store/apps/details?id=";

    public string StoreLinkPrefix = DefaultStoreLinkPrefix;

    /// <summary>The link to this game's page in the store.</summary>
    public string StoreLink(string packageId) => StoreLinkPrefix + packageId;

    /// <summary>The settings in <paramref name="folder"/>; the defaults, with one log line, when they cannot be had.</summary>
    public static ShareSettings Load(string folder) =>
        SettingsFile.Load(Path.Combine(folder, FileName), () => new ShareSettings(), s => Check(s.StoreLinkPrefix), "the default store link is used");

    /// <summary>Why a prefix cannot make a store link, or "" when it can: the link must be a plain http(s) address.</summary>
    static string Check(string? prefix)
    {
        if (string.IsNullOrEmpty(prefix)) return "StoreLinkPrefix is empty";
        foreach (char c in prefix)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return "StoreLinkPrefix holds spaces or control characters";
        if (!Uri.TryCreate(prefix + "x", UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "StoreLinkPrefix is not an http(s) address";
        return "";
    }
}
