/*
 * Turns a string into runs that point back into it by start and length, so tags are skipped over
 * and no text is copied. Parse scans once: at each '<' it asks TryReadTag for the tag's shape,
 * checks that the tag can apply, closes the run gathered so far in the old style, and only then
 * changes the style. Open colours and sizes sit in per-thread buffers, while their depths are
 * locals, so each call starts with nothing open.
 */
using System.Globalization;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// Splits a label into styled runs. Colour and size tags nest on stacks of their own, bold counts its depth;
/// a closing tag ends the innermost open tag of its kind. Whatever does not read as a known, well-formed tag
/// that can apply here (an unknown name, a bad value, a closing tag with nothing open) is kept as text.
/// Allocates nothing once its buffers have grown to the deepest nesting seen.
/// </summary>
internal static class RichTextParser
{
    enum TagKind { Color, Size, Bold }

    /// <summary>
    /// Null on a thread's first parse, so Parse creates them there; an initializer on a
    /// thread-static field would run for one thread only.
    /// </summary>
    [ThreadStatic] static Color[]? t_colors;
    [ThreadStatic] static float[]? t_sizes;

    /// <summary>
    /// Paired by index with s_colorValues: a name added here needs its colour at the same place
    /// there.
    /// </summary>
    static readonly string[] s_colorNames = ["white", "black", "red", "green", "blue", "yellow", "grey", "gray", "orange", "cyan", "magenta", "purple", "clear"];
    static readonly Color[] s_colorValues =
    [
        Color.White, Color.Black, Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Gray, Color.Gray,
        Color.FromBytes(255, 165, 0), new Color(0f, 1f, 1f), new Color(1f, 0f, 1f), Color.FromBytes(128, 0, 128), Color.Clear,
    ];

    /// <summary>Fills <paramref name="runs"/> (grown when needed) and returns how many there are.</summary>
    public static int Parse(string s, float size, bool bold, bool rich, ref TextRun[] runs)
    {
        int count = 0;
        if (!rich)
        {
            // Without rich text the whole string is one run with its tags left visible, and an
            // empty string gives no runs.
            if (s.Length > 0) Add(ref runs, ref count, new TextRun(0, s.Length, null, size, bold));
            return count;
        }
        var colors = t_colors ??= new Color[8];
        var sizes = t_sizes ??= new float[8];
        int nColor = 0, nSize = 0, nBold = 0;
        int runStart = 0, i = 0;
        while (i < s.Length)
        {
            if (s[i] != '<')
            {
                i++;
                continue;
            }
            // The tag must close before another '<' opens. In "a < b <b>x" the first '<' meets the
            // second one before any '>', so it stays text and the scan still finds the real tag.
            int end = s.IndexOf('>', i + 1);
            int nextOpen = s.IndexOf('<', i + 1);
            if (end < 0 || (nextOpen >= 0 && nextOpen < end) || !TryReadTag(s.AsSpan(i + 1, end - i - 1), out var kind, out bool closing, out var value))
            {
                // Steps over the '<' alone and leaves runStart where it is, so the rejected
                // characters stay in the current run and a later '<' is still examined.
                i++;
                continue;
            }

            // does the tag apply? if not, it is literal text
            Color color = default;
            float tagSize = 0f;
            // An opening tag has its value parsed here, and the result is what gets pushed below;
            // a closing tag needs an open one of its kind, which also keeps the depths from going
            // negative.
            bool applies = kind switch
            {
                TagKind.Color => closing ? nColor > 0 : TryParseColor(value, out color),
                TagKind.Size => closing ? nSize > 0 : TryParseSize(value, out tagSize),
                _ => !closing || nBold > 0,
            };
            if (!applies)
            {
                i++;
                continue;
            }

            // The text before the tag must be added before the stacks change, or it would take the
            // new style. Adjacent tags leave nothing between them and add no run. For "a<b>c</b>"
            // the runs are (0, 1) plain and (4, 1) bold.
            if (i > runStart)
            {
                Add(ref runs, ref count, new TextRun(runStart, i - runStart,
                    nColor > 0 ? colors[nColor - 1] : null,
                    nSize > 0 ? sizes[nSize - 1] : size,
                    bold || nBold > 0));
            }
            switch (kind)
            {
                case TagKind.Color:
                    if (closing) nColor--;
                    else Push(ref colors, ref nColor, color);
                    break;
                case TagKind.Size:
                    if (closing) nSize--;
                    else Push(ref sizes, ref nSize, tagSize);
                    break;
                default:
                    nBold += closing ? -1 : 1;
                    break;
            }
            i = end + 1;
            runStart = i;
        }
        // Text after the last tag; tags never closed still style it up to the end of the string.
        if (s.Length > runStart)
        {
            Add(ref runs, ref count, new TextRun(runStart, s.Length - runStart,
                nColor > 0 ? colors[nColor - 1] : null,
                nSize > 0 ? sizes[nSize - 1] : size,
                bold || nBold > 0));
        }
        // Push may have swapped a buffer for a larger one, so the locals are stored back for the
        // next call on this thread.
        t_colors = colors;
        t_sizes = sizes;
        return count;
    }

    /// <summary>Reads what is between '&lt;' and '&gt;': "name", "name=value" or "/name".</summary>
    static bool TryReadTag(ReadOnlySpan<char> inner, out TagKind kind, out bool closing, out ReadOnlySpan<char> value)
    {
        kind = default;
        value = default;
        closing = inner.Length > 0 && inner[0] == '/';
        if (closing) inner = inner[1..];
        int eq = inner.IndexOf('=');
        var name = eq < 0 ? inner : inner[..eq];
        if (eq >= 0)
        {
            // A closing tag carries no value, so "/color=red" is not a tag.
            if (closing) return false;
            value = inner[(eq + 1)..];
            // One matching pair of quotes is dropped, so size="20" reads as 20; the length check
            // keeps a lone quote from being sliced as a pair.
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
            if (value.IsEmpty) return false;
        }
        // Case is ignored but spaces are not trimmed, so "B" is bold while " b" is no tag.
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else return false;
        // colour and size need a value when they open; bold takes none
        if (!closing && (kind == TagKind.Bold) == (eq >= 0)) return false;
        return true;
    }

    static bool TryParseSize(ReadOnlySpan<char> value, out float size)
    {
        // The invariant culture keeps "1.5" the same under any system language. The comparison
        // with zero rejects NaN, and IsFinite rejects infinity.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size)) return true;
        size = 0f;
        return false;
    }

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Six digits give red, green and blue with alpha left at 255; eight add alpha.
            // "#FF8000" becomes 255, 128, 0, 255.
            if (hex.Length != 6 && hex.Length != 8) return false;
            Span<byte> b = stackalloc byte[4];
            b[3] = 255;
            for (int k = 0; k < hex.Length / 2; k++)
            {
                int hi = HexDigit(hex[2 * k]), lo = HexDigit(hex[2 * k + 1]);
                if (hi < 0 || lo < 0) return false;
                b[k] = (byte)(hi * 16 + lo);
            }
            color = Color.FromBytes(b[0], b[1], b[2], b[3]);
            return true;
        }
        for (int k = 0; k < s_colorNames.Length; k++)
        {
            if (value.Equals(s_colorNames[k], StringComparison.OrdinalIgnoreCase))
            {
                color = s_colorValues[k];
                return true;
            }
        }
        return false;
    }

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    static void Add(ref TextRun[] runs, ref int count, TextRun run)
    {
        // Doubling needs a starting length of at least one, so the caller must not pass an empty
        // array. The ref hands the grown array back to the caller.
        if (count == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[count++] = run;
    }

    static void Push<T>(ref T[] stack, ref int count, T value)
    {
        if (count == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[count++] = value;
    }
}
