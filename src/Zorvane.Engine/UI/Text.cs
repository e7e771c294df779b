using System.Text;
using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, <c>&lt;color=…&gt;</c> (a name, <c>#RRGGBB</c> or <c>#RRGGBBAA</c>),
/// <c>&lt;size=…&gt;</c> and <c>&lt;b&gt;</c> with their closing tags style parts of it; a tag that is unknown or
/// malformed stays in the text as written. The desktop draws <see cref="Runs"/>: the content split into styled
/// stretches, parsed once per change of content or style and kept until the next one.
/// </summary>
public sealed class Text : Graphic
{
    string _content = "";
    float _fontSize = 40f;
    bool _bold;
    bool _richText = true;
    TextRun[] _runs = new TextRun[4];
    int _runCount;
    bool _runsDirty = true;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            _runsDirty = true;
        }
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize == value) return; _fontSize = value; _runsDirty = true; }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold == value) return; _bold = value; _runsDirty = true; }
    }

    public bool RichText
    {
        get => _richText;
        set { if (_richText == value) return; _richText = value; _runsDirty = true; }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// Whether text too large for its box is drawn smaller until it fits, never larger than its font size: for labels
    /// whose length the game does not know in advance (scores, counters, prices). Such a label only breaks lines at
    /// its line breaks, so a long number shrinks instead of wrapping.
    /// </summary>
    public bool BestFit { get; set; }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A soft copy of the text drawn behind it, offset by <see cref="ShadowOffset"/>.</summary>
    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>In canvas units, y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The styled stretches of <see cref="Content"/>, in order; valid until the content or the style changes.</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get
        {
            if (_runsDirty)
            {
                _runCount = RichTextParser.Parse(_content, _fontSize, _bold, _richText, ref _runs);
                _runsDirty = false;
            }
            return new ReadOnlySpan<TextRun>(_runs, 0, _runCount);
        }
    }

    /// <summary>The content with its tags left out (makes a string: for tests and tools, not for drawing).</summary>
    public string GetPlainText()
    {
        var runs = Runs;
        var sb = new StringBuilder(_content.Length);
        for (int i = 0; i < runs.Length; i++) sb.Append(_content, runs[i].Start, runs[i].Length);
        return sb.ToString();
    }

    internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _runs = new TextRun[Math.Max(4, _runs.Length)];
        _runsDirty = true;
    }
}
