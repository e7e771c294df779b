namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Draws the canvases' draw lists on top of the 3D view, in screen pixels: plain and rounded panels, sprites
/// (nine-sliced when they have borders), raw images, linear and radial fills; labels go to the
/// <see cref="TextDrawer"/>. Colours arrive with button tints and group alphas already applied; masks arrive as
/// clip rectangles and become the GPU's scissor. Everything goes into the frame's one vertex batch
/// (<see cref="UiQuads"/>, its pictures mostly from one texture array), whose buffers are reused from frame to frame.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    readonly GpuTextureCache _textures;
    readonly FontLibrary _fonts;
    readonly UiQuads _quads = new();
    readonly TextDrawer _text;
    readonly UiParticleDrawer _particles;
    bool _scissor;
    Rect _scissorRect;
    int _originX, _originY;

    public UiDrawer(GpuTextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _text = new TextDrawer(_fonts, _quads);
        _particles = new UiParticleDrawer(textures);
    }

    internal FontLibrary Fonts => _fonts;

    /// <summary>GL draw calls of the last frame's UI.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the canvases into a picture whose bottom-left corner is at GL's (originX, originY).</summary>
    public void Draw(FrameView view, int width, int height, int originX, int originY)
    {
        _originX = originX;
        _originY = originY;
        var canvases = view.Canvases;
        DrawCalls = 0;
        if (canvases.Length == 0) return;
        _quads.BeginFrame(height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _quads.PrepareFonts(_fonts.Face(false).Font.Texture, _fonts.Face(true).Font.Texture);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        for (int c = 0; c < canvases.Length; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            var items = canvas.DrawItems;
            for (int i = 0; i < items.Length; i++) DrawItem(items[i]);
        }
        SetScissor(false, default);
        _quads.Flush();
        DrawCalls = _quads.DrawCalls;
        Rlgl.EnableBackfaceCulling();
    }

    void DrawItem(in UiDrawItem item)
    {
        var g = item.Graphic;
        if (!item.FocusRing && (g is null || g.IsDestroyed)) return;
        SetScissor(item.Clipped, item.ClipRect);
        if (item.FocusRing)
        {
            _quads.BeginElement(item.Rect, 0f);
            DrawFocusRing(item);
            return;
        }
        _quads.BeginElement(item.Rect, item.Rotation);
        switch (g)
        {
            case Image image: DrawImage(image, item); break;
            case RawImage raw: DrawRaw(raw, item); break;
            case Text text: _text.Draw(text, item); break;
            case UiParticles particles: _particles.Draw(particles, item, _quads); break;
        }
    }

    // ---- images ----

    void DrawImage(Image image, in UiDrawItem item)
    {
        var rect = image.GetDrawRect(item.Rect);
        var color = RaylibRenderer.ToRl(item.Color);
        var sprite = image.Sprite;
        var texture = image.MaterialTexture ?? sprite?.Texture;
        if (texture is not null && texture.IsDestroyed) texture = null;
        float radius = image.CornerRadius * item.PixelScale;

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            image.GetRadialFill(out float start, out float sweep);
            if (sweep == 0f) return;
            BindTexture(texture);
            Radial(rect, start, sweep, color, texture is null ? default : SpriteUv(sprite, texture));
            return;
        }

        var shown = image.GetLinearFill(rect, out var fill);
        if (shown.Width <= 0f || shown.Height <= 0f) return;

        if (texture is null)
        {
            _quads.BindWhite();
            if (radius > 0.5f) RoundedRect(shown, radius, color);
            else _quads.Quad(shown, new Rect(0, 0, 1, 1), color);
            return;
        }

        var uv = SpriteUv(sprite, texture);
        BindTexture(texture);
        var border = image.SliceBorder;
        if (border != Vector4.Zero && image.Type == ImageType.Sliced && sprite is not null)
        {
            NineSlice(rect, uv, border, texture, item.PixelScale, color);
            return;
        }
        // the fill's fractions count up from the sprite's bottom edge; the texture's rows run down from the top
        var part = new Rect(uv.X + fill.X * uv.Width, uv.Y + (1f - fill.Y - fill.Height) * uv.Height, fill.Width * uv.Width, fill.Height * uv.Height);
        _quads.Quad(shown, part, color);
    }

    /// <summary>The sprite's area of its texture as fractions, top-left origin (the whole texture without a sprite).</summary>
    static Rect SpriteUv(Sprite? sprite, Engine.Rendering.Texture2D texture)
    {
        if (sprite is null || !ReferenceEquals(sprite.Texture, texture)) return new Rect(0, 0, 1, 1);
        var r = sprite.Rect;
        return new Rect(r.X / texture.Width, r.Y / texture.Height, r.Width / texture.Width, r.Height / texture.Height);
    }

    void NineSlice(Rect rect, Rect uv, Vector4 border, Engine.Rendering.Texture2D texture, float pixelScale, RlColor color)
    {
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // borders keep their size until the rectangle is too small for them, then shrink together
        float k = pixelScale;
        if (left + right > 0f) k = MathF.Min(k, rect.Width / ((left + right)));
        if (top + bottom > 0f) k = MathF.Min(k, rect.Height / ((top + bottom)));
        Span<float> xs = [rect.X, rect.X + left * k, rect.XMax - right * k, rect.XMax];
        // y up on screen, from the bottom edge
        Span<float> ys = [rect.Y, rect.Y + bottom * k, rect.YMax - top * k, rect.YMax];
        float tw = texture.Width, th = texture.Height;
        Span<float> us = [uv.X, uv.X + left / tw, uv.XMax - right / tw, uv.XMax];
        // texture rows from the top: the bottom edge of the sprite is the largest v
        Span<float> vs = [uv.YMax, uv.YMax - bottom / th, uv.Y + top / th, uv.Y];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var cellUv = new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                _quads.Quad(cell, cellUv, color);
            }
        }
    }

    void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var color = RaylibRenderer.ToRl(item.Color);
        var texture = raw.Texture;
        if (texture is null || texture.IsDestroyed)
        {
            _quads.BindWhite();
            _quads.Quad(item.Rect, new Rect(0, 0, 1, 1), color);
            return;
        }
        var uv = raw.UvRect;
        // a rectangle reaching past the picture reads its clamped edges, which only its own texture has
        bool inside = uv.X >= 0f && uv.Y >= 0f && uv.XMax <= 1f && uv.YMax <= 1f;
        if (inside) BindTexture(texture);
        else _quads.Bind(_textures.Get(texture).Id);
        _quads.Quad(item.Rect, new Rect(uv.X, 1f - uv.Y - uv.Height, uv.Width, uv.Height), color);
    }

    void BindTexture(Engine.Rendering.Texture2D? texture)
    {
        if (texture is null) _quads.BindWhite();
        else _quads.BindTexture(texture, _textures);
    }

    void RoundedRect(Rect r, float radius, RlColor color)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        _quads.Quad(new Rect(r.X + rad, r.Y, r.Width - 2f * rad, r.Height), new Rect(0, 0, 1, 1), color);
        _quads.Quad(new Rect(r.X, r.Y + rad, rad, r.Height - 2f * rad), new Rect(0, 0, 1, 1), color);
        _quads.Quad(new Rect(r.XMax - rad, r.Y + rad, rad, r.Height - 2f * rad), new Rect(0, 0, 1, 1), color);
        int segments = CornerSegments(rad);
        Corner(new Vector2(r.XMax - rad, r.YMax - rad), rad, 0f, segments, color);
        Corner(new Vector2(r.X + rad, r.YMax - rad), rad, 90f, segments, color);
        Corner(new Vector2(r.X + rad, r.Y + rad), rad, 180f, segments, color);
        Corner(new Vector2(r.XMax - rad, r.Y + rad), rad, 270f, segments, color);
    }

    // more segments for bigger corners, so they stay round
    static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    void Corner(Vector2 centre, float radius, float fromDegrees, int segments, RlColor color)
    {
        _quads.Begin(segments + 2, color);
        float step = 90f / segments * MathUtil.Deg2Rad;
        float a = fromDegrees * MathUtil.Deg2Rad;
        _quads.Vertex(centre, 0.5f, 0.5f);
        _quads.Vertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, 0.5f, 0.5f);
        for (int i = 0; i < segments; i++)
        {
            a += step;
            _quads.Vertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, 0.5f, 0.5f);
        }
        _quads.EndFan();
    }

    // ---- the keys' focus ring ----

    /// <summary>A bright outline between two thin dark edges, so it reads on the pale sky, white cards and dark panels alike.</summary>
    void DrawFocusRing(in UiDrawItem item)
    {
        float width = UiDrawItem.FocusRingWidth * item.PixelScale;
        if (width < 1f) width = 1f;
        var r = item.Rect;
        var c = item.Color;
        float edge = MathF.Max(1f, width * 0.35f);
        var dark = RaylibRenderer.ToRl(new Color(0.1f, 0.1f, 0.3f, 0.6f * c.A));
        _quads.BindWhite();
        Stroke(new Rect(r.X - edge, r.Y - edge, r.Width + 2f * edge, r.Height + 2f * edge), item.CornerRadius + edge, width + 2f * edge, dark);
        Stroke(r, item.CornerRadius, width, RaylibRenderer.ToRl(c));
    }

    /// <summary>A rounded outline <paramref name="width"/> wide along the inside of <paramref name="r"/>.</summary>
    void Stroke(Rect r, float radius, float width, RlColor color)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        if (half <= 0f) return;
        width = MathF.Min(width, half);
        float rad = Math.Clamp(radius, width, half);
        var uv = new Rect(0, 0, 1, 1);
        _quads.Quad(new Rect(r.X + rad, r.YMax - width, r.Width - 2f * rad, width), uv, color);
        _quads.Quad(new Rect(r.X + rad, r.Y, r.Width - 2f * rad, width), uv, color);
        _quads.Quad(new Rect(r.X, r.Y + rad, width, r.Height - 2f * rad), uv, color);
        _quads.Quad(new Rect(r.XMax - width, r.Y + rad, width, r.Height - 2f * rad), uv, color);
        int segments = CornerSegments(rad);
        Arc(new Vector2(r.XMax - rad, r.YMax - rad), rad, width, 0f, segments, color);
        Arc(new Vector2(r.X + rad, r.YMax - rad), rad, width, 90f, segments, color);
        Arc(new Vector2(r.X + rad, r.Y + rad), rad, width, 180f, segments, color);
        Arc(new Vector2(r.XMax - rad, r.Y + rad), rad, width, 270f, segments, color);
    }

    /// <summary>A quarter of a band between <paramref name="radius"/> and <paramref name="radius"/> less <paramref name="width"/>, in quads.</summary>
    void Arc(Vector2 centre, float radius, float width, float fromDegrees, int segments, RlColor color)
    {
        _quads.Begin(segments * 4, color);
        float inner = radius - width;
        float step = 90f / segments * MathUtil.Deg2Rad;
        float a = fromDegrees * MathUtil.Deg2Rad;
        for (int i = 0; i < segments; i++)
        {
            var d0 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            a += step;
            var d1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _quads.Vertex(centre + d0 * radius, 0.5f, 0.5f);
            _quads.Vertex(centre + d1 * radius, 0.5f, 0.5f);
            _quads.Vertex(centre + d1 * inner, 0.5f, 0.5f);
            _quads.Vertex(centre + d0 * inner, 0.5f, 0.5f);
        }
        _quads.EndQuads();
    }

    /// <summary>A pie of the rectangle from <paramref name="start"/> degrees (counter-clockwise from +X, y up) through a signed sweep.</summary>
    void Radial(Rect r, float start, float sweep, RlColor color, Rect uv)
    {
        if (uv.Width == 0f) uv = new Rect(0, 0, 1, 1);
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;
        float dir = sweep < 0f ? -1f : 1f;
        float total = MathF.Min(MathF.Abs(sweep), 360f);
        // the corners are where the pie's edge turns: they must be vertices of the fan
        Span<float> cuts = stackalloc float[6];
        int n = 0;
        cuts[n++] = 0f;
        float cornerAngle = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        for (int k = 0; k < 4; k++)
        {
            float along = ((corners[k] - start) * dir % 360f + 360f) % 360f;
            if (along > 0f && along < total) cuts[n++] = along;
        }
        cuts[n++] = total;
        cuts[..n].Sort();

        _quads.Begin(n + 1, color);
        PieVertex(c, r, uv);
        for (int i = 0; i < n; i++) PieVertex(Edge(c, hw, hh, start + dir * cuts[i]), r, uv);
        _quads.EndFan();
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    static Vector2 Edge(Vector2 c, float hw, float hh, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float x = MathF.Cos(a), y = MathF.Sin(a);
        float t = MathF.Min(MathF.Abs(x) > 1e-6f ? hw / MathF.Abs(x) : float.MaxValue, MathF.Abs(y) > 1e-6f ? hh / MathF.Abs(y) : float.MaxValue);
        return c + new Vector2(x, y) * t;
    }

    void PieVertex(Vector2 p, Rect r, Rect uv)
    {
        float fx = (p.X - r.X) / r.Width, fy = (p.Y - r.Y) / r.Height;
        _quads.Vertex(p, uv.X + fx * uv.Width, uv.Y + (1f - fy) * uv.Height);
    }

    void SetScissor(bool on, Rect clip)
    {
        if (on == _scissor && (!on || clip == _scissorRect)) return;
        _quads.Flush();
        _scissor = on;
        _scissorRect = clip;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // the clip is in pixels from the bottom-left, which is how the GPU counts too
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.XMax), y1 = (int)MathF.Ceiling(clip.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(_originX + x0, _originY + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _particles.Dispose();
        _quads.Dispose();
    }
}
