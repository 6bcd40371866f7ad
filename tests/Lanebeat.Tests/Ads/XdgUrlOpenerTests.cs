/*
 * Checks which addresses XdgUrlOpener accepts and how it hands them to the program that opens
 * them. A small shell script takes that program's place and writes down the arguments it receives.
 */
using Lanebeat;

namespace Lanebeat.Tests.Ads;

public class XdgUrlOpenerTests
{
    [Theory]
    [InlineData("https://lanebeat.example.com/store", true)]
    [InlineData("http://example.com/a?b=c d", false)] // a blank is refused, not quoted
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_plain_web_addresses_are_accepted(string url, bool accepted)
    {
        Assert.Equal(accepted, XdgUrlOpener.IsWebAddress(url));
    }

    [Fact]
    public void Address_reaches_the_opener_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("lanebeat-opener-");
        try
        {
            var output = Path.Combine(dir.FullName, "args.txt");
            var script = Path.Combine(dir.FullName, "fake-open");
            // Writes the number of arguments and then the first one, each on its own line, so a
            // single intact address gives "1" followed by the address.
            File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > \"" + output + "\"\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // A shell would act on the ampersand, the $( ) and the semicolon. The text comes
            // through unchanged only if no shell reads it on the way.
            var url = "https://example.com/p?a=1&b=$(touch%20x);c";

            using var process = new XdgUrlOpener(script).Start(url);
            Assert.NotNull(process);
            // The output file is complete only after the script has ended.
            process!.WaitForExit();

            Assert.Equal(new[] { "1", url }, File.ReadAllLines(output));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Refused_address_starts_nothing()
    {
        // Two different failures: a refused address gives no process although the program could
        // run, and an accepted address gives false when the program does not exist.
        Assert.Null(new XdgUrlOpener("/bin/true").Start("file:///tmp"));
        Assert.False(new XdgUrlOpener("/nonexistent/opener").Open("https://example.com"));
    }
}
