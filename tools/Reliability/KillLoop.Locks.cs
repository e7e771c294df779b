/*
 * Puts something other than a plain file where the lock belongs and expects the game to refuse.
 * Run calls OddLockRun just before a kill run of the same worker, so the two share data folders
 * but never overlap. It notes the save's bytes, builds one odd lock, starts the game, then checks
 * its exit code, its message and the save. The lock is removed at the end so that later runs can
 * start.
 */
namespace Zorvane.Reliability;

public static partial class KillLoop
{
    // the odd-lock family: a lock file that is a folder, a pipe or a link must refuse the start
    sealed partial class Worker
    {
        /// <summary>A lock file that is no plain file must refuse the start, and the saved game must stay as it was.</summary>
        void OddLockRun(int i)
        {
            // With _lockEvery at 25, i is 24, 49, 74, 99 and the quotient 0, 1, 2, 3; odd ones
            // take the purchase folder. The same quotient picks the kind below, so the folder and
            // the device link meet the smash game, the pipe and the dangling link the purchase
            // game.
            bool buying = (i / _lockEvery) % 2 == 1;
            string data = buying ? BuyData : SmashData;
            Directory.CreateDirectory(data);
            string lockFile = Path.Combine(data, DataFolderLock.FileName);
            string prefs = Path.Combine(data, FilePreferenceStore.DefaultFileName);
            byte[]? before = File.Exists(prefs) ? File.ReadAllBytes(prefs) : null;
            Tried[OddLock]++;
            int failuresBefore = FailureCount, lostBefore = LostCount;
            // A plain lock file left by an earlier game has to go first, as none of the four kinds
            // can be made over it.
            try { File.Delete(lockFile); }
            catch (IOException) { }
            string kind = (i / _lockEvery % 4) switch
            {
                0 => MakeFolder(lockFile),
                1 => MakePipe(lockFile),
                2 => MakeLink(lockFile, "/dev/null"),
                _ => MakeLink(lockFile, Path.Combine(_root, "nowhere")),
            };
            using (var game = GameProcess.Start(buying ? ["--headless", "--device", "--frames", "600", "--data-dir", data] : ["--headless", "--editor", "--scene", "1", "--frames", "600", "--data-dir", data]))
            {
                // Drained in the background while the errors are read, or a full output pipe would
                // stall the game.
                _ = game.StandardOutput.ReadToEndAsync();
                string errors = game.StandardError.ReadToEnd();
                if (!game.WaitForExit(60_000))
                {
                    game.Kill(entireProcessTree: true);
                    Fail(OddLock, $"run {i}: a game with {kind} as its lock did not end");
                }
                else if (game.ExitCode != 2 || !errors.Contains("not a lock file; remove it", StringComparison.Ordinal))
                {
                    // Exit code 2 also answers a folder already in use, so the message has to tell
                    // this refusal apart.
                    Fail(OddLock, $"run {i}: a game with {kind} as its lock was not refused (exit code {game.ExitCode}): {errors.Trim()}");
                }
            }
            byte[]? after = File.Exists(prefs) ? File.ReadAllBytes(prefs) : null;
            // No save before must mean no save after. The word "lost" in the message makes Fail
            // count this as lost data.
            if (!(before is null ? after is null : after is not null && before.AsSpan().SequenceEqual(after)))
                Fail(OddLock, $"run {i}: the saved game was changed by a game refused for its lock: progress lost or made where none was played");
            // Creating a file through a dangling link would make its target, here beside the data
            // folder.
            if (File.Exists(Path.Combine(_root, "nowhere"))) Fail(OddLock, $"run {i}: a lock was made where a dangling link pointed");
            // Directory.Exists follows links, so LinkTarget decides: only a real folder is deleted
            // as a tree, and a link goes without its target.
            if (Directory.Exists(lockFile) && new FileInfo(lockFile).LinkTarget is null) Directory.Delete(lockFile, recursive: true);
            else File.Delete(lockFile);
            if (FailureCount == failuresBefore) Survived[OddLock]++;
            if (LostCount > lostBefore) Lost[OddLock]++;
        }

        static string MakeFolder(string path)
        {
            Directory.CreateDirectory(path);
            return "a folder";
        }

        static string MakePipe(string path)
        {
            // mkfifo returns 0 on success and fails on an existing path; the mode is octal 0666,
            // cut down by the umask.
            if (MkFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed");
            return "a named pipe";
        }

        static string MakeLink(string path, string target)
        {
            File.CreateSymbolicLink(path, target);
            return target == "/dev/null" ? "a link to a device" : "a dangling link";
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        static extern int MkFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);
    }
}
