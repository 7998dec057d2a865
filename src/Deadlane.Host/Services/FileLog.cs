using System.Text;

namespace Deadlane.Host.Services;

/// <summary>
/// The desktop development log: each line goes to the terminal and is appended to
/// deadlane.log in the data folder, flushed per line so a crash loses nothing. Past 10 MB the file
/// moves aside as deadlane.log.1, at start and within a run (see <see cref="AppendingFile"/>).
/// If the file cannot be written the log carries on on the terminal only.
/// </summary>
public sealed class FileLog : IDevLog, IDisposable
{
    public const string FileName = "deadlane.log";
    public const string RotatedFileName = FileName + ".1";

    internal const long RotateBytes = AppendingFile.DefaultRotateBytes;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly TextWriter _terminal;
    private AppendingFile? _file;

    // What the file had to do on its own (a link removed, a move aside); logged after the line that caused it.
    private readonly List<string> _notes = new(1);

    public FileLog(string folder, TextWriter terminal) : this(folder, terminal, RotateBytes, null)
    {
    }

    internal FileLog(string folder, TextWriter terminal, long rotateBytes, Func<string, FileStream>? open)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(terminal);
        _terminal = terminal;
        var path = Path.Combine(folder, FileName);
        try
        {
            OwnFiles.CreateFolder(folder);
            _file = new AppendingFile(path, _notes.Add, rotateBytes, open);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteTerminal($"log: cannot open {path} ({e.Message}), logging to the terminal only");
        }
        lock (_gate) LogNotes();
    }

    /// <summary>Lines logged so far; the window's frame meter counts a frame that logged as one that wrote a file.</summary>
    public long LineCount { get; private set; }

    public void Log(string line)
    {
        lock (_gate)
        {
            LineCount++;
            WriteTerminal(line);
            if (_file == null) return;
            try
            {
                _file.Append(Utf8.GetBytes(line + "\n"), flushToDisk: false);
                LogNotes();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DropFile();
                WriteTerminal($"log: cannot write {FileName} ({e.Message}), logging to the terminal only");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) DropFile();
    }

    private void LogNotes()
    {
        while (_notes.Count > 0)
        {
            var note = "log: " + _notes[0];
            _notes.RemoveAt(0);
            Log(note);
        }
    }

    private void DropFile()
    {
        var file = _file;
        _file = null;
        if (file == null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that failed to flush fails again on close; the text is lost either way.
        }
    }

    private void WriteTerminal(string line)
    {
        try
        {
            _terminal.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // No terminal (closed stdout): nowhere left to say it.
        }
    }
}
