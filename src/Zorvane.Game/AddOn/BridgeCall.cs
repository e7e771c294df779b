using System.Collections.Immutable;
using System.Text;

namespace AddOn;

/// <summary>What one argument of a bridge method is when it crosses: the only kinds the bridge's methods take.</summary>
public enum BridgeValue
{
    /// <summary>A game text, a string on the other side.</summary>
    Text,

    /// <summary>A 32-bit float, passed as the primitive it is.</summary>
    Float,

    /// <summary>A 32-bit integer, passed as the primitive it is.</summary>
    Int,

    /// <summary>The host activity (<see cref="NativeBridge.CurrentActivity"/>).</summary>
    Activity,

    /// <summary>A string object made on the other side for a text (<see cref="NativeBridge.NewString"/>).</summary>
    StringObject,
}

/// <summary>One argument of a bridge method: its name in the facade and its kind.</summary>
public readonly record struct BridgeParameter(string Name, BridgeValue Kind)
{
    /// <summary>The type a value of <paramref name="kind"/> has on this side.</summary>
    public static Type TypeOf(BridgeValue kind) => kind switch
    {
        BridgeValue.Text => typeof(string),
        BridgeValue.Float => typeof(float),
        BridgeValue.Int => typeof(int),
        _ => typeof(NativeObject),
    };

    // the class the engine gives a string object; the activity is whatever other object the host hands over
    static readonly string s_stringClass = NativeBridge.NewString("").ClassName;

    /// <summary>Whether <paramref name="value"/> is what crosses as this argument.</summary>
    public bool Takes(object? value) => Kind switch
    {
        BridgeValue.Text => value is string,
        BridgeValue.Float => value is float,
        BridgeValue.Int => value is int,
        BridgeValue.Activity => value is NativeObject o && o.ClassName != s_stringClass,
        _ => value is NativeObject { Value: string } s && s.ClassName == s_stringClass,
    };

    public override string ToString() => Describe(Kind) + " " + Name;

    internal static string Describe(BridgeValue kind) => kind switch
    {
        BridgeValue.Text => "text",
        BridgeValue.Float => "32-bit float",
        BridgeValue.Int => "32-bit integer",
        BridgeValue.Activity => "activity object",
        _ => "string object",
    };
}

/// <summary>A <see cref="BridgeParameter"/> whose kind matches <typeparamref name="T"/>, so a descriptor cannot declare
/// one type and take another. Made only by the table's helpers (<see cref="BridgeCalls"/>).</summary>
public readonly struct BridgeParameter<T>
{
    internal BridgeParameter(string name, BridgeValue kind)
    {
        if (BridgeParameter.TypeOf(kind) != typeof(T)) throw new ArgumentException($"A {BridgeParameter.Describe(kind)} is not a {typeof(T).Name}.", nameof(kind));
        Parameter = new BridgeParameter(name, kind);
    }

    public BridgeParameter Parameter { get; }
}

/// <summary>
/// One static method of the services bridge: its name on the wire, its arguments in order with their kinds, whether
/// it answers, and what the game relies on it for. The typed forms (<see cref="BridgeCommand"/> and its generic
/// siblings, <see cref="BridgeQuery"/>) make the call, so the facade cannot send what the bridge does not take.
/// </summary>
public abstract class BridgeCall
{
    private protected BridgeCall(string name, string purpose, Type answer, params BridgeParameter[] parameters)
    {
        Name = name;
        Purpose = purpose;
        AnswerType = answer;
        Parameters = [.. parameters];
    }

    /// <summary>The method's name on the bridge class, exactly as the bridge knows it.</summary>
    public string Name { get; }

    /// <summary>What the game relies on the bridge for with this call.</summary>
    public string Purpose { get; }

    public ImmutableArray<BridgeParameter> Parameters { get; }

    /// <summary><see cref="bool"/> for the calls that answer, <see cref="void"/> for the others.</summary>
    public Type AnswerType { get; }

    /// <summary>Null when <paramref name="args"/> are the arguments this method takes; otherwise what is wrong with them, in a few words.</summary>
    public string? Mismatch(object?[] args)
    {
        var parameters = Parameters;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i < args.Length && parameters[i].Takes(args[i])) continue;
            var kind = BridgeParameter.Describe(parameters[i].Kind);
            return $"{Name} wants {(kind[0] is 'a' ? "an" : "a")} {kind} as argument {i + 1}";
        }
        if (args.Length == parameters.Length) return null;
        return parameters.Length == 0
            ? $"{Name} takes no arguments, not {args.Length}"
            : $"{Name} takes {parameters.Length} argument{(parameters.Length == 1 ? "" : "s")}, not {args.Length}";
    }

    /// <summary>The call as the table declares it, for a reader: "SendLevelFailed(text level, text arena, 32-bit float score)".</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(Name).Append('(').AppendJoin(", ", Parameters).Append(')');
        if (AnswerType != typeof(void)) sb.Append(" -> ").Append(AnswerType == typeof(bool) ? "bool" : AnswerType.Name);
        return sb.ToString();
    }
}

/// <summary>A bridge method that takes nothing and answers nothing.</summary>
public sealed class BridgeCommand : BridgeCall
{
    internal BridgeCommand(string name, string purpose) : base(name, purpose, typeof(void)) { }

    /// <summary>Calls the method on <paramref name="bridge"/>; nothing happens without one (a facade not started).</summary>
    public void Send(NativeClass? bridge) => bridge?.CallStatic(Name, []);
}

/// <summary>A bridge method that takes one argument and answers nothing.</summary>
public sealed class BridgeCommand<T1> : BridgeCall
{
    internal BridgeCommand(string name, string purpose, BridgeParameter<T1> a)
        : base(name, purpose, typeof(void), a.Parameter) { }

    public void Send(NativeClass? bridge, T1 a) => bridge?.CallStatic(Name, [a]);

    /// <summary>The argument of a call that <see cref="BridgeCall.Mismatch"/> found right.</summary>
    public T1 Unpack(object?[] args) => (T1)args[0]!;
}

/// <summary>A bridge method that takes two arguments and answers nothing.</summary>
public sealed class BridgeCommand<T1, T2> : BridgeCall
{
    internal BridgeCommand(string name, string purpose, BridgeParameter<T1> a, BridgeParameter<T2> b)
        : base(name, purpose, typeof(void), a.Parameter, b.Parameter) { }

    public void Send(NativeClass? bridge, T1 a, T2 b) => bridge?.CallStatic(Name, [a, b]);

    public (T1, T2) Unpack(object?[] args) => ((T1)args[0]!, (T2)args[1]!);
}

/// <summary>A bridge method that takes three arguments and answers nothing.</summary>
public sealed class BridgeCommand<T1, T2, T3> : BridgeCall
{
    internal BridgeCommand(string name, string purpose, BridgeParameter<T1> a, BridgeParameter<T2> b, BridgeParameter<T3> c)
        : base(name, purpose, typeof(void), a.Parameter, b.Parameter, c.Parameter) { }

    public void Send(NativeClass? bridge, T1 a, T2 b, T3 c) => bridge?.CallStatic(Name, [a, b, c]);

    public (T1, T2, T3) Unpack(object?[] args) => ((T1)args[0]!, (T2)args[1]!, (T3)args[2]!);
}

/// <summary>A bridge method that takes seven arguments and answers nothing (the purchase event).</summary>
public sealed class BridgeCommand<T1, T2, T3, T4, T5, T6, T7> : BridgeCall
{
    internal BridgeCommand(string name, string purpose, BridgeParameter<T1> a, BridgeParameter<T2> b, BridgeParameter<T3> c,
        BridgeParameter<T4> d, BridgeParameter<T5> e, BridgeParameter<T6> f, BridgeParameter<T7> g)
        : base(name, purpose, typeof(void), a.Parameter, b.Parameter, c.Parameter, d.Parameter, e.Parameter, f.Parameter, g.Parameter) { }

    public void Send(NativeClass? bridge, T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g) => bridge?.CallStatic(Name, [a, b, c, d, e, f, g]);

    public (T1, T2, T3, T4, T5, T6, T7) Unpack(object?[] args)
        => ((T1)args[0]!, (T2)args[1]!, (T3)args[2]!, (T4)args[3]!, (T5)args[4]!, (T6)args[5]!, (T7)args[6]!);
}

/// <summary>A bridge method that takes nothing and answers a bool.</summary>
public sealed class BridgeQuery : BridgeCall
{
    internal BridgeQuery(string name, string purpose) : base(name, purpose, typeof(bool)) { }

    /// <summary>The bridge's answer; false without a bridge, or when it answers something that is not a bool.</summary>
    public bool Ask(NativeClass? bridge) => bridge is not null && bridge.CallStatic<bool>(Name);
}
