/*
 * Checks where the engine puts an application's data, cache and logs on each desktop system.
 * SystemFolders.For gets the system, an environment lookup, the home folder and the local
 * application data folder as arguments, so the cases for all three systems run on one machine. The
 * theory compares the whole set of three folders, and the fact covers an empty local folder on
 * Windows.
 */
namespace Zorvane.Tests.Engine.Platform;

public class SystemFoldersTests
{
    /// <summary>
    /// An unlisted name gets null, since FirstOrDefault then yields the default tuple with a null
    /// Value. A listed name may still give an empty string, so the tests can tell unset from set
    /// but empty.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    // Linux: the XDG homes where they are set to absolute paths, else their defaults under the home folder
    [InlineData(DesktopSystem.Linux, "", "", "", "/home/ana/.local/share/Zorvane", "/home/ana/.cache/Zorvane", "/home/ana/.local/state/Zorvane")]
    [InlineData(DesktopSystem.Linux, "/d", "/c", "/s", "/d/Zorvane", "/c/Zorvane", "/s/Zorvane")]
    [InlineData(DesktopSystem.Linux, "rel/d", "", "~/s", "/home/ana/.local/share/Zorvane", "/home/ana/.cache/Zorvane", "/home/ana/.local/state/Zorvane")]
    // the other systems keep to their own places, whatever XDG variables a shell left behind
    [InlineData(DesktopSystem.MacOS, "/d", "/c", "/s", "/home/ana/Library/Application Support/Zorvane", "/home/ana/Library/Caches/Zorvane", "/home/ana/Library/Logs/Zorvane")]
    [InlineData(DesktopSystem.Windows, "/d", "/c", "/s", "/local/Zorvane", "/local/Zorvane/cache", "/local/Zorvane/logs")]
    public void Each_system_keeps_data_cache_and_logs_in_its_own_place(DesktopSystem system, string data, string cache, string state, string wantData, string wantCache, string wantLogs)
    {
        var folders = SystemFolders.For(system, "Zorvane", Env(("XDG_DATA_HOME", data), ("XDG_CACHE_HOME", cache), ("XDG_STATE_HOME", state)), "/home/ana", "/local");
        Assert.Equal(new SystemFolders(wantData, wantCache, wantLogs), folders);
    }

    [Fact]
    public void Windows_without_a_local_application_data_folder_uses_the_one_under_the_home()
    {
        // Env() leaves the lookup without any variable, and the empty last argument forces the
        // fallback under the home.
        var folders = SystemFolders.For(DesktopSystem.Windows, "Zorvane", Env(), "/home/ana", "");
        Assert.Equal(Path.Combine("/home/ana", "AppData", "Local", "Zorvane"), folders.Data);
    }
}
