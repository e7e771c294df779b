namespace Zorvane.Desktop.Rendering;

/// <summary>What laying out text needs of a face, so the layout runs (and is tested) without a window or a GPU.</summary>
internal interface IFontMetrics
{
    /// <summary>The pixel height the face's numbers are given at.</summary>
    int BaseSize { get; }

    /// <summary>Distance from the top of a line to its baseline, at the base size.</summary>
    float Baseline { get; }

    /// <summary>How far the pen moves past <paramref name="c"/> at the base size; a missing character moves it as its stand-in does.</summary>
    float Advance(char c);
}
