/*
 * Checks, for each desktop system, which program SystemUrlOpener picks and the exact arguments it
 * builds, without starting anything.
 */
using Zorvane.Desktop.Platform;

namespace Zorvane.Tests.Desktop.Platform;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open", new[] { "https://example.org/a?b=1&c=2" })]
    [InlineData(DesktopSystem.MacOS, "/usr/bin/open", new[] { "https://example.org/a?b=1&c=2" })]
    [InlineData(DesktopSystem.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://example.org/a?b=1&c=2" })]
    public void Each_system_opens_a_link_with_its_own_program_the_link_one_argument_and_last(DesktopSystem system, string program, string[] arguments)
    {
        var opener = SystemUrlOpener.For(system);
        Assert.Equal(program, opener.Program);
        // Comparing whole arrays shows that the link's ? and & neither split nor alter it.
        Assert.Equal(arguments, opener.Arguments("https://example.org/a?b=1&c=2"));
    }
}
