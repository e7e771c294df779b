using System.Globalization;

namespace Zorvane.Desktop.Platform;

/// <summary>
/// Sharing on the desktop: the picture is copied into a "Zorvane" folder in the player's pictures folder, the text
/// goes to the clipboard (when there is a window to own it), and <see cref="Notify"/> says where the picture went.
/// A picture that cannot be saved ends the share there, with one log line.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string FolderName = "Zorvane";

    readonly Action<string>? _clipboard;
    readonly Func<string> _picturesFolder;
    bool _saidNoClipboard;

    /// <param name="clipboard">Puts text on the clipboard; none in a headless run.</param>
    /// <param name="picturesFolder">Where the player's pictures go; the desktop's own pictures folder when not given.</param>
    public DesktopShareSheet(Action<string>? clipboard, Func<string>? picturesFolder = null)
    {
        _clipboard = clipboard;
        _picturesFolder = picturesFolder ?? (() => PicturesFolder.Resolve());
    }

    public RecordingShareSheet Recorded { get; } = new();

    /// <summary>Tells the player where the shared picture went; the log until something better is put in.</summary>
    public Action<string> Notify { get; set; } = message => Debug.Log(message);

    public void Share(string filePath, string subject, string text)
    {
        Recorded.Share(filePath, subject, text);
        var saved = SavePicture(filePath);
        if (saved is null) return;

        bool copied = false;
        if (!string.IsNullOrEmpty(text))
        {
            if (_clipboard is not null)
            {
                _clipboard(text);
                copied = true;
            }
            else if (!_saidNoClipboard)
            {
                _saidNoClipboard = true;
                Debug.Log("This run has no clipboard (no window): the invitation text is not copied.");
            }
        }
        Notify(copied ? $"Picture saved to {saved}; the invitation is on the clipboard." : $"Picture saved to {saved}.");
    }

    /// <summary>Copies the picture under a dated name that no earlier picture has; null, after one log line, when it cannot.</summary>
    string? SavePicture(string filePath)
    {
        try
        {
            var folder = Path.Combine(_picturesFolder(), FolderName);
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
            var target = Path.Combine(folder, $"Zorvane {stamp}.png");
            for (int i = 2; File.Exists(target); i++) target = Path.Combine(folder, $"Zorvane {stamp} ({i}).png");
            File.Copy(filePath, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (FileWrite.Failed(e))
        {
            Debug.LogWarning($"The shared picture could not be saved ({FileWrite.Reason(e)}); nothing was shared.");
            return null;
        }
    }
}
