using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zorvane.Engine.Core;

/// <summary>
/// Finds methods by name for delayed calls, animation events and messages. Lookups are cached per type and the
/// bound delegates per behaviour, so calling the same name again costs no allocation.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Dictionary<(Type, string, int), MethodInfo?> s_methods = new();
    static readonly object[] s_noArgs = [];

    const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static MethodInfo? Find([DynamicallyAccessedMembers(Methods)] Type type, string name, Type? argType)
    {
        int key = argType is null ? 0 : argType == typeof(string) ? 1 : argType == typeof(float) ? 2 : argType == typeof(int) ? 3 : 4;
        lock (s_methods)
        {
            if (s_methods.TryGetValue((type, name, key), out var cached) && key != 4) return cached;
            MethodInfo? found = null;
            // a behaviour's own methods and those of its base classes, never the engine's plumbing above them
            for (var t = type; t is not null && found is null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in BehaviourMethods(t).GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (argType is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType))
                    {
                        found = m;
                        break;
                    }
                }
            }
            if (key != 4) s_methods[(type, name, key)] = found;
            return found;
        }
    }

    /// <summary><paramref name="type"/>, a behaviour class or one of its bases up to <see cref="Behaviour"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2068", Justification = "Only Behaviour and the classes derived from it reach here (the walks stop below Component), and the annotation on Behaviour keeps the methods of each of them.")]
    [return: DynamicallyAccessedMembers(Methods)]
    internal static Type BehaviourMethods(Type type) => type;

    /// <summary>A parameterless method of the behaviour, bound to it; null when there is none.</summary>
    public static Action? GetAction(Behaviour b, string name)
    {
        var cache = b.ActionCache ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (cache.TryGetValue(name, out var action)) return action;
        var m = Find(b.GetType(), name, null);
        if (m is null) return null;
        action = (Action)Delegate.CreateDelegate(typeof(Action), b, m);
        cache[name] = action;
        return action;
    }

    /// <summary>Calls the named method if the behaviour has one that takes no argument or one that fits <paramref name="arg"/>.</summary>
    public static bool Send(Behaviour b, string name, object? arg)
    {
        try
        {
            if (arg is null)
            {
                var a = GetAction(b, name);
                if (a is null) return false;
                a();
                return true;
            }
            var m = Find(b.GetType(), name, arg.GetType());
            if (m is not null)
            {
                m.Invoke(b, [arg]);
                return true;
            }
            // a method without a parameter takes a message with one too
            var plain = GetAction(b, name);
            if (plain is null) return false;
            plain();
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Lifecycle.Report(e.InnerException);
            return true;
        }
        catch (Exception e) when (e is not ComponentException)
        {
            Lifecycle.Report(e);
            return true;
        }
    }

    internal static object[] NoArgs => s_noArgs;
}
