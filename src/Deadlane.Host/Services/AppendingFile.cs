namespace Deadlane.Host.Services;

/// <summary>
/// A file in the data folder that only grows by appending (the development log, the analytics
/// events), kept from filling the disk: once past its limit (<see cref="DefaultRotateBytes"/> unless given) it moves
/// aside as NAME.1 (replacing the one before) and a new file starts, at start-up and within a run
/// alike, so at most two files of about the limit exist. Opened as <see cref="OwnFiles"/> opens: a link
/// at its name is removed first, never written through.
/// </summary>
public sealed class AppendingFile : IDisposable
{
    /// <summary>The size at which the file moves aside.</summary>
    public const long DefaultRotateBytes = 10 * 1024 * 1024;

    private readonly string _path;
    private readonly string _rotatedPath;
    private readonly long _rotateBytes;
    private readonly Func<string, FileStream> _open;
    private FileStream _stream;
    private long _length;

    /// <summary>Opens (or creates) the file; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    /// <param name="note">Hears what the file had to do on its own (a link removed, a file moved aside).</param>
    public AppendingFile(string path, Action<string> note, long rotateBytes = DefaultRotateBytes)
        : this(path, note, rotateBytes, null)
    {
    }

    internal AppendingFile(string path, Action<string> note, long rotateBytes, Func<string, FileStream>? open)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(note);
        _path = path;
        _rotatedPath = path + ".1";
        _rotateBytes = rotateBytes;
        _note = note;
        _open = open ?? OpenOwn;
        if (OwnFiles.Kind(path) == EntryKind.File && new FileInfo(path).Length > rotateBytes) MoveAside();
        _stream = _open(path);
        _length = _stream.Length;
    }

    private readonly Action<string> _note;

    public string FileName => Path.GetFileName(_path);

    /// <summary>Appends the bytes whole, moving the file aside first once it has passed the limit.</summary>
    public void Append(ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        // Lines are never split across the two files, so a file ends at most one line past the limit.
        if (_length > _rotateBytes)
        {
            _stream.Dispose();
            MoveAside();
            _stream = _open(_path);
            _length = _stream.Length;
        }
        _stream.Write(bytes);
        _stream.Flush(flushToDisk);
        _length += bytes.Length;
    }

    public void Dispose() => _stream.Dispose();

    private FileStream OpenOwn(string path)
    {
        var stream = OwnFiles.OpenAppend(path, out var link);
        if (link != null) _note($"{Path.GetFileName(path)} was a link to {link}; removed the link, its target is untouched");
        return stream;
    }

    private void MoveAside()
    {
        try
        {
            // Renaming replaces whatever stands at NAME.1 (a link included) without following it.
            File.Move(_path, _rotatedPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the big file rather than losing what comes next.
            _note($"cannot move {FileName} aside ({e.Message})");
        }
    }
}
