/*
 * Checks the log against real files in a temporary folder, with a StringWriter standing in for the
 * terminal. The tests cover the two outputs side by side, appending across sessions, moving an
 * oversized file aside at start or during a run, and carrying on with the terminal alone when the
 * file cannot be opened or written. Tests that need a finished file dispose the log first; others
 * read it while it is still open.
 */
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Storage;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(FileLog.FileName);

    [Fact]
    public void EachLineReachesTerminalAndFileAtOnce()
    {
        var terminal = new StringWriter();
        using var log = new FileLog(_folder.Path, terminal);

        log.Log("first");
        log.Log("zweite Zeile ü");

        // Read while the log is still open: flushed per line, not on close.
        Assert.Equal("first\nzweite Zeile ü\n", ReadShared(LogPath));
        // The terminal gets the platform's line ending, while the file has a bare newline on every
        // platform.
        Assert.Equal($"first{Environment.NewLine}zweite Zeile ü{Environment.NewLine}", terminal.ToString());
    }

    [Fact]
    public void NewSessionAppends()
    {
        using (var log = new FileLog(_folder.Path, new StringWriter())) log.Log("one");
        using (var log = new FileLog(_folder.Path, new StringWriter())) log.Log("two");

        Assert.Equal("one\ntwo\n", File.ReadAllText(LogPath));
    }

    /// <summary>
    /// The limit itself is still allowed: a file of exactly RotateBytes is appended to, and one
    /// byte more moves it aside.
    /// </summary>
    [Theory]
    [InlineData(FileLog.RotateBytes, false)]
    [InlineData(FileLog.RotateBytes + 1, true)]
    public void OversizedLogMovesAsideAtStart(long existingBytes, bool rotated)
    {
        // An older rotated file is already there, so the test sees whether it is replaced by the
        // move or left alone without one.
        File.WriteAllText(_folder.File(FileLog.RotatedFileName), "older session\n");
        File.WriteAllText(LogPath, new string('x', (int)existingBytes));

        using (var log = new FileLog(_folder.Path, new StringWriter())) log.Log("new");

        if (rotated)
        {
            Assert.Equal("new\n", File.ReadAllText(LogPath));
            Assert.Equal(existingBytes, new FileInfo(_folder.File(FileLog.RotatedFileName)).Length);
        }
        else
        {
            // The added 4 bytes are "new" and its newline, so the old content was kept and
            // appended to.
            Assert.Equal(existingBytes + 4, new FileInfo(LogPath).Length);
            Assert.Equal("older session\n", File.ReadAllText(_folder.File(FileLog.RotatedFileName)));
        }
    }

    [Fact]
    public void UnopenableFileLeavesTheTerminal()
    {
        Directory.CreateDirectory(LogPath);
        var terminal = new StringWriter();

        using var log = new FileLog(_folder.Path, terminal);
        log.Log("still here");

        var lines = TerminalLines(terminal);
        // Two lines only: the report that the file cannot be opened, then the logged text.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot open", lines[0]);
        Assert.Equal("still here", lines[1]);
    }

    [Fact]
    public void FailingFileWriteFallsBackToTerminalOnly()
    {
        // /dev/full takes the open and fails every write, as a full disk does.
        if (!OperatingSystem.IsLinux()) return;
        var terminal = new StringWriter();

        // The last argument replaces the way the log opens its file, which lets the test hand it a
        // device whose writes fail.
        using var log = new FileLog(_folder.Path, terminal, FileLog.RotateBytes,
            _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        log.Log("a");
        log.Log("b");

        var lines = TerminalLines(terminal);
        // The order is the rule here: "a" reaches the terminal before its file write fails, the
        // failure is reported once, and "b" follows without a second report.
        Assert.Equal(3, lines.Length);
        Assert.Equal("a", lines[0]);
        Assert.Contains("cannot write deadlane.log", lines[1]);
        Assert.Equal("b", lines[2]);
    }

    [Fact]
    public void ALongRunMovesTheLogAsideAsItGoesAndKeepsTwoFiles()
    {
        // Each line is 22 characters plus a newline, 23 bytes. Eight lines make 184 and nine make
        // 207, so the limit is first passed at the ninth line. A hundred lines make 2300 bytes,
        // enough for many moves, of which only the last rotated file remains.
        const long limit = 200;
        using var log = new FileLog(_folder.Path, new StringWriter(), limit, null);
        for (var i = 0; i < 100; i++) log.Log($"line {i:D3} of a long run");

        var current = File.ReadAllText(LogPath);
        var before = File.ReadAllText(_folder.File(FileLog.RotatedFileName));
        // At most one line past the limit: lines are not split.
        Assert.InRange(current.Length, 1, limit + 30);
        // The rotated file must have reached the limit before it was moved, and the 30 bytes of
        // slack leave room for one more 23-byte line.
        Assert.InRange(before.Length, limit, limit + 30);
        // Nothing but the two files, and whole lines in each: the newest in the log, the ones just before in .1.
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
        Assert.EndsWith("line 099 of a long run\n", current, StringComparison.Ordinal);
        var lines = (before + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 1; i < lines.Length; i++)
            Assert.Equal(int.Parse(lines[i - 1][5..8]) + 1, int.Parse(lines[i][5..8]));
    }

    /// <summary>
    /// Dropping empty entries removes the one after the final line ending, so the array length is
    /// the number of lines written.
    /// </summary>
    private static string[] TerminalLines(StringWriter terminal) =>
        terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private static string ReadShared(string path)
    {
        // Write sharing is allowed because the log still has the file open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
