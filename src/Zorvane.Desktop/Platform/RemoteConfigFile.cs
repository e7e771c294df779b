using System.Text.Json;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// The desktop's remote configuration: an optional JSON object of keys and values in the data folder, read when the
/// game starts the remote configuration (or first asks for a value). A key it does not hold answers with the value
/// the game gave as the fallback. A file that cannot be read or is not such an object is named in one log line and
/// left as it is; the answers are then the fallbacks.
/// </summary>
public sealed class RemoteConfigFile(string path)
{
    Dictionary<string, string>? _values;

    public string Path => path;

    public void Load()
    {
        _values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(PlainFile.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"{path}: the remote configuration must be one JSON object of keys and values; it is not used.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                _values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) // a name or text holding half a surrogate pair fails as it is read
        {
            Debug.LogWarning($"{path}: not JSON ({e.Message}); the remote configuration is not used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path}: cannot be read ({e.Message}); the remote configuration is not used.");
        }
    }

    /// <summary>The value held for <paramref name="key"/>; null when there is none.</summary>
    public string? Value(string key)
    {
        if (_values is null) Load();
        return _values!.TryGetValue(key, out var v) ? v : null;
    }
}
