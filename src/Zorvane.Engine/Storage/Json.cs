using System.Text.Json;

namespace Zorvane.Engine.Storage;

/// <summary>Loose reading of JSON whose shape is not known in advance, such as a purchase receipt.</summary>
public static class Json
{
    static readonly JsonDocumentOptions s_options = new() { MaxDepth = 64 };

    /// <summary>
    /// The members of a JSON object: texts as string, whole numbers as long (double when they do not fit), other
    /// numbers as double, true/false as bool, null as null, objects as nested dictionaries and arrays as
    /// <c>List&lt;object?&gt;</c>. Null when the text is not a JSON object; never throws.
    /// </summary>
    public static Dictionary<string, object?>? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, s_options);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? ReadObject(doc.RootElement) : null;
        }
        catch (Exception)
        {
            // the text came from outside; a receipt we cannot read is simply not a receipt
            return null;
        }
    }

    static Dictionary<string, object?> ReadObject(JsonElement e)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject()) result[p.Name] = Read(p.Value);
        return result;
    }

    static object? Read(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: return e.GetString();
            case JsonValueKind.Number:
                if (e.TryGetInt64(out long n)) return n;
                return e.GetDouble();
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.Object: return ReadObject(e);
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray()) list.Add(Read(item));
                return list;
            default: return null;
        }
    }
}
