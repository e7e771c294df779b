namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Draws labels: the lines <see cref="TextLayout"/> lays out, glyph by glyph from the faces' atlases, with a soft
/// shadow and an outline under the text when the label asks for them. Run colours win over the label's colour.
/// </summary>
internal sealed class TextDrawer
{
    readonly FontLibrary _fonts;
    readonly UiQuads _quads;
    readonly TextLayout _layout;

    public TextDrawer(FontLibrary fonts, UiQuads quads)
    {
        _fonts = fonts;
        _quads = quads;
        _layout = new TextLayout(fonts.RegularFace, fonts.BoldFace);
    }

    public void Draw(Text text, in UiDrawItem item)
    {
        if (!text.BestFit)
        {
            if (_layout.Break(text.Content, text.Runs, item.Rect.Width, item.PixelScale) > 0) DrawLaidOut(text, item);
            return;
        }
        // a label that shrinks to its box is drawn as if its canvas were scaled down by as much
        var fitted = item;
        fitted.PixelScale = _layout.Fit(text.Content, text.Runs, item.Rect.Width, item.Rect.Height, item.PixelScale, text.LineSpacing);
        if (_layout.LineCount > 0) DrawLaidOut(text, fitted);
    }

    void DrawLaidOut(Text text, in UiDrawItem item)
    {
        var runs = text.Runs;
        float scale = item.PixelScale;

        var tint = item.Tint;
        if (text.Shadow)
        {
            var shadow = text.ShadowColor * tint;
            var offset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
            // a soft shadow: the same text a few times around the offset, each faint
            float blur = MathF.Max(1f, 1.5f * scale);
            var faint = shadow.WithAlpha(shadow.A * 0.3f);
            DrawLines(text, runs, item, offset, faint, true);
            DrawLines(text, runs, item, offset + new Vector2(blur, 0f), faint, true);
            DrawLines(text, runs, item, offset + new Vector2(-blur, 0f), faint, true);
            DrawLines(text, runs, item, offset + new Vector2(0f, blur), faint, true);
            DrawLines(text, runs, item, offset + new Vector2(0f, -blur), faint, true);
        }
        if (text.Outline)
        {
            var outline = text.OutlineColor * tint;
            float w = text.OutlineWidth * scale;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                DrawLines(text, runs, item, new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, outline, true);
            }
        }
        DrawLines(text, runs, item, Vector2.Zero, default, false);
    }

    /// <summary>One pass over the laid-out lines, moved by <paramref name="offset"/> pixels; <paramref name="useFlat"/> draws it all in <paramref name="flat"/>.</summary>
    void DrawLines(Text text, ReadOnlySpan<TextRun> runs, in UiDrawItem item, Vector2 offset, Color flat, bool useFlat)
    {
        string content = text.Content;
        var rect = item.Rect;
        float scale = item.PixelScale;
        float spacing = text.LineSpacing;
        var alignment = text.Alignment;
        var lines = _layout.Lines;
        // window space from here on: y grows downwards from the top
        float y = _layout.FirstLineTop(_quads.ScreenHeight - rect.YMax, rect.Height, alignment, scale, spacing) + offset.Y;
        var label = item.Color;
        var tint = item.Tint;

        for (int l = 0; l < lines.Length; l++)
        {
            ref readonly var line = ref lines[l];
            float baseline = _layout.Baseline(l, y, scale);
            float x = _layout.LineLeft(l, rect.X, rect.Width, alignment) + offset.X;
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
                if (rl.A == 0) { x += TextLayout.Advance(content, from, to, face, k); continue; }
                float glyphTop = baseline - face.Baseline * k;
                _quads.BindFont(face.Font.Texture);
                for (int i = from; i < to; i++)
                {
                    char ch = content[i];
                    if (ch == '\n' || ch == '\r') continue;
                    ref readonly var g = ref face[ch];
                    if (ch != ' ') Glyph(g, face, x, glyphTop, k, rl);
                    x += g.Advance * k;
                }
            }
            y = _layout.NextLineTop(l, y, scale, spacing);
        }
    }

    void Glyph(in FontFace.Glyph g, FontFace face, float x, float top, float k, RlColor color)
    {
        float tw = face.Font.Texture.Width, th = face.Font.Texture.Height;
        float x0 = x + g.OffsetX * k, y0 = top + g.OffsetY * k;
        float x1 = x0 + g.SourceWidth * k, y1 = y0 + g.SourceHeight * k;
        float u0 = g.SourceX / tw, v0 = g.SourceY / th, u1 = (g.SourceX + g.SourceWidth) / tw, v1 = (g.SourceY + g.SourceHeight) / th;
        _quads.Begin(4, color);
        _quads.ScreenVertex(x0, y0, u0, v0);
        _quads.ScreenVertex(x0, y1, u0, v1);
        _quads.ScreenVertex(x1, y1, u1, v1);
        _quads.ScreenVertex(x1, y0, u1, v0);
        _quads.EndQuads();
    }
}
