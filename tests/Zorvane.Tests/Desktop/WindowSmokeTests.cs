/*
 * Runs the built program as a separate process, lets it draw the Demo scene for 120 frames, and
 * reads the saved screenshot back to see that a real picture came out. DisplayFactAttribute marks
 * the test as skipped where no X display is set. Screenshot and data go into a temporary directory
 * that is deleted whether the test passes or fails.
 */
using System.Diagnostics;

namespace Zorvane.Tests.Desktop;

/// <summary>A test that needs an X display: skipped, saying so, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset): run the tests under xvfb-run -a to open the window.";
    }
}

public class WindowSmokeTests
{
    [DisplayFact]
    public void The_executable_opens_its_window_draws_the_demo_and_saves_a_screenshot()
    {
        var dir = Directory.CreateTempSubdirectory("zorvane-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            // the test output carries the executable with its own runtime and dependency files
            string app = Path.Combine(AppContext.BaseDirectory, "Zorvane.dll");
            // Prefers the dotnet host named by the environment, and falls back to the one on the
            // PATH when the variable is unset or empty.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { app, "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--scene", "Demo" })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both streams are drained while the process runs; if they were read after the wait, a
            // full pipe could block the child until the timeout.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), "the window run did not finish within two minutes");
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");

            var image = new Texture2D(1, 1);
            Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
            Assert.Equal((540, 960), (image.Width, image.Height));
            // not one flat colour: the sky's top and bottom differ, and the tower stands in the middle
            var pixels = image.Pixels;
            var colours = new HashSet<int>();
            // Samples every 97th pixel at four values each, about 5,300 of the 518,400. As 97 does
            // not divide the width of 540, the samples shift across the columns from row to row.
            for (int i = 0; i < pixels.Length; i += 4 * 97) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
            Assert.True(colours.Count > 50, $"only {colours.Count} colours in the shot");
            Assert.NotEqual(image.GetPixel(270, 2), image.GetPixel(270, 957));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
