namespace Zorvane.Desktop.Platform;

/// <summary>
/// What the desktop's services know that a phone's would get from its store: the pages the store links open and the
/// newest version of the game, when one is known. The pages sit under a reserved example domain until the game has
/// real ones; only http and https links are ever opened.
/// </summary>
public sealed record DesktopBridgeSettings
{
    public string PrivacyUrl { get; init; } = "https://zorvane.example/privacy";

    public string StoreUrl { get; init; } = "https://zorvane.example/store";

    public string MoreAppsUrl { get; init; } = "https://zorvane.example/games";

    /// <summary>The newest version of the game; null when there is no store to ask, and the update check then finds nothing.</summary>
    public string? LatestVersion { get; init; }

    /// <summary>The start-up rating dialog waits for this many launches; the one after a won level does not.</summary>
    public int LaunchesBeforeRating { get; init; } = 3;
}
