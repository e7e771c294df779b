using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// Receipts in the layout the Android store gives them: "Store", "TransactionID", and "Payload", a JSON text holding
/// "json" (the purchase as a JSON text) and "signature". Nothing here can sign for real (a key shipped with the game
/// would prove nothing), so the signature is the purchase's SHA-256 digest: it shows the text arrived whole, no more.
/// </summary>
internal static class DesktopStoreReceipt
{
    public const string StoreName = "DesktopStore";

    public static string Build(string transactionId, string packageName, string storeSpecificId, DateTimeOffset time)
    {
        var purchase = Object(w =>
        {
            w.WriteString("orderId", "DESKTOP." + transactionId);
            w.WriteString("packageName", packageName);
            w.WriteString("productId", storeSpecificId);
            w.WriteNumber("purchaseTime", time.ToUnixTimeMilliseconds());
            w.WriteNumber("purchaseState", 0);
            w.WriteString("purchaseToken", transactionId);
            w.WriteNumber("quantity", 1);
            w.WriteBoolean("acknowledged", false);
        });
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(purchase)));
        var payload = Object(w =>
        {
            w.WriteString("json", purchase);
            w.WriteString("signature", signature);
        });
        return Object(w =>
        {
            w.WriteString("Store", StoreName);
            w.WriteString("TransactionID", transactionId);
            w.WriteString("Payload", payload);
        });
    }

    static string Object(Action<Utf8JsonWriter> members)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
