namespace Deadlane.Host.Services;

/// <summary>
/// Why a save failed, in the words the player reads after "Progress is not being saved: ".
/// </summary>
public static class SaveProblems
{
    public const string DiskFull = "the disk is full";
    public const string ReadOnly = "the data folder is read-only";
    public const string Denied = "the data folder may not be written";

    /// <summary>What the warning line says while <paramref name="problem"/> stands.</summary>
    public static string Warning(string problem) => "Progress is not being saved: " + problem;

    // Error numbers as .NET hands them over in HResult on Unix, and the Windows codes.
    private const int NoSpace = 28;
    private const int QuotaLinux = 122;
    private const int QuotaMac = 69;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>The cause of a failed write in the data folder; <paramref name="tempName"/> is the name written first.</summary>
    public static string Of(Exception e, string folder, string tempName)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Directory.Exists(Path.Combine(folder, tempName))) return $"{tempName} is a directory";
        if (e is IOException)
        {
            switch (e.HResult)
            {
                case NoSpace or QuotaLinux or QuotaMac or WindowsDiskFull or WindowsHandleDiskFull:
                    return DiskFull;
                case ReadOnlyFileSystem:
                    return ReadOnly;
            }
        }
        if (e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return DiskFull;
        if (e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase)) return ReadOnly;
        if (e is UnauthorizedAccessException) return Denied;
        return "settings.dat cannot be written";
    }
}
