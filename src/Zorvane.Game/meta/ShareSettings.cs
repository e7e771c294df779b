using System.Globalization;

namespace Zorvane.Game;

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
    public static ShareSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return WriteDefault(path);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path} cannot be read ({e.Message}); the default store link is used.");
            return new ShareSettings();
        }

        string problem;
        try
        {
            var read = JsonUtility.FromJson<ShareSettings>(text);
            problem = Check(read.StoreLinkPrefix);
            if (problem.Length == 0) return read;
        }
        catch (FormatException e)
        {
            problem = e.Message;
        }
        return KeepAside(path, problem);
    }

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

    static ShareSettings WriteDefault(string path)
    {
        var settings = new ShareSettings();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // a half-written file must never stand where the next start reads
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonUtility.ToJson(settings, pretty: true));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path} could not be written ({e.Message}); the default store link is used.");
        }
        return settings;
    }

    static ShareSettings KeepAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path)!;
        var aside = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}.damaged-{stamp}{Path.GetExtension(path)}");
        for (int i = 1; File.Exists(aside); i++) aside = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}.damaged-{stamp}-{i}{Path.GetExtension(path)}");
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left where it is, it is not written over either: the default lives only in memory this time
            Debug.LogWarning($"{path} is damaged ({problem}) and could not be moved aside ({e.Message}); the default store link is used.");
            return new ShareSettings();
        }
        Debug.LogWarning($"{path} is damaged ({problem}); kept it aside as {Path.GetFileName(aside)} and wrote the default store link.");
        return WriteDefault(path);
    }
}
