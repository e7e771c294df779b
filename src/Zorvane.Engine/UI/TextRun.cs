using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// A stretch of a label drawn in one style: characters [<see cref="Start"/>, Start + <see cref="Length"/>) of
/// <see cref="Text.Content"/> (tags already left out), so the desktop draws
/// <c>content.AsSpan(run.Start, run.Length)</c> without making strings. A run may hold line breaks.
/// </summary>
public readonly struct TextRun(int start, int length, Color? color, float size, bool bold) : IEquatable<TextRun>
{
    public int Start { get; } = start;

    public int Length { get; } = length;

    /// <summary>The run's own colour from a colour tag; null draws in the label's colour.</summary>
    public Color? Color { get; } = color;

    /// <summary>Font size in canvas units (the label's size unless a size tag says otherwise).</summary>
    public float Size { get; } = size;

    public bool Bold { get; } = bold;

    public bool Equals(TextRun o) => Start == o.Start && Length == o.Length && Color == o.Color && Size == o.Size && Bold == o.Bold;
    public override bool Equals(object? obj) => obj is TextRun r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(Start, Length, Color, Size, Bold);
    public static bool operator ==(TextRun a, TextRun b) => a.Equals(b);
    public static bool operator !=(TextRun a, TextRun b) => !a.Equals(b);
    public override string ToString() => $"[{Start}+{Length} {(Color is { } c ? c.ToString() : "label")} {Size}{(Bold ? " bold" : "")}]";
}
