using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Storage;

internal enum JsonKind
{
    Unsupported,
    Bool,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    String,
    Enum,
    List,
    Array,
    Record,
}

/// <summary>A saved field of a record: its name in the text and how its value is read and written.</summary>
internal sealed class JsonMember(FieldInfo field, JsonContract contract)
{
    public readonly FieldInfo Field = field;
    public readonly JsonContract Contract = contract;
    public readonly string Name = field.Name;
    public readonly JsonEncodedText EncodedName = JsonEncodedText.Encode(field.Name);
}

/// <summary>
/// How one type goes into saved text, worked out once per type. A type the text cannot carry (a dictionary, a
/// delegate, a scene object, a class not marked [Serializable]) is <see cref="JsonKind.Unsupported"/>, and a field
/// of that type is left out of the text.
/// </summary>
internal sealed class JsonContract
{
    static readonly object s_gate = new();
    static readonly Dictionary<Type, JsonContract> s_nested = new();
    static readonly Dictionary<Type, JsonContract> s_roots = new();

    JsonContract([DynamicallyAccessedMembers(KeptTypes.Record)] Type type, JsonKind kind)
    {
        Type = type;
        Kind = kind;
    }

    [DynamicallyAccessedMembers(KeptTypes.Record)]
    public readonly Type Type;
    public readonly JsonKind Kind;

    /// <summary>The element of a list or an array.</summary>
    public JsonContract? Element { get; private set; }

    /// <summary>The saved fields of a record, base class fields first, each class's in declaration order.</summary>
    public JsonMember[] Members { get; private set; } = [];

    Dictionary<string, JsonMember>? _byName;
    bool _hasDefaultConstructor;

    public JsonMember? FindMember(string name) => _byName is not null && _byName.TryGetValue(name, out var m) ? m : null;

    public bool IsReference => !Type.IsValueType;

    /// <summary>A new default instance of a record (boxed for a struct).</summary>
    public object CreateInstance()
    {
        if (Type.IsValueType || _hasDefaultConstructor) return Activator.CreateInstance(Type, nonPublic: true)!;
        // a [Serializable] class without a parameterless constructor still loads, with its fields at zero
        return RuntimeHelpers.GetUninitializedObject(Type);
    }

    /// <summary>The contract of a field, list element or array element of type <paramref name="type"/>.</summary>
    public static JsonContract For([DynamicallyAccessedMembers(KeptTypes.Record)] Type type)
    {
        lock (s_gate) return Resolve(type);
    }

    /// <summary>The contract of a whole value given to the serializer: any plain class or struct is a record there.</summary>
    public static JsonContract ForRoot([DynamicallyAccessedMembers(KeptTypes.Record)] Type type)
    {
        lock (s_gate)
        {
            var c = Resolve(type);
            if (c.Kind != JsonKind.Unsupported || !CanBeRecord(type)) return c;
            if (s_roots.TryGetValue(type, out var root)) return root;
            root = new JsonContract(type, JsonKind.Record);
            s_roots[type] = root;
            root.FillRecord();
            return root;
        }
    }

    // the numerics records are written as their fields; nothing else would keep those for reflection
    [DynamicDependency(KeptTypes.Fields, typeof(Vector2))]
    [DynamicDependency(KeptTypes.Fields, typeof(Vector3))]
    [DynamicDependency(KeptTypes.Fields, typeof(Vector4))]
    [DynamicDependency(KeptTypes.Fields, typeof(Quaternion))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    static JsonContract Resolve([DynamicallyAccessedMembers(KeptTypes.Record)] Type type)
    {
        if (s_nested.TryGetValue(type, out var c)) return c;
        var kind = Classify(type);
        c = new JsonContract(type, kind);
        // registered before its members are worked out, so a record that holds a list of itself finds it
        s_nested[type] = c;
        switch (kind)
        {
            case JsonKind.Record:
                c.FillRecord();
                break;
            case JsonKind.Array:
            case JsonKind.List:
                var element = Resolve(KeptTypes.Of(type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0]));
                if (element.Kind == JsonKind.Unsupported) s_nested[type] = c = new JsonContract(type, JsonKind.Unsupported);
                else c.Element = element;
                break;
        }
        return c;
    }

    static JsonKind Classify(Type t)
    {
        if (t.IsEnum) return JsonKind.Enum;
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.Boolean: return JsonKind.Bool;
            case TypeCode.SByte: return JsonKind.SByte;
            case TypeCode.Byte: return JsonKind.Byte;
            case TypeCode.Int16: return JsonKind.Int16;
            case TypeCode.UInt16: return JsonKind.UInt16;
            case TypeCode.Int32: return JsonKind.Int32;
            case TypeCode.UInt32: return JsonKind.UInt32;
            case TypeCode.Int64: return JsonKind.Int64;
            case TypeCode.UInt64: return JsonKind.UInt64;
            case TypeCode.Single: return JsonKind.Single;
            case TypeCode.Double: return JsonKind.Double;
            case TypeCode.String: return JsonKind.String;
        }
        if (t.IsArray) return t.GetArrayRank() == 1 ? JsonKind.Array : JsonKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return JsonKind.List;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion)) return JsonKind.Record;
        if (t.IsDefined(typeof(SerializableAttribute), inherit: false) && CanBeRecord(t)) return JsonKind.Record;
        return JsonKind.Unsupported;
    }

    static bool CanBeRecord(Type t)
    {
        if (t.IsAbstract || t.IsInterface || t.IsPointer || t.IsByRef || t.ContainsGenericParameters || t.IsPrimitive) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        // the runtime's own types (a dictionary, a date) are marked [Serializable] for other serializers; their
        // private insides mean nothing in saved text, and no collection but a list or an array is carried
        if (t.Assembly == typeof(object).Assembly || typeof(System.Collections.IEnumerable).IsAssignableFrom(t)) return false;
        if (Nullable.GetUnderlyingType(t) is not null) return false;
        return t.IsClass || t.IsValueType;
    }

    void FillRecord()
    {
        var chain = new List<Type>();
        for (var t = Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);

        var members = new List<JsonMember>();
        var fields = new List<FieldInfo>();
        for (int level = chain.Count - 1; level >= 0; level--)
        {
            fields.Clear();
            foreach (var f in KeptTypes.Of(chain[level]).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSaved(f)) fields.Add(f);
            InDeclarationOrder(fields);
            foreach (var f in fields)
            {
                var contract = Resolve(KeptTypes.Of(f.FieldType));
                if (contract.Kind != JsonKind.Unsupported) members.Add(new JsonMember(f, contract));
            }
        }

        _byName = new Dictionary<string, JsonMember>(members.Count, StringComparer.Ordinal);
        for (int i = 0; i < members.Count; i++)
        {
            if (_byName.TryAdd(members[i].Name, members[i])) continue;
            // a derived class reusing a base field's name: two values under one name could not be read back apart
            Debug.LogWarning($"{Type.Name}.{members[i].Name} hides a saved field of the same name in a base class and is left out of saved text.");
            members.RemoveAt(i--);
        }
        Members = members.ToArray();
        _hasDefaultConstructor = Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>
    /// Puts one class's fields in the order of its source. The metadata tokens follow that order where the runtime
    /// has them, and reflection does not promise any; a program compiled ahead of time has no tokens, and its
    /// reflection lists fields as the compiler met them in the assembly, which is the order of the source. The saved
    /// text of a published build is held against that of dotnet run (tools/check-build.sh, in CI).
    /// </summary>
    static void InDeclarationOrder(List<FieldInfo> fields)
    {
        if (s_hasTokens) fields.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
    }

    static readonly bool s_hasTokens = HasTokens();

    static bool HasTokens()
    {
        try
        {
            return typeof(JsonMember).GetField(nameof(JsonMember.Name))!.MetadataToken != 0;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static bool IsSaved(FieldInfo f)
    {
        if (f.IsStatic || f.IsLiteral || f.IsInitOnly) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return false;
        // scene references never go into saved text, whatever their visibility
        if (typeof(Object).IsAssignableFrom(f.FieldType)) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
    }
}
