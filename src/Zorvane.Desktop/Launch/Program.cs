namespace Zorvane.Desktop.Launch;

public static class Program
{
    /// <summary>Exit code of a launch that could not go ahead: a bad flag, a missing file, a data folder in use, no display.</summary>
    public const int LaunchProblemExitCode = 2;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole run; a launch problem is one line on <paramref name="stderr"/> and exit code 2.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (LaunchException e)
        {
            return Refuse(e, stderr);
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.HelpText);
            return 0;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(CommandLine.VersionText);
            return 0;
        }
        // raylib without a display crashes the process after a few warnings; say what to do instead
        if (!options.Headless && DisplayCheck.Missing() is { } noDisplay)
        {
            stderr.WriteLine("zorvane: " + noDisplay);
            return LaunchProblemExitCode;
        }
        using var hosting = new GameHosting(options, stdout, stderr);
        using var stop = StopSignal.Listen();
        try
        {
            // an output that cannot be written is said now, not after the run it was for
            OutputCheck.Run(options);
            return options.Headless ? HeadlessRunner.Run(hosting, stop) : WindowRunner.Run(hosting, stop);
        }
        catch (LaunchException e)
        {
            int code = Refuse(e, stderr);
            // started from a menu, a player sees no terminal
            if (e.ForPlayer && !options.Headless) MessageWindow.Show(e.Message, options);
            return code;
        }
    }

    static int Refuse(LaunchException e, TextWriter stderr)
    {
        stderr.WriteLine("zorvane: " + e.Message);
        return LaunchProblemExitCode;
    }
}
