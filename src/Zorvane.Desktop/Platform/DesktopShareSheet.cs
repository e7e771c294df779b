namespace Zorvane.Desktop;

/// <summary>
/// Sharing on the desktop: the file stays where the game wrote it, the text goes to the clipboard (when there is a
/// window to own it), and a line says where to find both.
/// </summary>
public sealed class DesktopShareSheet(Action<string>? clipboard) : IShareSheet
{
    public RecordingShareSheet Recorded { get; } = new();

    public void Share(string filePath, string subject, string text)
    {
        Recorded.Share(filePath, subject, text);
        if (clipboard is not null && !string.IsNullOrEmpty(text))
        {
            clipboard(text);
            Debug.Log($"Shared '{subject}': {filePath} (the text is on the clipboard)");
        }
        else
        {
            Debug.Log($"Shared '{subject}': {filePath} — {text}");
        }
    }
}
