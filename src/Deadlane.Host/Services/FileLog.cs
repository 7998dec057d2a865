using System.Text;

namespace Deadlane.Host.Services;

/// <summary>
/// The desktop development log: each line goes to the terminal and is appended to
/// deadlane.log in the data folder, flushed per line so a crash loses nothing.
/// If the file cannot be written the log carries on on the terminal only.
/// </summary>
public sealed class FileLog : IDevLog, IDisposable
{
    public const string FileName = "deadlane.log";
    public const string RotatedFileName = FileName + ".1";

    // Past this size at start the old log moves aside, so the file cannot grow without end.
    internal const long RotateBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _terminal;
    private StreamWriter? _file;

    public FileLog(string folder, TextWriter terminal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(terminal);
        _terminal = terminal;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(path, Path.Combine(folder, RotatedFileName));
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteTerminal($"log: cannot open {path} ({e.Message}), logging to the terminal only");
        }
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
                _file.WriteLine(line);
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

    private static void Rotate(string path, string rotatedPath)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes)
                File.Move(path, rotatedPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the big file rather than losing the log.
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
            // A writer that failed to flush fails again on close; the text is lost either way.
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
