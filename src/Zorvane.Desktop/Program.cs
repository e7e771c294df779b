/*
 * Prints one line and exits with code 0, ignoring its arguments.
 */
namespace Zorvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zorvane");
        return 0;
    }
}
