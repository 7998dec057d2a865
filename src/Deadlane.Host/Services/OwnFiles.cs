using System.Runtime.Versioning;

namespace Deadlane.Host.Services;

/// <summary>
/// The data folder is the game's alone: it is created readable by the player only, every file the
/// game writes there is created 0600 whatever the umask, and a link found at a name the game
/// writes is removed (its target untouched) rather than written through.
/// </summary>
public static class OwnFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and missing parents) 0700; an existing folder is left as it is.</summary>
    public static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (!OperatingSystem.IsWindows()) CreateUnixFolder(folder);
        else Directory.CreateDirectory(folder);
    }

    [UnsupportedOSPlatform("windows")]
    private static void CreateUnixFolder(string folder)
    {
        Directory.CreateDirectory(folder, FolderMode);
        // The mode given to mkdir is cut by the umask; set it outright.
        File.SetUnixFileMode(folder, FolderMode);
    }

    /// <summary>What stands at <paramref name="path"/>, a link reported as a link (never followed).</summary>
    public static EntryKind Kind(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.File : EntryKind.Missing;
    }

    /// <summary>
    /// Removes a link standing at <paramref name="path"/> (the link only: unlinking never touches its
    /// target) and says what it pointed at, or returns null when no link stands there.
    /// </summary>
    public static string? RemoveLink(string path)
    {
        var target = new FileInfo(path).LinkTarget;
        if (target == null) return null;
        File.Delete(path);
        return target;
    }

    /// <summary>
    /// Creates <paramref name="path"/> as a new file of ours, 0600. Fails if anything stands there
    /// (a link included: creating exclusively never follows one), so the caller clears the name first.
    /// </summary>
    public static FileStream CreateNew(string path) => Open(path, System.IO.FileMode.CreateNew, FileShare.None);

    /// <summary>
    /// Opens <paramref name="path"/> for appending, created 0600 when missing. A link at the name is
    /// removed first (<paramref name="removedLink"/> says what it pointed at) and a directory there is
    /// refused with "… is a directory".
    /// </summary>
    public static FileStream OpenAppend(string path, out string? removedLink)
    {
        removedLink = RemoveLink(path);
        if (Directory.Exists(path)) throw new IOException($"{path} is a directory");
        return Open(path, System.IO.FileMode.Append, FileShare.ReadWrite | FileShare.Delete);
    }

    private static FileStream Open(string path, System.IO.FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows()) Tighten(stream);
        return stream;
    }

    [UnsupportedOSPlatform("windows")]
    private static void Tighten(FileStream stream)
    {
        try
        {
            // The create mode is cut by the umask, and an existing file keeps its own: set it outright.
            File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we may write but not change the mode of (another owner) is still written.
        }
    }
}
