/*
 * Reads and writes an animator's own parameter values by name. Each accessor passes the name and
 * the kind it wants to Find, which returns an index into the controller's parameter list, and then
 * uses that index on _floats or _ints. Both arrays run parallel to that list, and SyncParameters
 * grows them when it does. A failed lookup makes a setter do nothing and a getter return false or
 * zero.
 */
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Animation;

/// <summary>The animator's parameters: read and set by name, checked against the controller.</summary>
public sealed partial class Animator
{
    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterKind.Bool);
        if (i >= 0) _ints[i] = value ? 1 : 0;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterKind.Bool);
        return i >= 0 && _ints[i] != 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterKind.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterKind.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterKind.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterKind.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterKind.Trigger);
        // Take clears only parameters declared as triggers, so a bool set through here stays on
        // after the transition.
        if (i >= 0) _ints[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _ints[i] = 0;
    }

    /// <summary>The parameter's index, or -1 after a warning (once per name) when there is none of that kind.</summary>
    int Find(string name, AnimatorParameterKind kind)
    {
        var c = _controller;
        if (c is null)
        {
            if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name ?? ""))
                Debug.LogWarning($"Animator on '{SafeName}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        int i = c.FindParameter(name);
        if (i < 0)
        {
            // The set belongs to the controller, so one animator's warning also silences the same
            // name for others sharing it.
            if (c.WarnedNames.Add(name ?? ""))
                Debug.LogWarning($"Animator on '{SafeName}': controller '{c.Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = c.Parameters[i].Kind;
        // bools and triggers share their storage and are interchangeable
        bool fits = actual == kind || (IsFlag(actual) && IsFlag(kind));
        if (!fits)
        {
            if (c.WarnedNames.Add(name!))
                Debug.LogWarning($"Animator on '{SafeName}': parameter '{name}' is a {actual}, not a {kind}.");
            return -1;
        }
        // Must run before the index is used: a parameter added since the last sync has an index
        // past the end of the arrays.
        SyncParameters();
        return i;
    }

    static bool IsFlag(AnimatorParameterKind k) => k == AnimatorParameterKind.Bool || k == AnimatorParameterKind.Trigger;

    /// <summary>Gives parameters added to the controller since the last look their default values.</summary>
    void SyncParameters()
    {
        var c = _controller;
        if (c is null) return;
        var ps = c.Parameters;
        int old = _ints.Length;
        if (old == ps.Count) return;
        Array.Resize(ref _ints, ps.Count);
        Array.Resize(ref _floats, ps.Count);
        // Only the new slots are filled, so values already set survive: growing from 2 to 3
        // parameters writes index 2 alone. After a controller change the arrays are empty and
        // every slot gets its default.
        for (int i = old; i < ps.Count; i++)
        {
            var p = ps[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.Kind == AnimatorParameterKind.Int ? p.DefaultInt : p.DefaultBool ? 1 : 0;
        }
    }
}
