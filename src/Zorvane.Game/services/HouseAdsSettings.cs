using System.Globalization;

namespace AddOn;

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
        string text;
        try
        {
            if (!File.Exists(path))
            {
                var fresh = new HouseAdsSettings();
                if (Write(path, fresh)) Debug.Log($"Wrote the house-ads settings with their defaults to {path}.");
                return fresh;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read the house-ads settings {path} ({e.Message}); no house ads this run.");
            return new HouseAdsSettings();
        }

        HouseAdsSettings settings;
        try
        {
            settings = JsonUtility.FromJson<HouseAdsSettings>(text);
        }
        catch (FormatException e)
        {
            KeepAside(path, e.Message);
            return new HouseAdsSettings();
        }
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

    /// <summary>Writes the file whole or not at all: a temporary file beside it, then a rename over it.</summary>
    static bool Write(string path, HouseAdsSettings settings)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, JsonUtility.ToJson(settings, pretty: true) + "\n");
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write the house-ads settings {path} ({e.Message}); the defaults are used.");
            TryDelete(temp);
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static void KeepAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.GetDirectoryName(path)!;
        var aside = Path.Combine(folder, $"house-ads.damaged-{stamp}.json");
        for (int i = 1; File.Exists(aside); i++) aside = Path.Combine(folder, $"house-ads.damaged-{stamp}-{i}.json");
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left where it is, and not written over: whoever damaged it may still want it
            Debug.LogError($"The house-ads settings {path} are damaged ({reason}) and could not be moved aside ({e.Message}); the defaults are used.");
            return;
        }
        Debug.LogError($"The house-ads settings {path} are damaged ({reason}); kept them aside as {aside} and use the defaults.");
        Write(path, new HouseAdsSettings());
    }
}
