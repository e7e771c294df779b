using BlendMode = Raylib_cs.BlendMode;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Particles inside the user interface: a <see cref="UiParticles"/> element's system drawn as flat quads in window
/// pixels, in the element's turn of the canvas's drawing order, clipped like any other element. A system on a UI
/// element simulates in the canvas's space, so its particles' world positions are already screen pixels.
/// </summary>
internal sealed class UiParticleDrawer : IDisposable
{
    readonly GpuTextureCache _textures;
    ParticleTextures? _shapes;

    public UiParticleDrawer(GpuTextureCache textures) => _textures = textures;

    public void Draw(UiParticles ui, in UiDrawItem item, UiQuads quads)
    {
        var ps = ui.System;
        if (ps is null || !ps.IsActiveAndEnabled) return;
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        var settings = ps.Render;
        var texture = ui.Texture ?? settings.DrawTexture;
        // the shapes are painted on first use: most runs never open a screen with particles in it
        uint id = texture is not null ? _textures.Get(texture).Id : (_shapes ??= new ParticleTextures()).Get(settings.Texture).Id;
        bool additive = settings.Blend == ParticleBlendMode.Additive;
        if (additive)
        {
            quads.Flush();
            Rlgl.SetBlendMode(BlendMode.Additive);
        }

        // each quad is placed corner by corner, so the element's own turn must not apply
        quads.BeginElement(item.Rect, 0f);
        quads.Bind(id);
        var tint = item.Color;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f) continue;
            QuadAxes(p, item.PixelScale, settings, out var ax, out var ay);
            var c = new Vector2(p.WorldPosition.X, p.WorldPosition.Y);
            var col = p.Color * tint;
            quads.Begin(4, new RlColor(col.R8, col.G8, col.B8, col.A8));
            quads.Vertex(c - ax + ay, 0f, 0f);
            quads.Vertex(c - ax - ay, 0f, 1f);
            quads.Vertex(c + ax - ay, 1f, 1f);
            quads.Vertex(c + ax + ay, 1f, 0f);
            quads.EndQuads();
        }

        if (additive)
        {
            quads.Flush();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>
    /// Half the quad along its width (<paramref name="ax"/>) and its height (<paramref name="ay"/>), in pixels with y up.
    /// A stretched particle lies along its velocity on screen; another is turned by its rotation, counter-clockwise.
    /// </summary>
    internal static void QuadAxes(in Particle p, float pixelScale, ParticleRenderSettings settings, out Vector2 ax, out Vector2 ay)
    {
        float half = p.Size * pixelScale * 0.5f;
        if (settings.Mode == ParticleSystemRenderMode.StretchedBillboard)
        {
            var v = new Vector2(p.WorldVelocity.X, p.WorldVelocity.Y);
            float speed = v.Length();
            var along = speed > 1e-4f ? v / speed : Vector2.UnitY;
            float length = p.Size * pixelScale * settings.LengthScale + speed * settings.VelocityScale;
            ax = along * (length * 0.5f);
            ay = new Vector2(-along.Y, along.X) * half;
            return;
        }
        if (p.Rotation == 0f)
        {
            ax = new Vector2(half, 0f);
            ay = new Vector2(0f, half);
            return;
        }
        float a = p.Rotation * MathUtil.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        ax = new Vector2(cos, sin) * half;
        ay = new Vector2(-sin, cos) * half;
    }

    public void Dispose() => _shapes?.Dispose();
}
