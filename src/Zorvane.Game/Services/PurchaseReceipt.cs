namespace Zorvane.Game.Services;

/// <summary>
/// The four texts the analytics want from a store's receipt, laid out as the Android store lays it out: "Store",
/// and "Payload" holding "json" and "signature". The payload usually arrives as a JSON text inside the receipt and
/// is read again. Whatever is missing or is not what it should be reads as an empty text.
/// </summary>
internal readonly record struct PurchaseReceipt(string Store, string GoogleReceipt, string GoogleSignature)
{
    public static PurchaseReceipt Read(string? receipt)
    {
        var outer = Json.ParseObject(receipt);
        if (outer is null) return new PurchaseReceipt("", "", "");
        var store = Text(outer, "Store");
        var payload = outer.TryGetValue("Payload", out var p)
            ? p as Dictionary<string, object?> ?? Json.ParseObject(p as string)
            : null;
        if (payload is null) return new PurchaseReceipt(store, "", "");
        return new PurchaseReceipt(store, Text(payload, "json"), Text(payload, "signature"));
    }

    static string Text(Dictionary<string, object?> values, string key)
        => values.TryGetValue(key, out var v) && v is string s ? s : "";
}
