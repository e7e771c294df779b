using Zorvane.Desktop.Rendering;

namespace Zorvane.Tests.Desktop.Rendering;

/// <summary>The game's portrait frame in windows of every shape, and how the window's points reach it.</summary>
public class PortraitFrameTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(400, 960, 0, 124, 400, 711)] // narrower: bars above and below
    [InlineData(1000, 700, 303, 0, 394, 700)] // landscape: bars beside
    [InlineData(541, 960, 0, 0, 540, 960)] // a pixel too wide: the frame keeps its shape, the odd pixel is a bar
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, -5, 0, 0, 1, 1)] // a minimised window still has a frame to lay out
    public void The_frame_is_the_largest_centred_nine_by_sixteen_rectangle(int w, int h, int x, int y, int fw, int fh)
    {
        Assert.Equal(new PortraitFrame(x, y, fw, fh), PortraitFrame.Fit(w, h));
    }

    [Fact]
    public void A_window_point_becomes_a_point_of_the_frame_counted_from_its_bottom_left()
    {
        var frame = PortraitFrame.Fit(1000, 700);
        Assert.Equal(new Vector2(0f, 700f), frame.ToScreen(new Vector2(frame.X, 0f)));
        Assert.Equal(new Vector2(frame.Width, 0f), frame.ToScreen(new Vector2(frame.X + frame.Width, 700f)));
        // a press in a bar lies outside the frame, where no button is
        Assert.True(frame.ToScreen(new Vector2(10f, 350f)).X < 0f);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Drivers_that_draw_on_the_processor_are_told_apart(string name, bool software)
    {
        Assert.Equal(software, GlFunctions.IsSoftwareRenderer(name));
    }
}
