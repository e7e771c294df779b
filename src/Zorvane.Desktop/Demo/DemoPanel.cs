namespace Zorvane.Desktop;

/// <summary>The demo's UI: a panel with rich text, a filled bar and a button.</summary>
internal static class DemoPanel
{
    public static void Build()
    {
        // drawn once the UI types are in
    }
}
