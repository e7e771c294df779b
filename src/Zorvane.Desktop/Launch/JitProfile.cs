using System.Runtime;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// The runtime's record of what a window run compiled, kept in the data folder's "cache": the next start compiles
/// those methods ahead on the spare cores instead of one by one as the game first calls them, which takes most of
/// the compiling out of the wait for the first picture. A folder that cannot hold it only loses that head start.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        try
        {
            var folder = Path.Combine(Path.GetFullPath(dataDir), "cache");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Platform.Debug.LogWarning($"Start-up runs without its compile profile: {e.Message}");
        }
    }
}
