/*
 * Runs the game on a temporary data directory and compares what the recording share sheet was
 * handed with the file left under the cache folder. Sharing is started in three ways: by a tap on
 * the menu button, by a direct call to Share, and through the manager's ShareGame. The run is
 * stepped twice after each before anything is checked. The settings theory starts no game scene;
 * it writes a file into the same directory, loads it directly and looks at the link, the log and
 * the files left behind.
 */
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game.Meta;

/// <summary>The share button, the picture and file it shares, and the store link's settings file.</summary>
public class SharingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and theory row, so each begins with an empty
    /// directory and no settings file from another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-share-").FullName;

    /// <summary>
    /// The directory holds files and possibly a cache folder by now, and a non-recursive delete
    /// throws on a directory that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string SharedFile => Path.Combine(_dir, "cache", Sharing.FileName);

    /// <summary>
    /// Spelled out in full instead of being built from ShareSettings, so a changed default prefix,
    /// application id or wording makes the button test fail.
    /// </summary>
    const string DefaultInvitation = "Let's play Zorvane with me!\n\nhttps://play.google.com/store/apps/details?id=com.zorvane.game\n\nIt's gonna be fun!! ^-^";

    sealed class CountingCapture : IScreenCapture
    {
        public int Calls;

        public byte[]? Capture(out int width, out int height)
        {
            Calls++;
            width = height = 2;
            // Sixteen bytes fit the reported size: 2 x 2 pixels at 4 bytes each.
            return new byte[16];
        }
    }

    static List<(string File, string Subject, string Text)> Shares(GameRun run) => ((RecordingShareSheet)run.Host.Context.App.Services.ShareSheet).Shares;

    [Fact]
    public void The_share_button_shares_the_game_s_own_picture_and_the_invitation_never_a_screenshot()
    {
        using var run = GameRun.Start(GameScene.BuildIndex, dataPath: _dir);
        var capture = new CountingCapture();
        // Put in place before the tap, so a screenshot taken while sharing would raise the count.
        run.Host.Context.App.Services.ScreenCapture = capture;
        run.Step(5);

        run.TapOn(run.Manager.MainMenu!.Transform.Find("Share")!.GameObject);
        run.Step(2);

        var share = Assert.Single(Shares(run));
        Assert.Equal((SharedFile, Sharing.Subject, DefaultInvitation), share);
        Assert.Equal(0, capture.Calls);
        var picture = run.Manager.GameShareThumbnail!;
        var shared = Decoded(SharedFile);
        Assert.Equal((picture.Width, picture.Height), (shared.Width, shared.Height));
        // Byte-for-byte equality after decoding holds as long as the file is written in a lossless
        // format.
        Assert.Equal(picture.Pixels, shared.Pixels);
        // the settings file the link came from is left for whoever wants to change it
        Assert.Equal(ShareSettings.DefaultStoreLinkPrefix, JsonUtility.FromJson<ShareSettings>(File.ReadAllText(Path.Combine(_dir, ShareSettings.FileName))).StoreLinkPrefix);
    }

    [Fact]
    public void Two_shares_write_one_file_and_the_second_replaces_the_first()
    {
        using var run = GameRun.Start(GameScene.BuildIndex, dataPath: _dir);
        var sharing = Object.FindObjectOfType<Sharing>()!;
        var first = Solid(new Color(1f, 0f, 0f, 1f));
        var second = Solid(new Color(0f, 0f, 1f, 1f));

        sharing.Share(false, first, "one");
        run.Step(2);
        sharing.Share(false, second, "two");
        run.Step(2);

        // Both entries name the same path, so by now the first entry's path leads to the second
        // picture.
        Assert.Equal([SharedFile, SharedFile], Shares(run).Select(s => s.File));
        Assert.Equal(["one", "two"], Shares(run).Select(s => s.Text));
        Assert.Equal(second.Pixels, Decoded(SharedFile).Pixels);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_not_shared_and_says_so_once()
    {
        using var run = GameRun.Start(GameScene.BuildIndex, dataPath: _dir);
        // a file where the temporary folder should be
        File.WriteAllText(Path.Combine(_dir, "cache"), "in the way");
        run.Manager.GameShareThumbnail = Solid(Color.White);
        run.Manager.ShareGame();
        run.Step(2);

        Assert.Empty(Shares(run));
        // Matches the start of the message alone, since the rest may vary with the system's error.
        Assert.Single(run.Log.Lines, l => l.Message.StartsWith("Sharing: could not write", StringComparison.Ordinal));
    }

    static Texture2D Decoded(string file)
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(file)));
        return t;
    }

    /// <summary>
    /// Makes a 4 x 4 picture, 64 bytes in RGBA order. The casts cut fractions off, but the callers
    /// pass channels of 0 or 1, which become exactly 0 or 255. Alpha is 255 whatever the colour
    /// says.
    /// </summary>
    static Texture2D Solid(Color c)
    {
        var t = new Texture2D(4, 4);
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.R * 255);
            px[i + 1] = (byte)(c.G * 255);
            px[i + 2] = (byte)(c.B * 255);
            px[i + 3] = 255;
        }
        t.SetPixelData(px, 4, 4);
        return t;
    }

    /// <summary>
    /// The first column only labels a row in the failure message. In the line break row the JSON
    /// holds an escaped \n, so the file parses and the break appears in the decoded prefix.
    /// </summary>
    public static TheoryData<string, string?, string, bool> SettingsFiles => new()
    {
        // what the file holds (null: no file), the prefix that is used, whether the file was damaged and kept aside
        { "missing", null, ShareSettings.DefaultStoreLinkPrefix, false },
        { "another store", "{\"StoreLinkPrefix\": \"https://store.example.org/app?id=\"}", "https://store.example.org/app?id=", false },
        { "not JSON", "StoreLinkPrefix = https://x", ShareSettings.DefaultStoreLinkPrefix, true },
        { "not a web link", "{\"StoreLinkPrefix\": \"javascript:alert(1)//\"}", ShareSettings.DefaultStoreLinkPrefix, true },
        { "a line break in the link", "{\"StoreLinkPrefix\": \"https://x.org/?id=\\nClick here\"}", ShareSettings.DefaultStoreLinkPrefix, true },
        { "an empty link", "{\"StoreLinkPrefix\": \"\"}", ShareSettings.DefaultStoreLinkPrefix, true },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void The_store_link_comes_from_the_settings_file_and_a_damaged_one_is_kept_aside(string what, string? content, string prefix, bool damaged)
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var path = Path.Combine(_dir, ShareSettings.FileName);
        if (content is not null) File.WriteAllText(path, content);

        var settings = ShareSettings.Load(_dir);

        Assert.Equal(prefix + "com.zorvane.game", settings.StoreLink("com.zorvane.game"));
        var aside = Directory.GetFiles(_dir, "share-settings.damaged-*.json");
        Assert.Equal(damaged ? 1 : 0, aside.Length);
        // The damaged text must survive unchanged, so that whoever edited the file can recover it.
        if (damaged) Assert.Equal(content, File.ReadAllText(aside[0]));
        // One log line for a damaged file and none otherwise; a missing file is a normal first
        // start and stays silent.
        Assert.True(log.Lines.Count == (damaged ? 1 : 0), $"{what}: {log.Lines.Count} log lines");
        // a file stands in its place that reads back as what was used
        Assert.Equal(prefix, JsonUtility.FromJson<ShareSettings>(File.ReadAllText(path)).StoreLinkPrefix);
    }
}
