using System.Runtime.CompilerServices;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>
/// A test that needs an X display: skipped where there is none, saying why in the line `dotnet test` prints for it
/// (its runner shows a skip's reason only at a verbosity that lists every test).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Skip = "No display (DISPLAY is unset): run the tests under xvfb-run -a to open the window.";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

public class WindowSmokeTests
{
    [DisplayFact]
    public void The_executable_opens_its_window_draws_the_game_and_saves_an_opaque_screenshot()
    {
        var dir = Directory.CreateTempSubdirectory("zorvane-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, stdout, stderr) = ChildRun.Run(["--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--scene", "Game", "--editor", "--stats"]);
            Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
            // the wait for the first picture, step by step, from the process's start
            Assert.Matches(@"Start-up: first frame after \d+ ms \(runtime and launch \d+ ms, host \d+ ms, window \d+ ms, renderer \d+ ms, sound \d+ ms, scene \d+ ms, first frame \d+ ms\)", stdout);
            // what this run compiled is kept for the next start
            Assert.True(File.Exists(Path.Combine(dir, "data", "cache", "startup.jitprofile")));

            var image = new Texture2D(1, 1);
            Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
            Assert.Equal((540, 960), (image.Width, image.Height));
            // not one flat colour: the sky's top and bottom differ, and the tower stands in the middle
            var pixels = image.Pixels;
            var colours = new HashSet<int>();
            for (int i = 0; i < pixels.Length; i += 4 * 97) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
            Assert.True(colours.Count > 50, $"only {colours.Count} colours in the shot");
            Assert.NotEqual(image.GetPixel(270, 2), image.GetPixel(270, 957));
            // the player sees the window opaque, see-through panels included: so does the picture
            int seeThrough = 0;
            for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] != 255) seeThrough++;
            Assert.True(seeThrough == 0, $"{seeThrough} pixels of the shot are not opaque");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void A_scripted_F11_fills_the_screen_and_a_recorded_run_remembers_nothing_of_it()
    {
        var dir = Directory.CreateTempSubdirectory("zorvane-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png"), script = Path.Combine(dir, "f11.txt");
            File.WriteAllText(script, "10 key F11\n");
            var (code, stdout, stderr) = ChildRun.Run(["--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--scene", "Game", "--editor", "--script", script]);
            Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
            var image = new Texture2D(1, 1);
            Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
            // the whole display, whatever its size: larger than the window either way
            Assert.True(image.Width > 540 && image.Height > 960, $"the shot is {image.Width}×{image.Height}");
            Assert.False(File.Exists(Path.Combine(dir, "data", Zorvane.Desktop.Platform.WindowPlacement.FileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void A_window_size_given_is_the_one_opened_and_none_is_remembered()
    {
        var dir = Directory.CreateTempSubdirectory("zorvane-window-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, stdout, stderr) = ChildRun.Run(["--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--scene", "Game", "--window", "396x704"]);
            Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
            var image = new Texture2D(1, 1);
            Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
            Assert.Equal((396, 704), (image.Width, image.Height));
            Assert.False(File.Exists(Path.Combine(dir, "data", Zorvane.Desktop.Platform.WindowPlacement.FileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
