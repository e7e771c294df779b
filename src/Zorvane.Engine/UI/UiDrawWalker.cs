using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// Builds a canvas's draw list: its active graphics in hierarchy order (parents before children, siblings in
/// order), each with its screen rectangle, its colours and its clip. On the way down it gathers what the
/// levels above contribute: canvas-group alphas, mask clips, the tint of a selectable and the shrink of a
/// pressed one. A subtree whose alpha is zero, or that a mask clips away entirely, is skipped. The keys' focus
/// ring follows the subtree of the element it is round, so it draws over it and under what covers it.
/// </summary>
internal static class UiDrawWalker
{
    struct State
    {
        public float Alpha;
        public bool Clipped;
        public Rect Clip;

        // the pressed-shrink of the levels above, as screen = raw * Scale + Offset
        public float Scale;
        public Vector2 Offset;

        public readonly Vector2 Apply(Vector2 raw) => raw * Scale + Offset;
    }

    /// <summary>The canvas's list; <paramref name="ring"/> is the element the keys' focus ring goes round, if any.</summary>
    public static void Build(Canvas canvas, GameObject? ring = null)
    {
        var list = canvas.DrawList;
        list.Clear();
        var state = new State { Alpha = 1f, Scale = 1f };
        Walk(canvas, canvas.Transform, state, list, ring);
    }

    static void Walk(Canvas canvas, Transform t, State s, UiDrawList list, GameObject? ring)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var rt = t as RectTransform;
        var comps = go.Components;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true, IsDestroyed: false } g:
                    s.Alpha *= g.Alpha;
                    break;
                case Selectable { IsDestroyed: false } sel when sel.Enabled:
                    if (sel.TargetGraphic is { IsDestroyed: false } target) target.SelectableTint = sel.CurrentTint;
                    float k = sel.CurrentScale;
                    if (k != 1f && rt is not null)
                    {
                        // shrink about the selectable's centre, as the levels above already placed it
                        var centre = s.Apply(Vector2.Transform(rt.Rect.Center, rt.LocalToWorldMatrix));
                        s.Offset = s.Offset * k + centre * (1f - k);
                        s.Scale *= k;
                    }
                    break;
                case Mask { Enabled: true, IsDestroyed: false } m:
                    mask = m;
                    break;
            }
        }
        if (s.Alpha <= 0f) return;

        if (rt is not null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { Enabled: true, IsDestroyed: false } g) continue;
                g.SetCanvas(canvas);
                if (mask is not null && !mask.ShowMaskGraphic) continue;
                Emit(list, g, rt, s);
            }
            if (mask is not null)
            {
                var wr = rt.WorldRect;
                var min = s.Apply(wr.Min);
                var max = s.Apply(wr.Max);
                var r = Rect.MinMax(min, max);
                s.Clip = s.Clipped ? Rect.Intersect(s.Clip, r) : r;
                s.Clipped = true;
                if (s.Clip.Width <= 0f || s.Clip.Height <= 0f) return;
            }
        }

        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], s, list, ring);
        if (go == ring && rt is not null) EmitRing(list, go, rt, s);
    }

    static readonly Color RingColor = new(1f, 0.86f, 0.15f, 1f);

    static void EmitRing(UiDrawList list, GameObject go, RectTransform rt, in State s)
    {
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        float scale = (sx + sy) * 0.5f * s.Scale;
        var centre = s.Apply(Vector2.Transform(r.Center, m));
        float grow = (UiDrawItem.FocusRingGap + UiDrawItem.FocusRingWidth) * scale;
        float w = r.Width * sx * s.Scale + 2f * grow, h = r.Height * sy * s.Scale + 2f * grow;
        var color = RingColor;
        color.A *= s.Alpha;
        if (color.A <= 0f) return;
        // as round as the button's face, so a round button gets a round ring; a face rounded by its picture, or none,
        // gets the rounding the game's buttons have
        float corner = MathF.Min(r.Width, r.Height) * 0.3f;
        if (go.GetComponent<Selectable>()?.TargetGraphic is Image { IsDestroyed: false, CornerRadius: > 0f } face) corner = face.CornerRadius;
        ref var item = ref list.Add();
        item.Graphic = null!;
        item.FocusRing = true;
        item.Rect = new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
        item.CornerRadius = corner * scale + grow;
        item.PixelScale = scale;
        item.Color = color;
        item.Tint = color;
        item.Clipped = s.Clipped;
        item.ClipRect = s.Clipped ? s.Clip : default;
    }

    static void Emit(UiDrawList list, Graphic g, RectTransform rt, in State s)
    {
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        var centre = s.Apply(Vector2.Transform(r.Center, m));
        float w = r.Width * sx * s.Scale, h = r.Height * sy * s.Scale;
        var rect = new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        if (s.Clipped && rotation == 0f && !rect.Overlaps(s.Clip)) return; // wholly outside its mask

        var own = g.Color;
        var tint = g.SelectableTint;
        var color = own * tint;
        color.A *= s.Alpha;
        if (color.A <= 0f) return;
        tint.A *= s.Alpha * own.A;

        ref var item = ref list.Add();
        item.Graphic = g;
        item.Rect = rect;
        item.Rotation = rotation;
        // particles are billboards: an emitter turned out of the canvas's plane (pointing its cone up the screen)
        // flattens its rectangle, not them
        item.PixelScale = (g is UiParticles ? MathF.Max(sx, sy) : (sx + sy) * 0.5f) * s.Scale;
        item.Color = color;
        item.Tint = tint;
        item.Clipped = s.Clipped;
        item.ClipRect = s.Clipped ? s.Clip : default;
    }
}
