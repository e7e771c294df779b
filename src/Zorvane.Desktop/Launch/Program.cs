namespace Zorvane.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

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
            stderr.WriteLine("zorvane: " + e.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.HelpText);
            return 0;
        }
        using var hosting = new GameHosting(options, stdout);
        try
        {
            return options.Headless ? HeadlessRunner.Run(hosting) : WindowRunner.Run(hosting);
        }
        catch (LaunchException e)
        {
            stderr.WriteLine("zorvane: " + e.Message);
            return 2;
        }
    }
}
