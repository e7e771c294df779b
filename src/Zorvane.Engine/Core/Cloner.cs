/*
 * Copies an object hierarchy in two passes. CloneTree first builds the objects and shallow-copies
 * their components, filling a CloneMap from original to copy; only then does RepointFields walk
 * the copies' fields, with Convert choosing to remap, duplicate, clear or share each value. The
 * order matters, because a field may point to an object that is copied later. Instantiate then
 * registers the copies, places the root and activates what is active. The reflection results are
 * cached in static dictionaries that engines on different threads share, hence the locks.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zorvane.Engine.UI;

namespace Zorvane.Engine.Core;

/// <summary>Lets a type decide how it is copied when the object holding it is instantiated.</summary>
public interface IInstantiateCopy
{
    /// <summary>
    /// Called for each reference Convert meets, and Convert does not enter the result in the map,
    /// so an implementation that wants two fields to share one copy has to arrange that itself.
    /// </summary>
    object CopyForInstantiate(CloneMap map);
}

/// <summary>Original → copy for every object and component of one instantiated hierarchy.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keyed by identity, so two records that compare equal still get separate copies. Convert also
    /// enters the arrays, lists and records it duplicates.
    /// </summary>
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it was part of the copied hierarchy, else the original itself.</summary>
    public T Remap<T>(T original) where T : class
        => original is not null && Map.TryGetValue(original, out var copy) ? (T)copy : original!;

    public bool Contains(object original) => Map.ContainsKey(original);
}

/// <summary>
/// Instantiate: copies a template hierarchy. Component fields that point into the template are re-pointed to
/// the copy; fields that point elsewhere (other scene objects, shared assets) are kept; lists, arrays and
/// [Serializable] records are copied; delegates are not copied (they belong to whoever subscribed them).
/// </summary>
internal static class Cloner
{
    // a [Serializable] record of any type is copied field for field, which only object itself can do for it
    static readonly MethodInfo s_memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    /// <summary>
    /// The key leaves out stopAt: a struct is always asked with ValueType and a class with object,
    /// so one type has one answer.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original is not GameObject && original is not Component)
            throw new ArgumentException("Only scene objects and their components can be instantiated.", nameof(original));
        var ctx = EngineContext.Current;
        var srcGo = original as GameObject ?? ((Component)(Object)original).GameObject;
        // When this is null the copy is still built and placed, but neither registered nor
        // activated.
        var scene = parent is not null ? parent.GameObject.Scene : ctx.Scenes.SceneForNewObjects;
        var map = new CloneMap();
        var pairs = new List<(Component Src, Component Dst)>();

        var root = CloneTree(srcGo, scene, map, pairs);
        root.Name = srcGo.Name + "(Clone)";

        foreach (var (src, dst) in pairs)
        {
            if (dst is Transform) continue;
            RepointFields(dst, map);
        }

        // Activation is held back until the copy is registered, parented and placed; the finally
        // lifts this even when a hook throws.
        ctx.Lifecycle.SuspendActivation();
        try
        {
            if (scene is not null)
            {
                foreach (var (_, dst) in pairs)
                    if (dst is not Transform) ctx.Lifecycle.Register(dst);
            }
            foreach (var (src, dst) in pairs) dst.OnCloned(src);

            var rt = root.Transform;
            if (parent is not null)
            {
                rt.SetParent(parent, false);
                if (worldSpace && position is null)
                {
                    // With no position given, worldSpace puts the copy at the source's world pose
                    // under the new parent; the local scale is left alone.
                    rt.Position = srcGo.Transform.Position;
                    rt.Rotation = srcGo.Transform.Rotation;
                }
            }
            else
            {
                scene?.AddRoot(root);
                if (position is null && !srcGo.IsTemplate)
                {
                    // The copy has no parent, so the source's world values become its own: a
                    // source at local x 2 under an unrotated, unscaled parent at x 10 gives a root
                    // at x 12. A template keeps the local values CloneTree copied.
                    rt.Position = srcGo.Transform.Position;
                    rt.Rotation = srcGo.Transform.Rotation;
                    rt.LocalScale = srcGo.Transform.LossyScale;
                }
            }
            if (position is not null) rt.Position = position.Value;
            if (rotation is not null) rt.Rotation = rotation.Value;

            if (scene is not null)
            {
                root.UpdateActiveInHierarchy(root.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy));
                if (root.ActiveInHierarchy) ActivateTree(ctx, root);
            }
        }
        finally
        {
            ctx.Lifecycle.ResumeActivation();
        }

        return original is GameObject ? (T)(Object)root : (T)map.Map[original];
    }

    /// <summary>
    /// Parents come before children, and an inactive object ends the walk for its whole subtree.
    /// </summary>
    static void ActivateTree(EngineContext ctx, GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components) ctx.Lifecycle.Activate(c);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) ActivateTree(ctx, children[i].GameObject);
    }

    static GameObject CloneTree(GameObject src, Scene? scene, CloneMap map, List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.Name, (Scene?)null, src.Transform is RectTransform);
        dst.Scene = scene;
        dst.Tag = src.Tag;
        dst.InitActiveForClone(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        dst.Transform.CopyLayoutFrom(src.Transform);
        map.Map[src] = dst;
        map.Map[src.Transform] = dst.Transform;
        pairs.Add((src.Transform, dst.Transform));

        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            // Must run before Bind, since it clears the owning object; it also gives the copy its
            // own id.
            copy.ResetForClone();
            dst.Components.Add(copy);
            copy.Bind(dst);
            map.Map[c] = copy;
            pairs.Add((c, copy));
        }

        var children = src.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = CloneTree(children[i].GameObject, scene, map, pairs);
            dst.Transform.AttachClonedChild(child.Transform);
        }
        return dst;
    }

    static FieldInfo[] FieldsOf(Type t, Type stopAt)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Each level is read by itself because GetFields on a derived type leaves out the
            // private fields of its bases. The walk stops at the engine's base classes, whose
            // run-time state ResetForClone resets instead.
            for (var type = t; type is not null && type != stopAt && type != typeof(object); type = type.BaseType)
            {
                if (type == typeof(Behaviour) || type == typeof(Component) || type == typeof(Object)) break;
                foreach (var f in KeptTypes.Of(type).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                    // Plain values, an int for example, are already right in the shallow copy;
                    // only fields that can lead to a reference need work.
                    if (f.FieldType.IsValueType && !ContainsReferences(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            var arr = list.ToArray();
            s_fields[t] = arr;
            return arr;
        }
    }

    static bool ContainsReferences(Type valueType) => RuntimeHelpersShim.IsReferenceOrContainsReferences(valueType);

    static void RepointFields(object target, CloneMap map)
    {
        foreach (var f in FieldsOf(target.GetType(), typeof(object)))
        {
            var v = f.GetValue(target);
            if (v is null) continue;
            var copy = Convert(v, map, f.FieldType);
            // A delegate converts to null and so is cleared here; a shared object comes back
            // unchanged and needs no write.
            if (!ReferenceEquals(copy, v)) f.SetValue(target, copy);
        }
    }

    static object? Convert(object v, CloneMap map, Type declared)
    {
        switch (v)
        {
            case string:
                return v;
            case Delegate:
                return null;
            case Object o:
                return map.Map.TryGetValue(o, out var mapped) ? mapped : o;
            case IInstantiateCopy custom:
                return custom.CopyForInstantiate(map);
        }
        var type = v.GetType();
        // Two fields that held the same list share one copy too, and a cycle ends here. This works
        // because the array, list and record branches enter their copy in the map before filling
        // it.
        if (map.Map.TryGetValue(v, out var seen)) return seen;
        if (v is Array array)
        {
            var elem = type.GetElementType()!;
            var copy = Array.CreateInstanceFromArrayType(type, array.Length);
            map.Map[v] = copy;
            // An int[] is copied in one block; a string[] or an array of structs holding
            // references goes through Convert element by element, and null elements stay null.
            if (elem.IsValueType && !ContainsReferences(elem)) Array.Copy(array, copy, array.Length);
            else for (int i = 0; i < array.Length; i++)
                {
                    var e = array.GetValue(i);
                    copy.SetValue(e is null ? null : Convert(e, map, elem), i);
                }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)v;
            var copy = NewList(type, list.Count);
            map.Map[v] = copy;
            var elem = type.GetGenericArguments()[0];
            foreach (var e in list) copy.Add(e is null ? null : Convert(e, map, elem));
            return copy;
        }
        if (type.IsValueType)
        {
            // a boxed struct holding references: copy it and re-point what it holds
            var box = RuntimeHelpers.GetObjectValue(v)!;
            foreach (var f in FieldsOf(type, typeof(ValueType)))
            {
                var fv = f.GetValue(box);
                if (fv is not null) f.SetValue(box, Convert(fv, map, f.FieldType));
            }
            return box;
        }
        // The attribute must be on the type itself. An object that passes none of the tests is
        // returned as it is, and original and copy then share it.
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = s_memberwiseClone.Invoke(v, null)!;
            map.Map[v] = copy;
            RepointFields(copy, map);
            return copy;
        }
        return v;
    }

    /// <summary>An empty list of the type of one the template holds, with room for <paramref name="capacity"/> items.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    internal static IList NewList(Type listType, int capacity) => (IList)Activator.CreateInstance(KeptTypes.Of(listType), capacity)!;
}

/// <summary>Whether a value type holds references, worked out from its fields once per type.</summary>
internal static class RuntimeHelpersShim
{
    static readonly Dictionary<Type, bool> s_cache = new();

    public static bool IsReferenceOrContainsReferences(Type t)
    {
        // The lock is taken once out here; Holds recurses and uses the cache while it is held.
        lock (s_cache) return Holds(t);
    }

    // RuntimeHelpers.IsReferenceOrContainsReferences<T> answers this only for a T known when the code is compiled
    static bool Holds(Type t)
    {
        if (!t.IsValueType) return !t.IsPointer && !t.IsFunctionPointer;
        if (t.IsPrimitive || t.IsEnum) return false;
        if (s_cache.TryGetValue(t, out var b)) return b;
        // a struct cannot hold itself; one met again while its own fields are walked adds nothing
        s_cache[t] = false;
        // For a struct of an int and a string, the int gives false and the string true, so the
        // walk stops and true is stored. With no such field, b keeps the false left by the failed
        // TryGetValue.
        foreach (var f in KeptTypes.Of(t).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!Holds(f.FieldType)) continue;
            b = true;
            break;
        }
        s_cache[t] = b;
        return b;
    }
}
