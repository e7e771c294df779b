using DrawMode = Raylib_cs.DrawMode;

namespace Zorvane.Desktop;

/// <summary>
/// Draws the canvases' draw lists on top of the 3D view, in screen pixels: plain and rounded panels, sprites
/// (nine-sliced when they have borders), raw images, linear and radial fills, and rich text with its shadow and
/// outline. Colours arrive with button tints and group alphas already applied; masks arrive as clip rectangles
/// and become the GPU's scissor. Everything goes through raylib's batch with buffers reused from frame to frame.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    struct Line
    {
        public int Start, End, Run;
        public float Width, Size;
    }

    const float LineHeight = 1.15f;

    readonly GpuTextureCache _textures;
    readonly FontLibrary _fonts = new();
    Line[] _lines = new Line[8];
    float _height;
    bool _scissor;
    Rect _scissorRect;

    // the element being drawn: its centre and rotation, for turning corners
    uint _texture;
    Vector2 _center;
    float _cos = 1f, _sin;
    bool _rotated;

    public UiDrawer(GpuTextureCache textures) => _textures = textures;

    internal FontLibrary Fonts => _fonts;

    public void Draw(EngineContext ctx, int width, int height)
    {
        var canvases = ctx.Ui.SortedCanvases;
        if (canvases.Length == 0) return;
        _height = height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        for (int c = 0; c < canvases.Length; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            var items = canvas.DrawItems;
            for (int i = 0; i < items.Length; i++) DrawItem(items[i]);
        }
        SetScissor(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawItem(in UiDrawItem item)
    {
        var g = item.Graphic;
        if (g is null || g.IsDestroyed) return;
        SetScissor(item.Clipped, item.ClipRect);
        _center = ToScreen(item.Rect.Center);
        _rotated = item.Rotation != 0f;
        if (_rotated)
        {
            float a = item.Rotation * MathUtil.Deg2Rad;
            _cos = MathF.Cos(a);
            _sin = MathF.Sin(a);
        }
        switch (g)
        {
            case Image image: DrawImage(image, item); break;
            case RawImage raw: DrawRaw(raw, item); break;
            case Text text: DrawText(text, item); break;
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
            BindWhite();
            if (radius > 0.5f) RoundedRect(shown, radius, color);
            else Quad(shown, new Rect(0, 0, 1, 1), color);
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
        Quad(shown, part, color);
    }

    /// <summary>The sprite's area of its texture as fractions, top-left origin (the whole texture without a sprite).</summary>
    static Rect SpriteUv(Sprite? sprite, Engine.Texture2D texture)
    {
        if (sprite is null || !ReferenceEquals(sprite.Texture, texture)) return new Rect(0, 0, 1, 1);
        var r = sprite.Rect;
        return new Rect(r.X / texture.Width, r.Y / texture.Height, r.Width / texture.Width, r.Height / texture.Height);
    }

    void NineSlice(Rect rect, Rect uv, Vector4 border, Engine.Texture2D texture, float pixelScale, RlColor color)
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
                Quad(cell, cellUv, color);
            }
        }
    }

    void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var color = RaylibRenderer.ToRl(item.Color);
        var texture = raw.Texture;
        if (texture is null || texture.IsDestroyed)
        {
            BindWhite();
            Quad(item.Rect, new Rect(0, 0, 1, 1), color);
            return;
        }
        BindTexture(texture);
        var uv = raw.UvRect;
        Quad(item.Rect, new Rect(uv.X, 1f - uv.Y - uv.Height, uv.Width, uv.Height), color);
    }

    void BindTexture(Engine.Texture2D? texture) => _texture = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;

    void BindWhite() => _texture = Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Starts a run of quads with the bound texture. The batch forgets its texture whenever the drawing mode
    /// changes, so everything here is drawn as quads, and the texture is set after the mode, never before.
    /// </summary>
    void BeginQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_texture);
    }

    static void EndQuads()
    {
        Rlgl.End();
    }

    /// <summary>A rectangle given y up from the bottom (engine space), with a texture area given top-left first.</summary>
    void Quad(Rect r, Rect uv, RlColor color)
    {
        BeginQuads(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(new Vector2(r.X, r.YMax), uv.X, uv.Y);
        Vertex(new Vector2(r.X, r.Y), uv.X, uv.YMax);
        Vertex(new Vector2(r.XMax, r.Y), uv.XMax, uv.YMax);
        Vertex(new Vector2(r.XMax, r.YMax), uv.XMax, uv.Y);
        EndQuads();
    }

    void RoundedRect(Rect r, float radius, RlColor color)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        Quad(new Rect(r.X + rad, r.Y, r.Width - 2f * rad, r.Height), new Rect(0, 0, 1, 1), color);
        Quad(new Rect(r.X, r.Y + rad, rad, r.Height - 2f * rad), new Rect(0, 0, 1, 1), color);
        Quad(new Rect(r.XMax - rad, r.Y + rad, rad, r.Height - 2f * rad), new Rect(0, 0, 1, 1), color);
        // corner fans, more segments for bigger corners so they stay round
        int segments = Math.Clamp((int)(rad * 0.5f), 4, 16);
        Corner(new Vector2(r.XMax - rad, r.YMax - rad), rad, 0f, segments, color);
        Corner(new Vector2(r.X + rad, r.YMax - rad), rad, 90f, segments, color);
        Corner(new Vector2(r.X + rad, r.Y + rad), rad, 180f, segments, color);
        Corner(new Vector2(r.XMax - rad, r.Y + rad), rad, 270f, segments, color);
    }

    void Corner(Vector2 centre, float radius, float fromDegrees, int segments, RlColor color)
    {
        BeginQuads(segments * 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float step = 90f / segments * MathUtil.Deg2Rad;
        float a = fromDegrees * MathUtil.Deg2Rad;
        for (int i = 0; i < segments; i++)
        {
            // a triangle as a quad with its last corner twice
            var far = centre + new Vector2(MathF.Cos(a + step), MathF.Sin(a + step)) * radius;
            Vertex(centre, 0.5f, 0.5f);
            Vertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, 0.5f, 0.5f);
            Vertex(far, 0.5f, 0.5f);
            Vertex(far, 0.5f, 0.5f);
            a += step;
        }
        EndQuads();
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

        BeginQuads(n * 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(c, hw, hh, start + dir * cuts[i]);
            var p1 = Edge(c, hw, hh, start + dir * cuts[i + 1]);
            PieVertex(c, r, uv);
            PieVertex(p0, r, uv);
            PieVertex(p1, r, uv);
            PieVertex(p1, r, uv);
        }
        EndQuads();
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
        Vertex(p, uv.X + fx * uv.Width, uv.Y + (1f - fy) * uv.Height);
    }

    // ---- text ----

    void DrawText(Text text, in UiDrawItem item)
    {
        string content = text.Content;
        var runs = text.Runs;
        if (runs.Length == 0 || content.Length == 0) return;
        float scale = item.PixelScale;
        int lines = Layout(text, content, runs, item.Rect.Width, scale);
        if (lines == 0) return;

        var tint = item.Tint;
        if (text.Shadow)
        {
            var shadow = text.ShadowColor * tint;
            var offset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
            // a soft shadow: the same text a few times around the offset, each faint
            float blur = MathF.Max(1f, 1.5f * scale);
            var faint = shadow.WithAlpha(shadow.A * 0.3f);
            DrawLines(text, content, runs, lines, item, scale, offset, faint, true);
            DrawLines(text, content, runs, lines, item, scale, offset + new Vector2(blur, 0f), faint, true);
            DrawLines(text, content, runs, lines, item, scale, offset + new Vector2(-blur, 0f), faint, true);
            DrawLines(text, content, runs, lines, item, scale, offset + new Vector2(0f, blur), faint, true);
            DrawLines(text, content, runs, lines, item, scale, offset + new Vector2(0f, -blur), faint, true);
        }
        if (text.Outline)
        {
            var outline = text.OutlineColor * tint;
            float w = text.OutlineWidth * scale;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                DrawLines(text, content, runs, lines, item, scale, new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, outline, true);
            }
        }
        DrawLines(text, content, runs, lines, item, scale, Vector2.Zero, default, false);
    }

    /// <summary>Breaks the text into lines (at line breaks, and at spaces where a line would overflow the width).</summary>
    int Layout(Text text, string content, ReadOnlySpan<TextRun> runs, float maxWidth, float pixelScale)
    {
        int count = 0;
        int lineStart = runs[0].Start, lineRun = 0;
        float width = 0f, size = 0f;
        int breakAt = -1, breakRun = 0;
        float widthBeforeBreak = 0f, widthAfterBreak = 0f;
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var face = _fonts.Face(run.Bold);
            float k = run.Size * pixelScale / face.BaseSize;
            if (run.Length > 0) size = MathF.Max(size, run.Size);
            int end = run.Start + run.Length;
            for (int i = run.Start; i < end; i++)
            {
                char ch = content[i];
                if (ch == '\n')
                {
                    AddLine(ref count, lineStart, i, lineRun, width, size > 0f ? size : run.Size);
                    lineStart = i + 1;
                    lineRun = r;
                    width = 0f;
                    size = run.Size;
                    breakAt = -1;
                    continue;
                }
                if (ch == '\r') continue;
                float advance = face[ch].Advance * k;
                if (ch == ' ')
                {
                    breakAt = i;
                    breakRun = r;
                    widthBeforeBreak = width;
                    widthAfterBreak = width + advance;
                }
                else if (width + advance > maxWidth + 0.5f && breakAt > lineStart)
                {
                    AddLine(ref count, lineStart, breakAt, lineRun, widthBeforeBreak, size);
                    lineStart = breakAt + 1;
                    lineRun = breakRun;
                    width -= widthAfterBreak;
                    size = run.Size;
                    breakAt = -1;
                }
                width += advance;
            }
        }
        int last = runs[^1].Start + runs[^1].Length;
        AddLine(ref count, lineStart, last, lineRun, width, size > 0f ? size : runs[^1].Size);
        return count;
    }

    void AddLine(ref int count, int start, int end, int run, float width, float size)
    {
        if (count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[count++] = new Line { Start = start, End = end, Run = run, Width = width, Size = size };
    }

    void DrawLines(Text text, string content, ReadOnlySpan<TextRun> runs, int lineCount, in UiDrawItem item, float scale, Vector2 offset, Color flat, bool useFlat)
    {
        var rect = item.Rect;
        float spacing = text.LineSpacing;
        float total = 0f;
        for (int l = 0; l < lineCount; l++) total += _lines[l].Size * scale * LineHeight * (l == lineCount - 1 ? 1f : spacing);
        var anchor = text.Alignment;
        // screen space from here on: y grows downwards from the top of the rectangle
        float top = _height - rect.YMax;
        float y = top + (rect.Height - total) * anchor.FromTop() + offset.Y;
        var label = item.Color;
        var tint = item.Tint;
        var regular = _fonts.RegularFace;
        float baselineRatio = regular.Baseline / regular.BaseSize;

        for (int l = 0; l < lineCount; l++)
        {
            ref readonly var line = ref _lines[l];
            float lineHeight = line.Size * scale * LineHeight;
            // the extra height of a line sits above the text, the way a font's own line gap does
            float baseline = y + line.Size * scale * (baselineRatio + (LineHeight - 1f) * 0.5f);
            float x = rect.X + (rect.Width - line.Width) * anchor.Horizontal() + offset.X;
            for (int r = line.Run; r < runs.Length; r++)
            {
                var run = runs[r];
                int from = Math.Max(run.Start, line.Start);
                int to = Math.Min(run.Start + run.Length, line.End);
                if (run.Start >= line.End) break;
                if (to <= from) continue;
                var face = _fonts.Face(run.Bold);
                float k = run.Size * scale / face.BaseSize;
                var color = useFlat ? flat : run.Color is { } own ? own * tint : label;
                var rl = RaylibRenderer.ToRl(color);
                if (rl.A == 0) { x += Advance(content, from, to, face, k); continue; }
                float glyphTop = baseline - face.Baseline * k;
                _texture = face.Font.Texture.Id;
                for (int i = from; i < to; i++)
                {
                    char ch = content[i];
                    if (ch == '\n' || ch == '\r') continue;
                    ref readonly var g = ref face[ch];
                    if (ch != ' ') Glyph(g, face, x, glyphTop, k, rl);
                    x += g.Advance * k;
                }
            }
            y += lineHeight * spacing;
        }
    }

    static float Advance(string content, int from, int to, FontFace face, float k)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += face[content[i]].Advance * k;
        return w;
    }

    void Glyph(in FontFace.Glyph g, FontFace face, float x, float top, float k, RlColor color)
    {
        float tw = face.Font.Texture.Width, th = face.Font.Texture.Height;
        float x0 = x + g.OffsetX * k, y0 = top + g.OffsetY * k;
        float x1 = x0 + g.SourceWidth * k, y1 = y0 + g.SourceHeight * k;
        float u0 = g.SourceX / tw, v0 = g.SourceY / th, u1 = (g.SourceX + g.SourceWidth) / tw, v1 = (g.SourceY + g.SourceHeight) / th;
        BeginQuads(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        ScreenVertex(x0, y0, u0, v0);
        ScreenVertex(x0, y1, u0, v1);
        ScreenVertex(x1, y1, u1, v1);
        ScreenVertex(x1, y0, u1, v0);
        EndQuads();
    }

    // ---- vertices ----

    Vector2 ToScreen(Vector2 engine) => new(engine.X, _height - engine.Y);

    /// <summary>A vertex given in engine space (y up from the bottom).</summary>
    void Vertex(Vector2 engine, float u, float v) => ScreenVertex(engine.X, _height - engine.Y, u, v);

    /// <summary>A vertex given in window space (y down from the top), turned with the element when it is rotated.</summary>
    void ScreenVertex(float x, float y, float u, float v)
    {
        if (_rotated)
        {
            // counter-clockwise on screen with y up is this turn with y down
            float dx = x - _center.X, dy = y - _center.Y;
            x = _center.X + dx * _cos + dy * _sin;
            y = _center.Y - dx * _sin + dy * _cos;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    void SetScissor(bool on, Rect clip)
    {
        if (on == _scissor && (!on || clip == _scissorRect)) return;
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose() => _fonts.Dispose();
}
