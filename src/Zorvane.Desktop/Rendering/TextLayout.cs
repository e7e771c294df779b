namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Lays out a label's styled runs in pixels: breaks them into lines (at line breaks, and at the last space before
/// a line would overflow its box), measures each line, and places the lines in the box by the label's alignment.
/// Vertical positions count down from the top of the window, as the drawing does. Plain arithmetic over
/// <see cref="IFontMetrics"/>; the lines live in a buffer reused from label to label.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A line's height as a share of its font size, before the label's own line spacing.</summary>
    public const float LineHeight = 1.15f;

    readonly IFontMetrics _regular, _bold;
    readonly float _baselineShare;
    TextLine[] _lines = new TextLine[8];

    public TextLayout(IFontMetrics regular, IFontMetrics bold)
    {
        _regular = regular;
        _bold = bold;
        // the extra height of a line sits above the text, the way a font's own line gap does
        float baselineRatio = regular.Baseline / regular.BaseSize;
        _baselineShare = baselineRatio + (LineHeight - 1f) * 0.5f;
    }

    public int LineCount { get; private set; }

    /// <summary>The lines of the last <see cref="Break"/>; valid until the next one.</summary>
    public ReadOnlySpan<TextLine> Lines => new(_lines, 0, LineCount);

    public IFontMetrics Face(bool bold) => bold ? _bold : _regular;

    /// <summary>
    /// Lays out <paramref name="runs"/> of <paramref name="content"/> for a box <paramref name="maxWidth"/> pixels
    /// wide, font sizes scaled by <paramref name="pixelScale"/>; returns the number of lines (none for no text).
    /// A word longer than the box stays whole on a line of its own.
    /// </summary>
    public int Break(string content, ReadOnlySpan<TextRun> runs, float maxWidth, float pixelScale)
    {
        LineCount = 0;
        if (runs.Length == 0 || content.Length == 0) return 0;
        int lineStart = runs[0].Start, lineRun = 0;
        // a line is as tall as the largest run among its own characters, so the sizes are counted per character:
        // a wrap splits them at the last space, and what comes after it goes on with the next line
        float width = 0f, size = 0f;
        int breakAt = -1, breakRun = 0;
        float widthBeforeBreak = 0f, widthAfterBreak = 0f, sizeBeforeBreak = 0f, sizeAfterBreak = 0f;
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var face = Face(run.Bold);
            float k = run.Size * pixelScale / face.BaseSize;
            int end = run.Start + run.Length;
            for (int i = run.Start; i < end; i++)
            {
                char ch = content[i];
                if (ch == '\n')
                {
                    AddLine(lineStart, i, lineRun, width, size > 0f ? size : run.Size);
                    lineStart = i + 1;
                    lineRun = r;
                    width = 0f;
                    size = 0f;
                    breakAt = -1;
                    continue;
                }
                if (ch == '\r') continue;
                float advance = face.Advance(ch) * k;
                if (ch == ' ')
                {
                    breakAt = i;
                    breakRun = r;
                    widthBeforeBreak = width;
                    widthAfterBreak = width + advance;
                    sizeBeforeBreak = size;
                    sizeAfterBreak = 0f;
                }
                else
                {
                    if (width + advance > maxWidth + 0.5f && breakAt > lineStart)
                    {
                        AddLine(lineStart, breakAt, lineRun, widthBeforeBreak, sizeBeforeBreak > 0f ? sizeBeforeBreak : runs[breakRun].Size);
                        lineStart = breakAt + 1;
                        lineRun = breakRun;
                        width -= widthAfterBreak;
                        size = sizeAfterBreak;
                        breakAt = -1;
                    }
                    sizeAfterBreak = MathF.Max(sizeAfterBreak, run.Size);
                }
                size = MathF.Max(size, run.Size);
                width += advance;
            }
        }
        int last = runs[^1].Start + runs[^1].Length;
        AddLine(lineStart, last, lineRun, width, size > 0f ? size : runs[^1].Size);
        return LineCount;
    }

    /// <summary>
    /// Lays out <paramref name="runs"/> breaking lines only at line breaks, at the largest pixel scale up to
    /// <paramref name="pixelScale"/> at which they fit a box <paramref name="boxWidth"/> × <paramref name="boxHeight"/>
    /// pixels, and returns that scale; the lines stay laid out at it. Text that fits already keeps its scale.
    /// </summary>
    public float Fit(string content, ReadOnlySpan<TextRun> runs, float boxWidth, float boxHeight, float pixelScale, float lineSpacing)
    {
        if (Break(content, runs, float.PositiveInfinity, pixelScale) == 0) return pixelScale;
        float widest = 0f;
        for (int l = 0; l < LineCount; l++) widest = MathF.Max(widest, _lines[l].Width);
        float height = Height(pixelScale, lineSpacing);
        // widths and heights grow in proportion to the scale, so one ratio brings both inside
        float k = 1f;
        if (widest > boxWidth) k = boxWidth / widest;
        if (height * k > boxHeight) k = boxHeight / height;
        if (k >= 1f || !(k > 0f)) return pixelScale;
        float fitted = pixelScale * k;
        Break(content, runs, float.PositiveInfinity, fitted);
        return fitted;
    }

    void AddLine(int start, int end, int run, float width, float size)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new TextLine(start, end, run, width, size);
    }

    /// <summary>The height of the laid-out lines in pixels: the label's line spacing between them, none after the last.</summary>
    public float Height(float pixelScale, float lineSpacing)
    {
        float total = 0f;
        for (int l = 0; l < LineCount; l++) total += _lines[l].Size * pixelScale * LineHeight * (l == LineCount - 1 ? 1f : lineSpacing);
        return total;
    }

    /// <summary>The top of the first line in a box whose top edge is <paramref name="boxTop"/> pixels from the window's top.</summary>
    public float FirstLineTop(float boxTop, float boxHeight, TextAnchor alignment, float pixelScale, float lineSpacing)
        => boxTop + (boxHeight - Height(pixelScale, lineSpacing)) * alignment.FromTop();

    /// <summary>The top of the line after <paramref name="line"/>, whose own top is <paramref name="lineTop"/>.</summary>
    public float NextLineTop(int line, float lineTop, float pixelScale, float lineSpacing)
        => lineTop + _lines[line].Size * pixelScale * LineHeight * lineSpacing;

    /// <summary>Where the glyphs of <paramref name="line"/> stand, for a line whose top is <paramref name="lineTop"/>.</summary>
    public float Baseline(int line, float lineTop, float pixelScale)
        => lineTop + _lines[line].Size * pixelScale * _baselineShare;

    /// <summary>Where <paramref name="line"/> starts in a box from <paramref name="boxLeft"/>, <paramref name="boxWidth"/> wide.</summary>
    public float LineLeft(int line, float boxLeft, float boxWidth, TextAnchor alignment)
        => boxLeft + (boxWidth - _lines[line].Width) * alignment.Horizontal();

    /// <summary>The width of characters [<paramref name="from"/>, <paramref name="to"/>) in one face at the scale <paramref name="k"/> (pixels per base-size unit).</summary>
    public static float Advance(string content, int from, int to, IFontMetrics face, float k)
    {
        float w = 0f;
        for (int i = from; i < to; i++)
        {
            char ch = content[i];
            if (ch != '\n' && ch != '\r') w += face.Advance(ch) * k;
        }
        return w;
    }
}
