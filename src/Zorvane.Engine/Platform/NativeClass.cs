namespace Zorvane.Engine.Platform;

/// <summary>A class on the other side of the bridge, found by <see cref="NativeBridge.FindClass"/>.</summary>
public sealed class NativeClass
{
    readonly INativeClass _impl;

    internal NativeClass(string className, INativeClass impl)
    {
        ClassName = className;
        _impl = impl;
    }

    public string ClassName { get; }

    /// <summary>
    /// Calls the static method <paramref name="method"/>. Arguments may be null, texts, booleans, numbers, characters,
    /// <see cref="NativeObject"/>s and arrays of those, which is all the other side can take; a call with anything else,
    /// or one the other side fails, is logged and answers null.
    /// </summary>
    public object? CallStatic(string method, params object?[]? args)
    {
        args ??= [null]; // CallStatic("m", null) means one null argument, not none
        for (int i = 0; i < args.Length; i++)
        {
            if (CanCross(args[i])) continue;
            Debug.LogError($"{ClassName}.{method}: argument {i} is a {args[i]!.GetType().Name}, which cannot be passed to native code; the call was not made.");
            return null;
        }
        try { return _impl.CallStatic(method, args); }
        catch (Exception e)
        {
            Debug.LogError($"{ClassName}.{method} failed on the native side: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Like <see cref="CallStatic(string, object?[])"/>, and the default of <typeparamref name="T"/> when the answer is something else.</summary>
    public T? CallStatic<T>(string method, params object?[]? args) => CallStatic(method, args) is T t ? t : default;

    static bool CanCross(object? arg)
    {
        switch (arg)
        {
            case null:
            case string:
            case bool:
            case char:
            case sbyte or byte or short or ushort or int or long:
            case float or double:
            case NativeObject:
                return true;
            case Array array:
                var element = array.GetType().GetElementType()!;
                return array.Rank == 1 && (element.IsPrimitive || element == typeof(string) || element == typeof(NativeObject));
            default:
                return false;
        }
    }
}
