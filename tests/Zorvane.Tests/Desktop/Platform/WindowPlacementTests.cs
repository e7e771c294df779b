using Zorvane.Desktop.Platform;

namespace Zorvane.Tests.Desktop.Platform;

public class WindowPlacementTests
{
    static readonly WindowGeometry[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(2000, 0, 600, 900, true)]       // on the second monitor
    [InlineData(-400, 10, 540, 960, false)]     // the middle of the title bar is off every screen
    [InlineData(1700, 10, 540, 960, true)]      // across the seam, its middle still shown
    [InlineData(100, 1070, 540, 960, false)]    // below the bottom
    [InlineData(100, -100, 540, 960, false)]    // its top above the first screen
    [InlineData(100, 50, 100, 960, false)]      // narrower than the window may be
    [InlineData(100, 50, 540, 5000, false)]     // taller than any screen
    [InlineData(2000, 0, 540, 1060, false)]     // fits the first screen, not the second that shows it
    [InlineData(int.MaxValue, int.MaxValue, 540, 960, false)]
    public void A_remembered_window_is_kept_only_where_a_screen_shows_its_top_and_at_a_size_it_may_have(int x, int y, int w, int h, bool kept)
    {
        var g = new WindowGeometry(x, y, w, h);
        Assert.Equal(kept ? g : null, WindowPlacement.Check(g, TwoMonitors));
        Assert.Null(WindowPlacement.Check(g, []));
    }

    [Theory]
    [InlineData(0, 0, 1280, 720, 462, 34, 356, 634)]       // a small laptop screen: the whole frame in view
    [InlineData(0, 0, 1920, 1080, 693, 51, 534, 951)]      // about the old 540 × 960
    [InlineData(1920, -200, 1280, 1024, 2306, -152, 507, 902)] // placed on the monitor it is for
    [InlineData(0, 0, 3840, 2160, 1385, 103, 1069, 1901)]  // as tall as a large screen allows
    [InlineData(0, 0, 600, 400, 210, 32, 180, 320)]        // never smaller than the window may be
    [InlineData(0, 0, 400, 1600, 20, 384, 360, 640)]        // a screen on its side: as wide as it allows
    public void The_first_window_is_portrait_and_as_tall_as_the_screen_allows(int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var g = WindowPlacement.FirstWindow(new WindowGeometry(mx, my, mw, mh));
        Assert.Equal(new WindowGeometry(x, y, w, h), g);
        Assert.InRange(Math.Abs(g.Width * 16 - g.Height * 9), 0, 16);
        if (mh >= WindowPlacement.MinHeight + 80) Assert.True(g.Y >= my && g.Y + g.Height <= my + mh, "the window leaves the screen");
    }

    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960}", true)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540}", false)]
    [InlineData("{\"x\": 10.5, \"y\": 20, \"width\": 540, \"height\": 960}", false)]
    [InlineData("{\"x\": \"10\", \"y\": 20, \"width\": 540, \"height\": 960}", false)]
    [InlineData("[10, 20, 540, 960]", false)]
    [InlineData("{\"x\": 10, \"y\": 20, \"wid", false)]
    [InlineData("", false)]
    public void A_damaged_file_means_the_default_window(string text, bool read)
    {
        using var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Context.LogSinks.Add(log);
        var placement = new WindowPlacement(Path.GetTempPath(), remember: true);
        Assert.Equal(read ? new WindowGeometry(10, 20, 540, 960) : null, placement.Parse(text));
        Assert.Equal(read ? 0 : 1, log.Lines.Count(l => l.Message.Contains("damaged")));
    }

    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"fullScreen\": true}", true)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"fullScreen\": false}", false)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"fullScreen\": \"yes\"}", false)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"fullScreen\": 1}", false)]
    public void The_window_remembers_filling_the_screen_only_when_the_file_says_so_plainly(string text, bool full)
    {
        using var host = new EngineHost();
        var placement = new WindowPlacement(Path.GetTempPath(), remember: true);
        Assert.Equal(new WindowGeometry(10, 20, 540, 960, full), placement.Parse(text));
    }
}
