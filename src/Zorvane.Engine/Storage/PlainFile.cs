namespace Zorvane.Engine.Storage;

/// <summary>
/// Reads a file that comes from outside the game (settings, a script, a cached picture). Only a plain file is read:
/// a named pipe would hold the game until something writes into it, a device such as /dev/zero never ends, so
/// either is an <see cref="IOException"/> naming what the path is, caught where any failed read already is.
/// </summary>
public static class PlainFile
{
    public static byte[] ReadAllBytes(string path)
    {
        Check(path);
        return File.ReadAllBytes(path);
    }

    public static string ReadAllText(string path)
    {
        Check(path);
        return File.ReadAllText(path);
    }

    public static string[] ReadAllLines(string path)
    {
        Check(path);
        return File.ReadAllLines(path);
    }

    static void Check(string path)
    {
        var kind = FileProbe.KindOf(path);
        // a missing file, or one out of reach, fails in the read itself with the usual exception
        if (kind is FileKind.Regular or FileKind.Missing or FileKind.Hidden) return;
        throw new IOException($"{path} is {FileProbe.Describe(kind)}, not a file");
    }
}
