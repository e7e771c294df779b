using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.Animation;

/// <summary>
/// An animator's controller resolved against its own objects: every object some state's clip animates (found once
/// by path, with its alpha component and the values it had at binding time), and per state the curves to apply to
/// each of them. Built when the animator first runs and again after the controller or a clip changes; applying it
/// allocates nothing.
/// </summary>
internal sealed class AnimatorBinding
{
    public const int PropertyCount = (int)AnimatedProperty.Alpha + 1;
    const int PositionMask = 0b111 << (int)AnimatedProperty.LocalPositionX;
    const int ScaleMask = 0b111 << (int)AnimatedProperty.LocalScaleX;
    const int EulerMask = 0b111 << (int)AnimatedProperty.LocalEulerX;
    const int ActiveBit = 1 << (int)AnimatedProperty.Active;
    const int AlphaBit = 1 << (int)AnimatedProperty.Alpha;

    public sealed class Target
    {
        public required Transform Transform;
        public IAnimatedAlpha? Alpha;
        /// <summary>Every property of this object that any state animates.</summary>
        public int Mask;
        public Vector3 DefaultPosition, DefaultScale, DefaultEuler;
        public bool DefaultActive;
        public float DefaultAlpha;
    }

    public sealed class State
    {
        public AnimationClip? Clip;
        public int ClipVersion;
        /// <summary>Targets this state's clip animates, and for each its property mask and curves (PropertyCount per target).</summary>
        public int[] Targets = [];
        public int[] Masks = [];
        public AnimationCurve?[] Curves = [];
        /// <summary>This state's property mask for every target of the binding (0 for those it leaves alone).</summary>
        public int[] MaskByTarget = [];
    }

    public Target[] Targets = [];
    public State[] States = [];
    public int ControllerVersion;

    public static AnimatorBinding Build(Animator animator, AnimatorController controller)
    {
        var binding = new AnimatorBinding { ControllerVersion = controller.Version };
        var targets = new List<Target>();
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = controller.StateArray;
        binding.States = new State[states.Length];
        var root = animator.Transform;

        for (int s = 0; s < states.Length; s++)
        {
            var bound = new State { Clip = states[s].Clip };
            binding.States[s] = bound;
            var clip = bound.Clip;
            if (clip is null) continue;
            bound.ClipVersion = clip.Version;
            var perTarget = new Dictionary<int, AnimationCurve?[]>();
            var order = new List<int>();
            foreach (var curve in clip.CurveArray)
            {
                if (!byPath.TryGetValue(curve.Path, out int ti))
                {
                    var t = curve.Path.Length == 0 ? root : root.Find(curve.Path);
                    if (t is null)
                    {
                        ti = -1;
                        string key = "path:" + curve.Path;
                        if (controller.WarnedNames.Add(key))
                            Debug.LogWarning($"Animator on '{animator.Name}': clip '{clip.Name}' animates '{curve.Path}', which is not below it.");
                    }
                    else
                    {
                        ti = targets.Count;
                        targets.Add(new Target { Transform = t });
                    }
                    byPath[curve.Path] = ti;
                }
                if (ti < 0) continue;
                var target = targets[ti];
                if (curve.Property == AnimatedProperty.Alpha)
                {
                    target.Alpha ??= target.Transform.GameObject.GetComponent<IAnimatedAlpha>();
                    if (target.Alpha is null)
                    {
                        if (controller.WarnedNames.Add("alpha:" + curve.Path))
                            Debug.LogWarning($"Animator on '{animator.Name}': clip '{clip.Name}' animates the alpha of '{curve.Path}', which has nothing with an alpha.");
                        continue;
                    }
                }
                if (!perTarget.TryGetValue(ti, out var curves))
                {
                    curves = new AnimationCurve?[PropertyCount];
                    perTarget[ti] = curves;
                    order.Add(ti);
                }
                curves[(int)curve.Property] = curve.Curve;
                target.Mask |= 1 << (int)curve.Property;
            }
            bound.Targets = order.ToArray();
            bound.Masks = new int[order.Count];
            bound.Curves = new AnimationCurve?[order.Count * PropertyCount];
            for (int k = 0; k < order.Count; k++)
            {
                var curves = perTarget[order[k]];
                int mask = 0;
                for (int p = 0; p < PropertyCount; p++)
                {
                    bound.Curves[k * PropertyCount + p] = curves[p];
                    if (curves[p] is not null) mask |= 1 << p;
                }
                bound.Masks[k] = mask;
            }
        }

        binding.Targets = targets.ToArray();
        foreach (var bound in binding.States)
        {
            bound.MaskByTarget = new int[binding.Targets.Length];
            for (int k = 0; k < bound.Targets.Length; k++) bound.MaskByTarget[bound.Targets[k]] = bound.Masks[k];
        }
        foreach (var t in binding.Targets)
        {
            var tr = t.Transform;
            t.DefaultPosition = tr.LocalPosition;
            t.DefaultScale = tr.LocalScale;
            t.DefaultEuler = tr.LocalEulerAngles;
            t.DefaultActive = tr.GameObject.ActiveSelf;
            t.DefaultAlpha = t.Alpha?.Alpha ?? 1f;
        }
        return binding;
    }

    /// <summary>Whether every clip is still the one (and the version) it was bound with.</summary>
    public bool IsCurrent(AnimatorController controller)
    {
        if (ControllerVersion != controller.Version) return false;
        var states = States;
        for (int i = 0; i < states.Length; i++)
        {
            var clip = states[i].Clip;
            if (clip is not null && clip.Version != states[i].ClipVersion) return false;
        }
        return true;
    }

    /// <summary>Puts back the binding-time value of every property other states animate and <paramref name="state"/> does not.</summary>
    public void WriteDefaults(State state)
    {
        var targets = Targets;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            int missing = target.Mask & ~state.MaskByTarget[i];
            if (missing == 0 || target.Transform.IsDestroyed) continue;
            var tr = target.Transform;
            if ((missing & PositionMask) != 0) tr.LocalPosition = Pick(tr.LocalPosition, target.DefaultPosition, missing >> (int)AnimatedProperty.LocalPositionX);
            if ((missing & ScaleMask) != 0) tr.LocalScale = Pick(tr.LocalScale, target.DefaultScale, missing >> (int)AnimatedProperty.LocalScaleX);
            if ((missing & EulerMask) != 0) tr.LocalRotation = MathUtil.Euler(Pick(tr.LocalEulerAngles, target.DefaultEuler, missing >> (int)AnimatedProperty.LocalEulerX));
            if ((missing & AlphaBit) != 0 && target.Alpha is not null) target.Alpha.Alpha = target.DefaultAlpha;
            if ((missing & ActiveBit) != 0) tr.GameObject.SetActive(target.DefaultActive);
        }
    }

    /// <summary>
    /// Samples the state's curves at <paramref name="time"/> and writes them. Returns false when writing switched the
    /// animator off (a clip may hide the animator's own object), so the caller stops.
    /// </summary>
    public bool Apply(State state, float time, Animator animator)
    {
        var targets = state.Targets;
        var curves = state.Curves;
        for (int k = 0; k < targets.Length; k++)
        {
            var target = Targets[targets[k]];
            var tr = target.Transform;
            if (tr.IsDestroyed) continue;
            int m = state.Masks[k];
            int o = k * PropertyCount;
            if ((m & PositionMask) != 0)
            {
                var p = tr.LocalPosition;
                tr.LocalPosition = Sample(p, curves, o + (int)AnimatedProperty.LocalPositionX, time);
            }
            if ((m & ScaleMask) != 0)
            {
                var s = tr.LocalScale;
                tr.LocalScale = Sample(s, curves, o + (int)AnimatedProperty.LocalScaleX, time);
            }
            if ((m & EulerMask) != 0)
            {
                // the angles this clip leaves alone are read back from the rotation, so other code may still turn them
                var e = (m & EulerMask) == EulerMask ? Vector3.Zero : tr.LocalEulerAngles;
                tr.LocalRotation = MathUtil.Euler(Sample(e, curves, o + (int)AnimatedProperty.LocalEulerX, time));
            }
            if ((m & AlphaBit) != 0 && target.Alpha is not null)
                target.Alpha.Alpha = curves[o + (int)AnimatedProperty.Alpha]!.Evaluate(time);
            if ((m & ActiveBit) != 0)
            {
                tr.GameObject.SetActive(curves[o + (int)AnimatedProperty.Active]!.Evaluate(time) > 0.5f);
                if (!animator.IsRunning) return false;
            }
        }
        return true;
    }

    static Vector3 Sample(Vector3 v, AnimationCurve?[] curves, int first, float time)
    {
        var x = curves[first];
        var y = curves[first + 1];
        var z = curves[first + 2];
        if (x is not null) v.X = x.Evaluate(time);
        if (y is not null) v.Y = y.Evaluate(time);
        if (z is not null) v.Z = z.Evaluate(time);
        return v;
    }

    static Vector3 Pick(Vector3 current, Vector3 fallback, int bits)
    {
        if ((bits & 1) != 0) current.X = fallback.X;
        if ((bits & 2) != 0) current.Y = fallback.Y;
        if ((bits & 4) != 0) current.Z = fallback.Z;
        return current;
    }
}
