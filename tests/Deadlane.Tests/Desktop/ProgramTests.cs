/*
 * Checks how the desktop program answers its version option through the exit code and the two
 * writers handed to Run: 0 with text on stdout alone, or 2 with text on stderr alone.
 */
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public class ProgramTests
{
    [Fact]
    public void VersionPrintsTheNameAndTheDeclaredVersionAndOpensNoWindow()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // No display is needed: the answer comes before the window would open.
        Assert.Equal(0, Program.Run(["--version"], stdout, stderr));
        // The expected text is built from the assembly's own version, so a version bump needs no
        // edit here; the fourth component, Revision, is not printed.
        var declared = typeof(Program).Assembly.GetName().Version!;
        Assert.Equal($"deadlane {declared.Major}.{declared.Minor}.{declared.Build}" + Environment.NewLine, stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }

    [Theory]
    [InlineData("--version=1")]
    [InlineData("--version", "--version")]
    public void AMisusedVersionIsABadCommandLine(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(args, stdout, stderr));
        Assert.Equal("", stdout.ToString());
        Assert.StartsWith("deadlane: --version", stderr.ToString());
    }
}
