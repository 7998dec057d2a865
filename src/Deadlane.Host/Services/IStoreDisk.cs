namespace Deadlane.Host.Services;

/// <summary>
/// Every file-system call the settings store makes, so tests can stop it (a kill) or fail it
/// (a full disk) at any one of them. Paths are full paths inside the data folder.
/// </summary>
internal interface IStoreDisk
{
    void CreateFolder(string folder);

    EntryKind Kind(string path);

    long Length(string path);

    byte[] Read(string path);

    /// <summary>
    /// Writes a file of ours in full and flushes it to disk: whatever stood at the name (a stale
    /// temp file, a link) is removed first, never written through. Returns the target of a link
    /// it removed, else null.
    /// </summary>
    string? WriteNew(string path, ReadOnlySpan<byte> bytes);

    void Rename(string from, string to, bool overwrite);

    void Delete(string path);

    /// <summary>Flushes the folder's entries to disk; 0, or the error number of the step that failed.</summary>
    int SyncFolder(string folder);
}
