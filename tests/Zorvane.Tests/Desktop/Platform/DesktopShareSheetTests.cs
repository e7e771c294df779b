/*
 * Runs DesktopShareSheet and PicturesFolder against a temporary folder that is deleted after the
 * test. The sheet takes its clipboard writer and its pictures-folder lookup as delegates and its
 * Notify as a property, so the sharing tests pass in list-adding methods and compare the lists,
 * the saved files and the engine's log. The last test needs no engine: it writes a user-dirs.dirs
 * file and checks the path that Resolve returns. xUnit builds a new instance for each test case,
 * so cases don't see one another's files.
 */
using Zorvane.Desktop.Platform;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>Sharing on the desktop: where the picture goes, the clipboard, what the player is told; and finding the pictures folder.</summary>
public class DesktopShareSheetTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-sheet-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only a path: no test creates this folder, so the sheet has to make it when it saves.
    /// </summary>
    string Pictures => Path.Combine(_dir, "Pictures");

    /// <summary>
    /// Writes to the same path at each call, so a second share hands over the same file name with
    /// new content.
    /// </summary>
    string Picture(string content)
    {
        var file = Path.Combine(_dir, "shared img.png");
        File.WriteAllText(file, content);
        return file;
    }

    [Fact]
    public void Each_share_saves_its_own_copy_puts_the_text_on_the_clipboard_and_says_where_the_picture_went()
    {
        using var host = TestEngine.Create();
        var clipboard = new List<string>();
        var told = new List<string>();
        var sheet = new DesktopShareSheet(clipboard.Add, () => Pictures) { Notify = told.Add };

        sheet.Share(Picture("first"), "Vantorel", "come and play");
        sheet.Share(Picture("second"), "Vantorel", "come again");

        // GetFiles promises no order, so the paths are sorted here to match the sorted list
        // further down.
        var saved = Directory.GetFiles(Path.Combine(Pictures, DesktopShareSheet.FolderName)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, saved.Length);
        // Both shares came from one source path, so finding "first" as well as "second" proves
        // that a copy was made at each share and that the later one didn't replace the earlier.
        Assert.Equal(["first", "second"], saved.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal(["come and play", "come again"], clipboard);
        // each message names its own copy
        Assert.Equal(2, told.Count);
        Assert.All(told, t => Assert.Contains("on the clipboard", t));
        // Single throws when a message names neither copy or both, and the sorted comparison then
        // fails if two messages name the same copy.
        Assert.Equal(saved, told.Select(t => saved.Single(f => t.Contains(f, StringComparison.Ordinal))).Order(StringComparer.Ordinal));
        Assert.Equal(2, sheet.Recorded.Shares.Count);
    }

    [Fact]
    public void Without_a_clipboard_the_text_stays_behind_and_the_log_says_so_once()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        var told = new List<string>();
        var sheet = new DesktopShareSheet(clipboard: null, () => Pictures) { Notify = told.Add };

        sheet.Share(Picture("a"), "Vantorel", "text");
        sheet.Share(Picture("b"), "Vantorel", "text");

        Assert.Single(log.Lines, l => l.Message.Contains("no clipboard", StringComparison.Ordinal));
        Assert.Equal(2, told.Count);
        // The player is still told about both pictures, but the message must not mention a
        // clipboard that received nothing.
        Assert.All(told, t => Assert.DoesNotContain("clipboard", t));
    }

    [Fact]
    public void A_picture_that_cannot_be_saved_ends_the_share_with_one_log_line()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        // a file where the pictures folder should be
        File.WriteAllText(Pictures, "in the way");
        var clipboard = new List<string>();
        var told = new List<string>();
        var sheet = new DesktopShareSheet(clipboard.Add, () => Pictures) { Notify = told.Add };

        sheet.Share(Picture("a"), "Vantorel", "text");

        // Saving has to come before the clipboard and the message: when it fails, neither may have
        // happened.
        Assert.Empty(clipboard);
        Assert.Empty(told);
        Assert.Single(log.Lines);
        Assert.StartsWith("The shared picture could not be saved", log.Lines[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void By_default_the_player_is_told_through_the_log()
    {
        var log = new MemoryLogSink();
        using var host = TestEngine.Create(log: log);
        // Notify is left unset, so the message goes wherever the sheet sends it by default.
        new DesktopShareSheet(_ => { }, () => Pictures).Share(Picture("a"), "Vantorel", "text");
        Assert.Single(log.Lines, l => l.Message.StartsWith("Picture saved to " + Path.Combine(Pictures, DesktopShareSheet.FolderName), StringComparison.Ordinal));
    }

    /// <summary>
    /// A quoted value that is absolute or starts with $HOME/ is taken, so "$HOME/Bilder" gives
    /// /home/ana/Bilder. A relative path, a value without quotes, another variable or a missing key
    /// falls back to Pictures in the home.
    /// </summary>
    public static TheoryData<string?, string> UserDirs => new()
    {
        // what user-dirs.dirs holds (null: no file), the folder found, under the home /home/ana
        { null, "/home/ana/Pictures" },
        { "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ana/Bilder" },
        { "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos" },
        // the home itself means the folder was turned off
        { "XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/ana/Pictures" },
        { "XDG_PICTURES_DIR=\"Pictures\"\n", "/home/ana/Pictures" },
        { "XDG_PICTURES_DIR=$HOME/Pics\n", "/home/ana/Pictures" },
        { "XDG_PICTURES_DIR=\"$XDG_DATA_HOME/pics\"\n", "/home/ana/Pictures" },
        { "XDG_MUSIC_DIR=\"$HOME/Music\"\n", "/home/ana/Pictures" },
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void The_pictures_folder_is_the_one_the_user_folders_name_else_Pictures_in_the_home(string? userDirs, string expected)
    {
        var config = Path.Combine(_dir, "config");
        Directory.CreateDirectory(config);
        // For null the config folder exists but stays empty, so the missing file alone leads to
        // the fallback.
        if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
        // The paths are compared as text; neither the home nor the expected folder has to exist on
        // the machine running the test.
        Assert.Equal(expected, PicturesFolder.Resolve("/home/ana", config));
    }
}
