using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public class ParentConsoleTests
{
    private sealed class FakeCalls(bool ownConsole, bool redirected, bool parentConsole) : ParentConsole.IConsoleCalls
    {
        public int Attaches { get; private set; }
        public bool HasOwnConsole => ownConsole;
        public bool OutputRedirected => redirected;

        public bool AttachToParent()
        {
            Attaches++;
            return parentConsole;
        }
    }

    [Theory]
    // Started from a terminal: the output reaches it.
    [InlineData(true, false, false, true, "Attached", 1)]
    // Double-clicked: no console anywhere, and none is made.
    [InlineData(true, false, false, false, "Dropped", 1)]
    // From a terminal into a file or pipe (deadlane --version > v.txt): the redirect stands.
    [InlineData(true, false, true, true, "Inherited", 0)]
    [InlineData(true, false, true, false, "Inherited", 0)]
    // A build with a console of its own already writes to it.
    [InlineData(true, true, false, true, "Inherited", 0)]
    // Linux and macOS: a terminal's output is there already.
    [InlineData(false, false, false, true, "Inherited", 0)]
    [InlineData(false, false, false, false, "Inherited", 0)]
    public void TheConsoleIsAttachedOnlyWhereAWindowedStartHasNone(
        bool windows, bool ownConsole, bool redirected, bool fromTerminal, string expected, int attaches)
    {
        var calls = new FakeCalls(ownConsole, redirected, fromTerminal);
        Assert.Equal(Enum.Parse<ParentConsole.Outcome>(expected), ParentConsole.Choose(windows, calls));
        Assert.Equal(attaches, calls.Attaches);
    }
}
