namespace Zorvane.Desktop.Rendering;

/// <summary>
/// One line of laid-out text: characters [<see cref="Start"/>, <see cref="End"/>) of the content, the first run
/// they fall in, their width in pixels, and the largest font size on the line (canvas units).
/// </summary>
internal readonly record struct TextLine(int Start, int End, int Run, float Width, float Size);
