using System.Text;
using Zorvane.Desktop.Rendering;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>
/// Line breaking, measuring and placing of labels, over fixed-pitch fake faces: at font size 20 and scale 1 a
/// regular character is 10 pixels wide and a bold one 12, so every expected width can be counted by hand.
/// </summary>
public class TextLayoutTests
{
    sealed class FakeFace(float advance) : IFontMetrics
    {
        public int BaseSize => 10;

        public float Baseline => 8f;

        public float Advance(char c) => advance;
    }

    static TextLayout NewLayout() => new(new FakeFace(5f), new FakeFace(6f));

    /// <summary>The characters of each line as the drawer shows them: those of the runs that fall inside it.</summary>
    static string[] Shown(TextLayout layout, string content, ReadOnlySpan<TextRun> runs)
    {
        var result = new string[layout.LineCount];
        for (int l = 0; l < layout.LineCount; l++)
        {
            var line = layout.Lines[l];
            var sb = new StringBuilder();
            for (int r = line.Run; r < runs.Length && runs[r].Start < line.End; r++)
            {
                int from = Math.Max(runs[r].Start, line.Start), to = Math.Min(runs[r].Start + runs[r].Length, line.End);
                if (to > from) sb.Append(content, from, to - from);
            }
            result[l] = sb.ToString();
        }
        return result;
    }

    [Theory]
    [InlineData("one two three", 200f, 1f, new[] { "one two three" }, new[] { 130f })]
    [InlineData("one two three", 90f, 1f, new[] { "one two", "three" }, new[] { 70f, 50f })]
    // a line exactly as wide as its box still fits
    [InlineData("one two three", 70f, 1f, new[] { "one two", "three" }, new[] { 70f, 50f })]
    [InlineData("one two three", 69f, 1f, new[] { "one", "two", "three" }, new[] { 30f, 30f, 50f })]
    // a word wider than the box keeps its own line rather than being cut
    [InlineData("unbreakable ok", 40f, 1f, new[] { "unbreakable", "ok" }, new[] { 110f, 20f })]
    [InlineData("up\n\ndown", 500f, 1f, new[] { "up", "", "down" }, new[] { 20f, 0f, 40f })]
    [InlineData("carriage\r\nreturn", 500f, 1f, new[] { "carriage\r", "return" }, new[] { 80f, 60f })]
    // the box is in pixels: at twice the scale the same words need twice the room
    [InlineData("one two three", 180f, 2f, new[] { "one two", "three" }, new[] { 140f, 100f })]
    public void Plain_text_breaks_at_the_last_space_that_keeps_the_line_inside_its_box(string content, float width, float scale, string[] lines, float[] widths)
    {
        var layout = NewLayout();
        TextRun[] runs = [new TextRun(0, content.Length, null, 20f, false)];
        Assert.Equal(lines.Length, layout.Break(content, runs, width, scale));
        Assert.Equal(lines, Shown(layout, content, runs));
        Assert.Equal(widths, layout.Lines.ToArray().Select(l => l.Width));
    }

    [Fact]
    public void Styled_runs_are_measured_in_their_own_face_and_size_and_a_wrapped_line_starts_in_the_run_it_wraps_into()
    {
        using var host = Zorvane.Tests.Engine.TestEngine.Create();
        var text = new GameObject("label").AddComponent<Text>();
        text.FontSize = 20f;
        // the second line begins in the middle of the plain run and runs on into the bold one
        text.Content = "<size=40>A</size>a b<b>bbb</b> cc";
        var layout = NewLayout();
        var runs = text.Runs;

        Assert.Equal(3, layout.Break(text.Content, runs, 50f, 1f));

        Assert.Equal(["Aa", "bbbb", "cc"], Shown(layout, text.Content, runs));
        // 20 for the big A and 10 for the a; 10 plain and 3 × 12 bold; 2 × 10
        Assert.Equal([30f, 46f, 20f], layout.Lines.ToArray().Select(l => l.Width));
        Assert.Equal([40f, 20f, 20f], layout.Lines.ToArray().Select(l => l.Size));
    }

    [Theory]
    // the wrap falls right before the bigger run: the line it ends holds none of it
    [InlineData("one two <size=40>BIG</size>", 100f, new[] { "one two", "BIG" }, new[] { 20f, 40f })]
    // the wrap falls inside the bigger run: the next line starts with its last word
    [InlineData("<size=40>AB CD</size>ef", 100f, new[] { "AB", "CDef" }, new[] { 40f, 40f })]
    // a line break at the end of the bigger run leaves it on the line above
    [InlineData("<size=40>Top\n</size>low", 500f, new[] { "Top", "low" }, new[] { 40f, 20f })]
    public void Each_line_is_as_tall_as_the_runs_on_it_wherever_the_line_ends(string rich, float width, string[] lines, float[] sizes)
    {
        using var host = Zorvane.Tests.Engine.TestEngine.Create();
        var text = new GameObject("label").AddComponent<Text>();
        text.FontSize = 20f;
        text.Content = rich;
        var layout = NewLayout();

        layout.Break(text.Content, text.Runs, width, 1f);

        Assert.Equal(lines, Shown(layout, text.Content, text.Runs));
        Assert.Equal(sizes, layout.Lines.ToArray().Select(l => l.Size));
    }

    [Fact]
    public void Lines_are_as_tall_as_their_largest_text_and_line_spacing_only_falls_between_them()
    {
        using var host = Zorvane.Tests.Engine.TestEngine.Create();
        var text = new GameObject("label").AddComponent<Text>();
        text.FontSize = 20f;
        text.Content = "<size=40>Big</size> small\nnext";
        var layout = NewLayout();

        layout.Break(text.Content, text.Runs, 500f, 1f);

        Assert.Equal([40f, 20f], layout.Lines.ToArray().Select(l => l.Size));
        Assert.Equal((40f + 20f) * TextLayout.LineHeight, layout.Height(1f, 1f), 3);
        Assert.Equal((40f * 2f + 20f) * TextLayout.LineHeight, layout.Height(1f, 2f), 3);
        Assert.Equal((40f + 20f) * TextLayout.LineHeight * 1.5f, layout.Height(1.5f, 1f), 3);
        // the baseline sits at the face's own baseline plus half the extra line height, in the line's size
        Assert.Equal(100f + 40f * (0.8f + 0.075f), layout.Baseline(0, 100f, 1f), 3);
        Assert.Equal(100f + 40f * TextLayout.LineHeight * 2f, layout.NextLineTop(0, 100f, 1f, 2f), 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 155f, 190f, 127f)]
    [InlineData(TextAnchor.LowerRight, 210f, 280f, 204f)]
    public void Each_line_is_placed_in_its_box_by_the_alignment(TextAnchor alignment, float firstLeft, float secondLeft, float top)
    {
        // a box from x 100 to 300, 200 high, whose top edge is 50 pixels down; lines of 90 and 20 pixels, each 23 high
        const string content = "wide line\nab";
        var layout = NewLayout();
        TextRun[] runs = [new TextRun(0, content.Length, null, 20f, false)];
        layout.Break(content, runs, 200f, 1f);

        Assert.Equal(firstLeft, layout.LineLeft(0, 100f, 200f, alignment), 3);
        Assert.Equal(secondLeft, layout.LineLeft(1, 100f, 200f, alignment), 3);
        Assert.Equal(top, layout.FirstLineTop(50f, 200f, alignment, 1f, 1f), 3);
    }

    [Fact]
    public void No_text_lays_out_no_lines_and_a_label_made_shorter_forgets_its_old_lines()
    {
        var layout = NewLayout();
        Assert.Equal(0, layout.Break("", [new TextRun(0, 0, null, 20f, false)], 100f, 1f));
        Assert.Equal(0, layout.Break("abc", [], 100f, 1f));

        string many = string.Join('\n', Enumerable.Repeat("line", 20));
        Assert.Equal(20, layout.Break(many, [new TextRun(0, many.Length, null, 20f, false)], 100f, 1f));
        Assert.Equal(1, layout.Break("one", [new TextRun(0, 3, null, 20f, false)], 100f, 1f));
        Assert.Equal(1, layout.Lines.Length);
        Assert.Equal(20f * TextLayout.LineHeight, layout.Height(1f, 1f), 3);
    }

    [Theory]
    // fits already: the scale stays, even in a box far too big
    [InlineData("1234", 100f, 100f, 2f, 2f)]
    // 4 characters of 10 at scale 1 are 40 wide: a box of 30 takes three quarters of the scale
    [InlineData("1234", 30f, 100f, 1f, 0.75f)]
    // a space is no place to break: the whole line shrinks
    [InlineData("12 34", 25f, 100f, 1f, 0.5f)]
    // two lines of 23 are 46 high; the height is what limits here
    [InlineData("12\n34", 100f, 23f, 1f, 0.5f)]
    public void A_label_that_fits_its_box_shrinks_only_as_far_as_the_box_needs(string content, float width, float height, float scale, float fitted)
    {
        var layout = NewLayout();
        TextRun[] runs = [new TextRun(0, content.Length, null, 20f, false)];
        Assert.Equal(fitted, layout.Fit(content, runs, width, height, scale, 1f), 4);
        Assert.Equal(content.Count(c => c == '\n') + 1, layout.LineCount);
        Assert.True(layout.Lines.ToArray().Max(l => l.Width) <= width + 0.001f);
        Assert.True(layout.Height(fitted, 1f) <= height + 0.001f);
    }
}
