/*
 * Feeds one fuzzed text to the readers of ad lists, settings and receipts, and throws a
 * FuzzFinding when a promise is broken. Run passes the text through them in turn; Read turns a
 * FormatException into false, while other exceptions escape to the caller. Only a text that reads
 * as a dataVideos list goes on to the path checks of Inside and the write-and-read-again
 * comparison.
 */
using System.Text;
using Zorvane.Game.Services;

namespace Zorvane.Reliability;

/// <summary>
/// Answers of the house-ads server and purchase receipts: read only into the reader's own error, and names from
/// the server never lead out of the cache folders.
/// </summary>
public sealed class AnswerTarget : IFuzzTarget
{
    readonly HouseAdsCache _cache = new(Path.Combine(Path.GetTempPath(), "zorvane-fuzz-cache"));

    public string Name => "answers";

    public IReadOnlyList<string> Seeds { get; } =
    [
        """{"data":[{"id_iklan":3,"icon":"three.png","paket":"com.example.three","title":"Three","url_v_l":"https://example.org/v/three-l.mp4","url_v_p":"https://example.org/v/three-p.mp4"},{"id_iklan":4,"icon":"four.png","paket":"com.example.four","title":"Four","url_v_l":"","url_v_p":""}]}""",
        """{"id_apk":"17"}""",
        """{"HouseAdsServerUrl":"http://127.0.0.1:8080","StoreLinkPrefix":"https://example.org/store?id="}""",
        """{"orderId":"GPA.1234","productId":"coin1","purchaseTime":1700000000000,"purchaseState":0,"acknowledged":false,"nested":{"a":[1,2.5,"x"]}}""",
        """{"Store":"GooglePlay","TransactionID":"t-1","Payload":"{\"json\":\"{\\\"orderId\\\":\\\"GPA.1\\\"}\",\"signature\":\"c2ln\"}"}""",
    ];

    public FuzzOutcome Run(byte[] input)
    {
        // Invalid UTF-8 becomes U+FFFD instead of throwing, so any byte array yields a text.
        string text = Encoding.UTF8.GetString(input);
        // a receipt that cannot be read is no receipt: empty texts, never an exception
        Json.ParseObject(text);
        PurchaseReceipt.Read(text);

        // The single | runs both readers even when the first succeeds; || would leave the second
        // untried on that text.
        bool any = Read<idapkDATA>(text, out _) | Read<HouseAdsSettings>(text, out _);
        if (!Read<dataVideos>(text, out var list)) return any ? FuzzOutcome.Accepted : FuzzOutcome.Rejected;

        foreach (var entry in list!.data ?? [])
        {
            if (entry is null) continue;
            Inside(_cache.PicturePath(entry.icon), _cache.Pictures, entry.icon);
            Inside(_cache.VideoPath(entry.url_v_l), _cache.Videos, entry.url_v_l);
            Inside(_cache.VideoPath(entry.url_v_p), _cache.Videos, entry.url_v_p);
        }
        // The comparison starts from the first written form, not from the input, whose spacing
        // need not survive.
        string first = JsonUtility.ToJson(list);
        string second = JsonUtility.ToJson(JsonUtility.FromJson<dataVideos>(first));
        if (!string.Equals(first, second, StringComparison.Ordinal)) throw new FuzzFinding("a house-ads list written and read again changed");
        return FuzzOutcome.Accepted;
    }

    static bool Read<T>(string text, out T? value) where T : new()
    {
        try
        {
            value = JsonUtility.FromJson<T>(text);
            return true;
        }
        catch (FormatException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Accepts null, or a path directly in the folder: with folder /c/pics, /c/pics/three.png
    /// passes, while /c/pics/a/b.png has a further separator and throws. The separator added to the
    /// prefix keeps /c/pics2/x from matching.
    /// </summary>
    static void Inside(string? path, string folder, string? name)
    {
        if (path is null) return;
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || path.IndexOf(Path.DirectorySeparatorChar, folder.Length + 1) >= 0)
            throw new FuzzFinding($"the server's name '{name}' leads out of {folder}: {path}");
    }

    public void Dispose() { }
}
