/*
 * Checks how a texture takes its pixels from PNG data and from a screen capture, and what it does
 * when either is unusable. A successful load or read changes the size and pixels and raises
 * Version; a failed image load returns false and leaves size, pixels and Version as they were.
 * FakeCapture stands in for the screen by returning a given buffer with a given size.
 */
namespace Zorvane.Tests.Engine.Rendering;

public class TextureTests
{
    static Texture2D Checker()
    {
        // Width and height differ so that swapping them would show, and the pixels include partial
        // and zero alpha.
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(1, 0, Color.Green.WithAlpha(0.5f));
        t.SetPixel(2, 0, Color.Blue);
        t.SetPixel(0, 1, Color.Clear);
        t.SetPixel(1, 1, Color.White);
        t.SetPixel(2, 1, Color.FromBytes(10, 20, 30, 40));
        return t;
    }

    [Fact]
    public void Png_round_trip_keeps_size_and_pixels()
    {
        var source = Checker();
        var png = source.EncodeToPng();
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);

        var loaded = new Texture2D(1, 1);
        int version = loaded.Version;
        Assert.True(loaded.LoadImage(png));
        Assert.Equal(3, loaded.Width);
        Assert.Equal(2, loaded.Height);
        // The whole byte array is compared, so the colour of the fully transparent pixel has to
        // survive too.
        Assert.Equal(source.Pixels, loaded.Pixels);
        Assert.True(loaded.Version > version);
    }

    public static TheoryData<byte[]?> BadImages()
    {
        var png = Checker().EncodeToPng();
        return new TheoryData<byte[]?>
        {
            null,
            Array.Empty<byte>(),
            new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 },
            png[..24], // the header and nothing else
            System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"),
        };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_image_data_returns_false_and_leaves_the_texture_alone(byte[]? data)
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var t = Checker();
        // A clone is needed because Pixels may return the live array, which would then be compared
        // with itself.
        var before = (byte[])t.Pixels.Clone();
        int version = t.Version;
        Assert.False(t.LoadImage(data));
        Assert.Equal(3, t.Width);
        Assert.Equal(before, t.Pixels);
        Assert.Equal(version, t.Version);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning);
    }

    sealed class FakeCapture(byte[]? pixels, int width, int height) : IScreenCapture
    {
        public byte[]? Capture(out int w, out int h)
        {
            w = width;
            h = height;
            return pixels;
        }
    }

    [Fact]
    public void Reading_the_screen_needs_a_capture_that_matches_its_size()
    {
        using var host = TestEngine.Create();
        var t = new Texture2D(1, 1);
        Assert.False(t.ReadScreen());

        // Two by two pixels at four bytes each make 16 bytes. Only the first byte is set, so pixel
        // (0, 0) is red with alpha 0.
        var pixels = new byte[2 * 2 * 4];
        pixels[0] = 255;
        host.Context.Services.ScreenCapture = new FakeCapture(pixels, 2, 2);
        int version = t.Version;
        Assert.True(t.ReadScreen());
        Assert.Equal(2, t.Width);
        Assert.Equal(Color.Red.WithAlpha(0f), t.GetPixel(0, 0));
        Assert.True(t.Version > version);
        pixels[0] = 0; // the capture's buffer is not the texture's
        Assert.Equal(255, t.Pixels[0]);

        // Five bytes cannot fill a 2 by 2 picture, which needs 16, so the read is refused and the
        // earlier pixels stay.
        host.Context.Services.ScreenCapture = new FakeCapture(new byte[5], 2, 2);
        Assert.False(t.ReadScreen());
        Assert.Equal(255, t.Pixels[0]);
    }
}
