using System.Text;

namespace Zorvane.Game.Services;

/// <summary>The links of the house-ads server and of a tapped promotion. Every value put into a link is escaped.</summary>
public static class HouseAdsLinks
{
    public static string AppId(string server, string package)
        => server + "/T4/api/api.php?req=DataApp2&comApk=" + Uri.EscapeDataString(package) + "&cat_ext=";

    public static string List(string server, string idApk)
        => server + "/T4/api/api.php?req=ListAds3&id_apk=" + Uri.EscapeDataString(idApk) + "&cat_ext=";

    public static string Picture(string server, string icon) => server + "/T4/api/img/" + Uri.EscapeDataString(icon);

    /// <summary>
    /// Where a tap on a promotion leads: "paket" itself when it is an absolute http(s) link (a tracking link), else
    /// the store page of the package it names. Null when there is nowhere safe to go: "paket" is a link of another
    /// kind (a file, a script), or it is a package and no store link is set.
    /// </summary>
    public static string? Store(string storeLinkPrefix, string paket, out bool tracking)
    {
        tracking = false;
        if (Uri.TryCreate(paket, UriKind.Absolute, out var uri))
        {
            if (!WebRequest.IsFetchable(uri)) return null;
            tracking = true;
            return uri.AbsoluteUri;
        }
        if (storeLinkPrefix.Length == 0 || paket.Length == 0) return null;
        return storeLinkPrefix + Uri.EscapeDataString(paket);
    }

    /// <summary>A server's text made safe for a log line: control characters (a terminal's escape codes) become '?'.</summary>
    public static string Printable(string? text, bool keepLines = false)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int i = 0;
        while (i < text.Length && !Unprintable(text[i], keepLines)) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(Unprintable(c, keepLines) ? '?' : c);
        return sb.ToString();
    }

    static bool Unprintable(char c, bool keepLines) => char.IsControl(c) && !(keepLines && (c == '\n' || c == '\r' || c == '\t'));
}
