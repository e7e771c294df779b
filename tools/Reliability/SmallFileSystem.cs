using System.Diagnostics;

namespace Zorvane.Reliability;

/// <summary>
/// A small file system of its own for a worker's data folders (a tmpfs), where a full disk can be made by filling it
/// without filling the machine's. Only where the tools may mount one (as root, with mount permitted); elsewhere the
/// full-disk runs use a file-size limit alone.
/// </summary>
public static class SmallFileSystem
{
    /// <summary>The mounted folder, or null when none could be mounted here.</summary>
    public static string? TryMount(string folder, long bytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        Directory.CreateDirectory(folder);
        return Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", folder) ? folder : null;
    }

    public static void Unmount(string folder) => Run("umount", folder);

    static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
