using System.Globalization;
using System.Text;

namespace Deadlane.Host.Services;

/// <summary>
/// The desktop settings: one file in the data folder, replaced whole on every save
/// (temp file, flush, rename over, flush the folder) so a crash or a kill at any
/// instant leaves the old or the new state. A batch of keys is one save. The previous
/// good state is kept in a backup copy; loading falls back file, copy, fresh, and never
/// throws on bad data. Nothing written follows a link (see <see cref="OwnFiles"/>).
/// </summary>
/// <remarks>
/// File layout: "DEADLANE-SETTINGS 1", then "sha256 &lt;hex of body&gt;", then the body,
/// one "i key=value" or "s key=value" line per entry with key and value escaped.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.dat";
    public const string BackupFileName = FileName + ".bak";
    public const string TempFileName = FileName + ".tmp";
    public const string BackupTempFileName = BackupFileName + ".tmp";

    // Written in the header's first line (MagicLine below): change both together.
    internal const int FormatVersion = 1;

    // Settings are a few hundred bytes; anything this big is not ours.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    // The start-up probe writes this much: a disk with no room for a save fails it, an empty file would not.
    internal const int ProbeBytes = 4096;

    // The header's fixed bytes. The format version is part of the first line: a new version changes both.
    private static ReadOnlySpan<byte> MagicWord => "DEADLANE-SETTINGS "u8;
    private static ReadOnlySpan<byte> MagicLine => "DEADLANE-SETTINGS 1\n"u8;
    private static ReadOnlySpan<byte> HashPrefix => "sha256 "u8;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _folder;
    private readonly string _path;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly string _backupTempPath;
    private readonly IDevLog _log;
    private readonly IStoreDisk _disk;
    private readonly MemorySettingsStore _values = new();
    private bool _folderSyncFailing;

    // Bytes of the last state known to be whole on disk; they become the backup on the next write.
    // Copying the file itself could copy a damaged file over a good backup.
    private byte[]? _lastGood;
    private readonly Func<DateTime> _utcNow;

    // Files that could not be read at start; they are moved aside before the first save so the
    // player's progress in them is never written over.
    private readonly List<string> _keepAside = new(2);

    // A directory (or the like) where a file of ours belongs: nothing we write can land.
    private string? _blocked;
    private string? _writeProblem;

    // Neither the file nor its copy could be read: the game starts fresh, and the player is told once.
    private bool _progressLost;
    private string? _lostNotice;

    public FileSettingsStore(string folder, IDevLog log, Func<DateTime>? utcNow = null)
        : this(folder, log, StoreDisk.Instance, utcNow)
    {
    }

    internal FileSettingsStore(string folder, IDevLog log, IStoreDisk disk, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(disk);
        _folder = folder;
        _log = log;
        _disk = disk;
#pragma warning disable RS0030 // the real store stamps a damaged file with the wall clock's time; tests give their own clock
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        _path = Path.Combine(folder, FileName);
        _backupPath = Path.Combine(folder, BackupFileName);
        _tempPath = Path.Combine(folder, TempFileName);
        _backupTempPath = Path.Combine(folder, BackupTempFileName);
        try
        {
            _disk.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Loading then finds nothing and writes report their own failure.
            _log.Log($"settings: cannot create the folder {folder} ({e.Message})");
        }
        Load();
        if (_blocked == null) ProbeWritable();
    }

    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/deadlane or ~/.local/share/deadlane on Linux,
    /// the application-data folder elsewhere. Created if missing (readable by the player only).
    /// </summary>
    public static string DefaultFolder()
    {
        string folder;
        if (OperatingSystem.IsLinux())
        {
            folder = LinuxDataFolder(
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        else
        {
            // Without Create a missing folder comes back as "".
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            folder = Path.Combine(appData.Length > 0 ? appData : AppContext.BaseDirectory, "deadlane");
        }
        OwnFiles.CreateFolder(folder);
        return folder;
    }

    internal static string LinuxDataFolder(string? xdgDataHome, string home)
    {
        // XDG says a relative XDG_DATA_HOME is invalid and is to be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, "deadlane");
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory;
        return Path.Combine(home, ".local", "share", "deadlane");
    }

    public int GetInt(string key) => _values.GetInt(key);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Save();
    }

    public string GetString(string key) => _values.GetString(key);

    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        Save();
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void Apply(SettingsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.Count == 0) return;
        batch.ApplyTo(_values);
        Save();
    }

    public string? SaveProblem => _blocked ?? _writeProblem;

    public string? LostProgressNotice => _lostNotice;

    public void NoticeShown() => _lostNotice = null;

    /// <summary>Times the file was written (or tried); the window's frame meter counts a frame that saved as one that wrote a file.</summary>
    public long WriteCount { get; private set; }

    private void Load()
    {
        var problem = TryLoad(_path, _values);
        if (problem == null)
        {
            // The backup is written over at the next save: look at it now, so a damaged one is kept.
            var backupState = TryLoad(_backupPath, new MemorySettingsStore(), keepBytes: false);
            if (backupState != null && backupState != Missing)
                _log.Log($"settings: {BackupFileName} is {backupState}, it will be kept aside");
            return;
        }

        var backupProblem = TryLoad(_backupPath, _values);
        if (problem == Missing && backupProblem == Missing)
        {
            _log.Log("settings: no stored settings yet, starting fresh");
            return;
        }
        if (problem == IsDirectory)
        {
            if (backupProblem == null) _log.Log($"settings: using backup copy {BackupFileName}");
            else if (backupProblem != Missing) _log.Log($"settings: {BackupFileName} is {backupProblem}, starting fresh");
            return;
        }
        _log.Log($"settings: {FileName} is {problem}, {(backupProblem == null ? "using backup copy" : "trying backup copy")}");
        if (backupProblem == null) return;

        _log.Log($"settings: {BackupFileName} is {backupProblem}, starting fresh");
        _progressLost = problem != Missing;
    }

    private const string Missing = "missing";
    private const string IsDirectory = "a directory";

    /// <summary>
    /// Loads one file into <paramref name="into"/>; returns null on success, else what is wrong with it.
    /// A file that exists but cannot be used is marked to be kept aside before the first save.
    /// </summary>
    private string? TryLoad(string path, MemorySettingsStore into, bool keepBytes = true)
    {
        byte[] bytes;
        try
        {
            var kind = _disk.Kind(path);
            // A link to a directory is only a link: it is moved aside like a damaged file.
            if (kind == EntryKind.Directory)
            {
                // Not ours to move: report it and save nothing while it stands.
                if (_blocked == null)
                {
                    _blocked = $"{Path.GetFileName(path)} is a directory";
                    _log.Log($"settings: {_blocked}; progress cannot be saved");
                }
                return IsDirectory;
            }
            if (kind == EntryKind.Missing) return Missing;
            if (_disk.Length(path) > MaxFileBytes)
            {
                _keepAside.Add(path);
                return "damaged (too large)";
            }
            bytes = _disk.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepAside.Add(path);
            return $"unreadable ({e.Message})";
        }

        var problem = Decode(bytes, into);
        if (problem != null)
        {
            into.Clear();
            _keepAside.Add(path);
            return "damaged (" + problem + ")";
        }
        if (keepBytes) _lastGood = bytes;
        return null;
    }

    /// <summary>
    /// Finds out at start whether a save can land, so the player hears it before playing: a few
    /// kilobytes written and flushed under the temp file's name, then removed.
    /// </summary>
    private void ProbeWritable()
    {
        try
        {
            NoteRemovedLink(TempFileName, _disk.WriteNew(_tempPath, new byte[ProbeBytes]));
            _disk.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeProblem = SaveProblems.Of(e, _folder, TempFileName);
            _log.Log($"settings: cannot write in {_folder} ({e.Message}); progress cannot be saved");
            TryDelete(_tempPath);
        }
    }

    /// <summary>
    /// Moves every file that could not be read to a name of its own (never over an earlier one).
    /// False if one could not be moved: then nothing may be written over it.
    /// </summary>
    private bool KeepUnreadableFiles()
    {
        while (_keepAside.Count > 0)
        {
            var path = _keepAside[^1];
            if (_disk.Kind(path) == EntryKind.Missing)
            {
                _keepAside.RemoveAt(_keepAside.Count - 1);
                continue;
            }
            var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var kept = $"{path}.damaged-{stamp}";
            for (var n = 2; _disk.Kind(kept) != EntryKind.Missing; n++) kept = $"{path}.damaged-{stamp}-{n}";
            try
            {
                // Not overwriting: if a file of that name appeared meanwhile the move fails and we try again later.
                _disk.Rename(path, kept, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_writeProblem == null)
                {
                    _writeProblem = $"the unreadable {Path.GetFileName(path)} cannot be moved aside";
                    _log.Log($"settings: cannot keep the unreadable {Path.GetFileName(path)} aside ({e.Message}), not writing over it");
                }
                return false;
            }
            _keepAside.RemoveAt(_keepAside.Count - 1);
            _log.Log($"settings: kept the unreadable {Path.GetFileName(path)} as {kept}");
            if (_progressLost && path == _path)
            {
                _lostNotice = $"Your saved progress could not be read. It was kept as {Path.GetFileName(kept)}; a new game has started.";
            }
        }
        return true;
    }

    private void Save()
    {
        if (_blocked != null || !KeepUnreadableFiles()) return;
        WriteCount++;
        var bytes = Encode(_values);
        try
        {
            if (_lastGood != null)
            {
                NoteRemovedLink(BackupTempFileName, _disk.WriteNew(_backupTempPath, _lastGood));
                _disk.Rename(_backupTempPath, _backupPath, overwrite: true);
            }
            NoteRemovedLink(TempFileName, _disk.WriteNew(_tempPath, bytes));
            _disk.Rename(_tempPath, _path, overwrite: true);
            SyncFolder();
            _lastGood = bytes;
            if (_writeProblem != null)
            {
                _writeProblem = null;
                _log.Log($"settings: writing {FileName} works again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; one line per failing stretch, not per write.
            var problem = SaveProblems.Of(e, _folder, TempFileName);
            if (_writeProblem != problem)
                _log.Log($"settings: cannot write {FileName} ({e.Message}), keeping changes in memory");
            _writeProblem = problem;
            // A full disk keeps what the failed write left: give the room back.
            TryDelete(_tempPath);
            TryDelete(_backupTempPath);
        }
    }

    private void NoteRemovedLink(string name, string? target)
    {
        if (target != null) _log.Log($"settings: {name} was a link to {target}; removed the link, its target is untouched");
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_disk.Kind(path) == EntryKind.File) _disk.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save, which removes it first.
        }
    }

    internal static byte[] Encode(MemorySettingsStore values)
    {
        // Sorted so the same settings always give the same file.
        var entries = new List<(string Key, char Type, string Value)>(values.Ints.Count + values.Strings.Count);
        foreach (var pair in values.Ints)
            entries.Add((pair.Key, 'i', pair.Value.ToString(CultureInfo.InvariantCulture)));
        foreach (var pair in values.Strings)
            entries.Add((pair.Key, 's', pair.Value));
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        var body = new StringBuilder();
        foreach (var (key, type, value) in entries)
        {
            body.Append(type).Append(' ');
            Escape(body, key);
            body.Append('=');
            if (type == 'i') body.Append(value);
            else Escape(body, value);
            body.Append('\n');
        }

        var bodyBytes = StrictUtf8.GetBytes(body.ToString());
        // "DEADLANE-SETTINGS 1\nsha256 <64 hex digits>\n", then the body.
        ReadOnlySpan<byte> hex = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(Sha256.HashData(bodyBytes)));
        var headLength = MagicLine.Length + HashPrefix.Length + hex.Length + 1;
        var file = new byte[headLength + bodyBytes.Length];
        var at = file.AsSpan();
        MagicLine.CopyTo(at);
        at = at[MagicLine.Length..];
        HashPrefix.CopyTo(at);
        at = at[HashPrefix.Length..];
        hex.CopyTo(at);
        at[hex.Length] = (byte)'\n';
        bodyBytes.CopyTo(file, headLength);
        return file;
    }

    /// <summary>Fills <paramref name="into"/> from a file image; returns null on success, else the reason it is unusable.</summary>
    internal static string? Decode(ReadOnlySpan<byte> file, MemorySettingsStore into)
    {
        if (file.Length == 0) return "empty";

        var headEnd = file.IndexOf((byte)'\n');
        if (headEnd < 0) return "not a settings file";
        var head = file[..headEnd];
        var magic = MagicWord;
        if (!head.StartsWith(magic)) return "not a settings file";
        if (!int.TryParse(head[magic.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            return "not a settings file";
        if (version != FormatVersion) return $"format version {version}, expected {FormatVersion}";

        var rest = file[(headEnd + 1)..];
        var hashEnd = rest.IndexOf((byte)'\n');
        if (hashEnd < 0) return "truncated";
        var hashLine = rest[..hashEnd];
        var prefix = HashPrefix;
        if (!hashLine.StartsWith(prefix) || hashLine.Length != prefix.Length + 64) return "bad checksum line";
        Span<byte> expected = stackalloc byte[32];
        if (Convert.FromHexString(hashLine[prefix.Length..], expected, out _, out var written) != System.Buffers.OperationStatus.Done || written != 32)
            return "bad checksum line";

        var body = rest[(hashEnd + 1)..];
        Span<byte> actual = stackalloc byte[Sha256.HashBytes];
        Sha256.HashData(body, actual);
        if (!actual.SequenceEqual(expected)) return "checksum mismatch";

        // The checksum matched, so anything wrong below is a file we never wrote.
        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return "bad text";
        }
        if (text.Length > 0 && text[^1] != '\n') return "truncated";

        var lineNumber = 2;
        var lineStart = 0;
        while (lineStart < text.Length)
        {
            lineNumber++;
            var lineEnd = text.IndexOf('\n', lineStart);
            var line = text.AsSpan(lineStart, lineEnd - lineStart);
            lineStart = lineEnd + 1;
            if (!TryParseEntry(line, into)) return $"bad entry on line {lineNumber}";
        }
        return null;
    }

    private static bool TryParseEntry(ReadOnlySpan<char> line, MemorySettingsStore into)
    {
        if (line.Length < 3 || line[1] != ' ') return false;
        var type = line[0];
        var pos = 2;
        var key = Unescape(line, ref pos, stopAtEquals: true);
        if (key == null || pos >= line.Length || line[pos] != '=') return false;
        pos++;
        if (into.HasKey(key)) return false;

        if (type == 'i')
        {
            if (!int.TryParse(line[pos..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                return false;
            into.SetInt(key, number);
            return true;
        }
        if (type == 's')
        {
            var value = Unescape(line, ref pos, stopAtEquals: false);
            if (value == null) return false;
            into.SetString(key, value);
            return true;
        }
        return false;
    }

    // Escaped so a line holds exactly one entry and the first bare '=' ends the key.
    // Lone surrogates are escaped too: UTF-8 cannot carry them and would swap them for U+FFFD.
    private static void Escape(StringBuilder into, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\': into.Append("\\\\"); continue;
                case '=': into.Append("\\="); continue;
                case '\n': into.Append("\\n"); continue;
                case '\r': into.Append("\\r"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                into.Append(c).Append(text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c) || char.IsControl(c))
            {
                into.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                into.Append(c);
            }
        }
    }

    private static string? Unescape(ReadOnlySpan<char> line, ref int pos, bool stopAtEquals)
    {
        var text = new StringBuilder();
        while (pos < line.Length)
        {
            var c = line[pos];
            if (c == '=' && stopAtEquals) return text.ToString();
            if (c != '\\')
            {
                text.Append(c);
                pos++;
                continue;
            }
            if (pos + 1 >= line.Length) return null;
            var next = line[pos + 1];
            pos += 2;
            switch (next)
            {
                case '\\': text.Append('\\'); break;
                case '=': text.Append('='); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 'u':
                    if (pos + 4 > line.Length
                        || !int.TryParse(line.Slice(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                    {
                        return null;
                    }

                    text.Append((char)code);
                    pos += 4;
                    break;
                default: return null;
            }
        }
        return stopAtEquals ? null : text.ToString();
    }

    // A failing flush is logged once per failing stretch: the write stands, its durability does not.
    private void SyncFolder()
    {
        var error = _disk.SyncFolder(_folder);
        if (error == 0)
        {
            _folderSyncFailing = false;
            return;
        }
        if (_folderSyncFailing) return;
        _folderSyncFailing = true;
        _log.Log($"settings: cannot flush the folder {_folder} to disk (error {error}); the last write may not survive a power cut");
    }
}
