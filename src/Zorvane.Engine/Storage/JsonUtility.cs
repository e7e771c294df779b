using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Storage;

/// <summary>
/// Turns plain records into JSON text and back. Saved are the public instance fields and the non-public ones marked
/// <see cref="SerializeFieldAttribute"/>, in declaration order (base class first); left out are fields marked
/// [NonSerialized], readonly fields, delegates and events, scene objects (anything deriving from
/// <see cref="Object"/>) and fields of a type the text cannot carry (dictionaries, classes not marked [Serializable]).
/// Properties are never saved.
/// <para>
/// Reading starts from what the constructor gave: members missing from the text keep those values, unknown members
/// are passed over, and a <c>null</c> in the text leaves a text, list or record member as the constructor set it. A
/// record member present in the text is read into the instance already there, so its own missing members keep
/// their values too. Text that is not JSON, or a value of the wrong shape, throws <see cref="FormatException"/>.
/// </para>
/// </summary>
public static class JsonUtility
{
    /// <summary>Records nested deeper than this are written as null: a record that holds itself must not run forever.</summary>
    const int MaxDepth = 32;

    static readonly JsonDocumentOptions s_readOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 128 };

    /// <summary>The value as JSON text; <paramref name="pretty"/> indents it for people to read. An empty text for null.</summary>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null) return "";
        var contract = JsonContract.ForRoot(KeptTypes.Of(value.GetType()));
        if (contract.Kind == JsonKind.Unsupported) throw new ArgumentException($"A {value.GetType().Name} cannot be written as JSON.", nameof(value));

        var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = pretty, IndentSize = 4, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        bool tooDeep = false;
        using (var w = new Utf8JsonWriter(buffer, options)) Write(w, value, contract, 0, ref tooDeep);
        if (tooDeep) Debug.LogWarning($"{value.GetType().Name} nests records more than {MaxDepth} deep (does it hold itself?); the deepest ones were written as null.");
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A new <typeparamref name="T"/> with the values of the text over those its constructor gave.</summary>
    /// <exception cref="FormatException">The text is not JSON, or a value does not fit its member.</exception>
    public static T FromJson<[DynamicallyAccessedMembers(KeptTypes.Record)] T>(string json) where T : new()
    {
        object target = new T();
        var contract = JsonContract.ForRoot(typeof(T));
        using var doc = Parse(json);
        try
        {
            if (doc.RootElement.ValueKind == JsonValueKind.Null) throw new ShapeException("a value", doc.RootElement);
            return (T)ReadValue(doc.RootElement, contract, target)!;
        }
        catch (ShapeException e)
        {
            throw new FormatException(e.Under(typeof(T).Name).Message);
        }
        catch (Exception e) when (IsReadFault(e))
        {
            throw Unreadable(typeof(T), e);
        }
    }

    /// <summary>Writes the values of the text into <paramref name="target"/>; members missing from the text are left alone.</summary>
    /// <exception cref="FormatException">The text is not JSON, or a value does not fit its member.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var contract = JsonContract.ForRoot(KeptTypes.Of(target.GetType()));
        if (contract.Kind != JsonKind.Record) throw new ArgumentException($"Only a record can be overwritten from JSON, not a {target.GetType().Name}.", nameof(target));
        using var doc = Parse(json);
        try { Populate(doc.RootElement, target, contract); }
        catch (ShapeException e)
        {
            throw new FormatException(e.Under(target.GetType().Name).Message);
        }
        catch (Exception e) when (IsReadFault(e))
        {
            throw Unreadable(target.GetType(), e);
        }
    }

    /// <summary>A text as a JSON string, quotes included, escaped as the runtime's serializer escapes it.</summary>
    internal static string Quote(string text)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) w.WriteStringValue(text);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // the document parses lazily: a name or a text holding a lone surrogate only fails when it is decoded, and
    // it fails with the runtime's own exception; callers of a reader of outside text are promised one kind
    static bool IsReadFault(Exception e) => e is not FormatException and not OutOfMemoryException;

    static FormatException Unreadable(Type type, Exception e) => new($"{type.Name}: the text cannot be read ({e.Message})", e);

    static JsonDocument Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new FormatException("Expected JSON text, found nothing.");
        try { return JsonDocument.Parse(json, s_readOptions); }
        catch (Exception e)
        {
            throw new FormatException($"Not JSON text: {e.Message}", e);
        }
    }

    // ---- writing ----

    static void Write(Utf8JsonWriter w, object? value, JsonContract c, int depth, ref bool tooDeep)
    {
        switch (c.Kind)
        {
            case JsonKind.Bool: w.WriteBooleanValue((bool)value!); break;
            case JsonKind.SByte: w.WriteNumberValue((sbyte)value!); break;
            case JsonKind.Byte: w.WriteNumberValue((byte)value!); break;
            case JsonKind.Int16: w.WriteNumberValue((short)value!); break;
            case JsonKind.UInt16: w.WriteNumberValue((ushort)value!); break;
            case JsonKind.Int32: w.WriteNumberValue((int)value!); break;
            case JsonKind.UInt32: w.WriteNumberValue((uint)value!); break;
            case JsonKind.Int64: w.WriteNumberValue((long)value!); break;
            case JsonKind.UInt64: w.WriteNumberValue((ulong)value!); break;
            case JsonKind.Single:
            {
                // the writer refuses NaN and the infinities; a saved 0 reads back, a thrown save loses everything
                float f = (float)value!;
                w.WriteNumberValue(float.IsFinite(f) ? f : 0f);
                break;
            }
            case JsonKind.Double:
            {
                double d = (double)value!;
                w.WriteNumberValue(double.IsFinite(d) ? d : 0d);
                break;
            }
            case JsonKind.String:
                if (value is null) w.WriteNullValue();
                else w.WriteStringValue((string)value);
                break;
            case JsonKind.Enum:
                if (Type.GetTypeCode(Enum.GetUnderlyingType(c.Type)) == TypeCode.UInt64) w.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case JsonKind.List:
            case JsonKind.Array:
                if (value is null || depth > MaxDepth)
                {
                    tooDeep |= value is not null;
                    w.WriteNullValue();
                    break;
                }
                w.WriteStartArray();
                var items = (IList)value;
                for (int i = 0; i < items.Count; i++) Write(w, items[i], c.Element!, depth + 1, ref tooDeep);
                w.WriteEndArray();
                break;
            case JsonKind.Record:
                if (value is null || depth > MaxDepth)
                {
                    tooDeep |= value is not null;
                    w.WriteNullValue();
                    break;
                }
                w.WriteStartObject();
                var members = c.Members;
                for (int i = 0; i < members.Length; i++)
                {
                    var m = members[i];
                    w.WritePropertyName(m.EncodedName);
                    Write(w, m.Field.GetValue(value), m.Contract, depth + 1, ref tooDeep);
                }
                w.WriteEndObject();
                break;
            default:
                w.WriteNullValue();
                break;
        }
    }

    // ---- reading ----

    static void Populate(JsonElement obj, object target, JsonContract c)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw new ShapeException("an object", obj);
        foreach (var p in obj.EnumerateObject())
        {
            var m = c.FindMember(p.Name);
            if (m is null) continue;
            object? value;
            try { value = ReadValue(p.Value, m.Contract, m.Field.GetValue(target)); }
            catch (ShapeException e)
            {
                throw e.Under(m.Name);
            }
            m.Field.SetValue(target, value);
        }
    }

    /// <summary>The value of <paramref name="e"/>; <paramref name="existing"/> is what the member holds now (kept for a null, filled in for a record).</summary>
    static object? ReadValue(JsonElement e, JsonContract c, object? existing)
    {
        if (e.ValueKind == JsonValueKind.Null && c.IsReference) return existing;
        switch (c.Kind)
        {
            case JsonKind.Bool:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new ShapeException("true or false", e),
                };
            case JsonKind.SByte: return (sbyte)Integer(e, sbyte.MinValue, sbyte.MaxValue);
            case JsonKind.Byte: return (byte)Integer(e, byte.MinValue, byte.MaxValue);
            case JsonKind.Int16: return (short)Integer(e, short.MinValue, short.MaxValue);
            case JsonKind.UInt16: return (ushort)Integer(e, ushort.MinValue, ushort.MaxValue);
            case JsonKind.Int32: return (int)Integer(e, int.MinValue, int.MaxValue);
            case JsonKind.UInt32: return (uint)Integer(e, uint.MinValue, uint.MaxValue);
            case JsonKind.Int64: return Integer(e, long.MinValue, long.MaxValue);
            case JsonKind.UInt64:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out ulong u)) return u;
                return (ulong)Integer(e, 0, long.MaxValue);
            case JsonKind.Single:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) return f;
                throw new ShapeException("a number that fits a float", e);
            case JsonKind.Double:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d)) return d;
                throw new ShapeException("a number", e);
            case JsonKind.String:
                if (e.ValueKind == JsonValueKind.String) return e.GetString();
                throw new ShapeException("a text", e);
            case JsonKind.Enum:
                if (e.ValueKind == JsonValueKind.String && Enum.TryParse(c.Type, e.GetString(), ignoreCase: false, out var named)) return named;
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n)) return Enum.ToObject(c.Type, n);
                if (e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out ulong un)) return Enum.ToObject(c.Type, un);
                throw new ShapeException($"a {c.Type.Name} value", e);
            case JsonKind.List:
            {
                if (e.ValueKind != JsonValueKind.Array) throw new ShapeException("an array", e);
                var list = Cloner.NewList(c.Type, e.GetArrayLength());
                int i = 0;
                try
                {
                    foreach (var item in e.EnumerateArray())
                    {
                        list.Add(ReadValue(item, c.Element!, null));
                        i++;
                    }
                }
                catch (ShapeException x)
                {
                    throw x.At(i);
                }
                return list;
            }
            case JsonKind.Array:
            {
                if (e.ValueKind != JsonValueKind.Array) throw new ShapeException("an array", e);
                var array = Array.CreateInstanceFromArrayType(c.Type, e.GetArrayLength());
                int i = 0;
                try
                {
                    foreach (var item in e.EnumerateArray())
                    {
                        array.SetValue(ReadValue(item, c.Element!, null), i);
                        i++;
                    }
                }
                catch (ShapeException x)
                {
                    throw x.At(i);
                }
                return array;
            }
            case JsonKind.Record:
            {
                var target = existing ?? c.CreateInstance();
                Populate(e, target, c);
                return target;
            }
            default:
                return existing;
        }
    }

    static long Integer(JsonElement e, long min, long max)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (e.TryGetInt64(out long n) && n >= min && n <= max) return n;
            // "3.0" or "1e3" written by another tool is still a whole number; max + 1 is exact in a double, max may not be
            if (e.TryGetDouble(out double d) && d == Math.Floor(d) && d >= min && d < (double)max + 1.0) return (long)d;
        }
        throw new ShapeException($"a whole number from {min} to {max}", e);
    }

    /// <summary>A value of the wrong shape; the path to it is put together on the way out, so reading good text builds none.</summary>
    sealed class ShapeException : FormatException
    {
        readonly string _detail;
        string _path = "";

        public ShapeException(string expected, JsonElement found)
        {
            var text = found.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? found.ValueKind.ToString() : found.GetRawText();
            if (text.Length > 40) text = text[..40] + "…";
            _detail = $"expected {expected}, found {text}.";
        }

        public override string Message => $"{_path}: {_detail}";

        public ShapeException Under(string member)
        {
            _path = _path.Length == 0 ? member : _path[0] == '[' ? member + _path : member + "." + _path;
            return this;
        }

        public ShapeException At(int index)
        {
            _path = $"[{index}]" + (_path.Length == 0 || _path[0] == '[' ? _path : "." + _path);
            return this;
        }
    }
}
