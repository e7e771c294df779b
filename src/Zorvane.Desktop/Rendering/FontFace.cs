namespace Zorvane.Desktop.Rendering;

/// <summary>
/// One loaded font, read for layout without calling into raylib per character: advances, atlas rectangles and
/// offsets copied out once, with a direct table from character to glyph.
/// </summary>
internal sealed unsafe class FontFace : IFontMetrics
{
    public struct Glyph
    {
        /// <summary>Where the glyph's picture sits in the atlas, in pixels (padding included).</summary>
        public float SourceX, SourceY, SourceWidth, SourceHeight;

        /// <summary>From the pen position at the top of the line to the picture's top-left, at the base size.</summary>
        public float OffsetX, OffsetY;

        public float Advance;
    }

    readonly Glyph[] _glyphs;
    readonly int[] _lookup = new int[0x10000];
    readonly int _fallback;

    public FontFace(RlFont font)
    {
        Font = font;
        BaseSize = Math.Max(1, font.BaseSize);
        _glyphs = new Glyph[font.GlyphCount];
        Array.Fill(_lookup, -1);
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            _glyphs[i] = new Glyph
            {
                SourceX = rec.X - pad,
                SourceY = rec.Y - pad,
                SourceWidth = rec.Width + 2f * pad,
                SourceHeight = rec.Height + 2f * pad,
                OffsetX = info.OffsetX - pad,
                OffsetY = info.OffsetY - pad,
                Advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
            };
            if ((uint)info.Value < (uint)_lookup.Length && _lookup[info.Value] < 0) _lookup[info.Value] = i;
        }
        _fallback = _lookup['?'] >= 0 ? _lookup['?'] : 0;
        // the bottom of a capital H is the baseline
        int h = _lookup['H'];
        Baseline = h >= 0 ? font.Glyphs[h].OffsetY + font.Recs[h].Height : BaseSize * 0.8f;
    }

    public RlFont Font { get; }

    public int BaseSize { get; }

    /// <summary>Distance from the top of a line to its baseline, at the base size.</summary>
    public float Baseline { get; }

    public ref readonly Glyph this[char c]
    {
        get
        {
            int i = _lookup[c];
            return ref _glyphs[i >= 0 ? i : _fallback];
        }
    }

    public float Advance(char c) => this[c].Advance;

    public bool Has(char c) => _lookup[c] >= 0;
}
