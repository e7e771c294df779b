namespace Zorvane.Engine.Platform;

/// <summary>The desktop systems the game is built for, each with its own places for an application's files.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// Where an application keeps its files on this system: the saved game and settings (<see cref="Data"/>), files
/// that may be thrown away (<see cref="Cache"/>) and the logs (<see cref="Logs"/>). Linux follows the XDG base
/// directories (data, cache and state homes), Windows the local application data folder, macOS the Library.
/// </summary>
public sealed record SystemFolders(string Data, string Cache, string Logs)
{
    /// <summary>The system this process runs on; a BSD is taken for a Linux, as its desktops keep the same folders.</summary>
    public static DesktopSystem ThisSystem
        => OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The folders of <paramref name="app"/> for this user on this system.</summary>
    public static SystemFolders For(string app)
        => For(ThisSystem, app, Environment.GetEnvironmentVariable, Home(), Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The folders of <paramref name="app"/> on <paramref name="system"/>, for a user whose environment,
    /// home and local application data folder are given (so each system's rules can be tried on any other).
    /// </summary>
    public static SystemFolders For(DesktopSystem system, string app, Func<string, string?> environment, string home, string? localAppData)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
            {
                // an empty answer (a service account without a profile) falls back to the home the runtime gave
                string root = Path.Combine(string.IsNullOrEmpty(localAppData) ? Path.Combine(home, "AppData", "Local") : localAppData, app);
                return new SystemFolders(root, Path.Combine(root, "cache"), Path.Combine(root, "logs"));
            }
            case DesktopSystem.MacOS:
            {
                string library = Path.Combine(home, "Library");
                return new SystemFolders(Path.Combine(library, "Application Support", app), Path.Combine(library, "Caches", app), Path.Combine(library, "Logs", app));
            }
            default:
                return new SystemFolders(
                    Path.Combine(Xdg(environment, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), app),
                    Path.Combine(Xdg(environment, "XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"), app),
                    Path.Combine(Xdg(environment, "XDG_STATE_HOME") ?? Path.Combine(home, ".local", "state"), app));
        }
    }

    static string? Xdg(Func<string, string?> environment, string name)
    {
        var v = environment(name);
        // the base directory rules ask for an absolute path; anything else is ignored
        return string.IsNullOrEmpty(v) || !Path.IsPathRooted(v) ? null : v;
    }

    static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } h ? h : Path.GetTempPath();
}
