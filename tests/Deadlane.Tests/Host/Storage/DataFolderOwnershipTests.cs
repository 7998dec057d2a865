/*
 * Runs the settings store, the log and the analytics against a real temporary folder and inspects
 * what they leave on disk. Small rotation limits and repeated saves make one short run reach the
 * backup and rotated names as well as the plain ones. The log is opened first because the store
 * and the analytics report through it, and it is disposed after the analytics. One test changes
 * the umask of the whole process, so it has to put the old value back before it ends.
 */
using System.Runtime.InteropServices;
using Deadlane.Desktop;
using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Tests.Host.Storage;

/// <summary>
/// Nothing the game writes in its data folder goes through a link it did not make, and what it
/// creates there is the player's alone (folder 0700, files 0600) whatever the umask.
/// </summary>
[Collection("Umask")]
public sealed class DataFolderOwnershipTests : IDisposable
{
    private const string Precious = "a file outside the data folder\n";

    /// <summary>
    /// Holds the link targets, kept apart from the data folder so that a write through a link would
    /// show up outside it.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Theory]
    [InlineData(FileSettingsStore.FileName)]
    [InlineData(FileSettingsStore.BackupFileName)]
    [InlineData(FileSettingsStore.TempFileName)]
    [InlineData(FileSettingsStore.BackupTempFileName)]
    [InlineData(FileLog.FileName)]
    [InlineData(FileLog.RotatedFileName)]
    [InlineData(LocalAnalytics.FileName)]
    [InlineData(LocalAnalytics.FileName + ".1")]
    public void ALinkAtAWrittenNameLeavesItsTargetUntouched(string name)
    {
        // Earlier saves, so the backup and the rotated log are written over too.
        var seed = new FileSettingsStore(_folder.Path, new MemoryLog());
        // The first save has no earlier state to back up; the second one does, so both the main
        // file and its backup exist before the link is planted.
        seed.SetInt(StoreKeys.Gold, 1);
        seed.SetInt(StoreKeys.Gold, 2);
        var target = _outside.File("target");
        File.WriteAllText(target, Precious);
        var linked = _folder.File(name);
        // Creating a link fails if the name is taken, and the seeding above has already made some
        // of these files.
        if (File.Exists(linked)) File.Delete(linked);
        File.CreateSymbolicLink(linked, target);

        // Six lines of 39 characters plus a newline come to 240 bytes, well past the limit of 120,
        // so the rotated name is used too. The block closes the log before the files are checked.
        using (var log = new FileLog(_folder.Path, new StringWriter(), rotateBytes: 120, open: null))
        {
            var store = new FileSettingsStore(_folder.Path, log);
            store.SetInt(StoreKeys.Gold, 3);
            store.SetInt(StoreKeys.Gold, 4);
            using var analytics = new LocalAnalytics(log, _folder.Path, null, rotateBytes: 60);
            analytics.CustomEvent("Level 1 complete");
            analytics.CustomEvent("Level 2 complete");
            for (var i = 0; i < 6; i++) log.Log("enough lines to move the log aside once");
        }

        Assert.Equal(Precious, File.ReadAllText(target));
        // What stands at the name now is ours (or nothing), not the link.
        Assert.Null(new FileInfo(linked).LinkTarget);
        // Leaving the target alone is not enough: the last value saved, 4, must also have reached
        // the store despite the link.
        Assert.Equal(4, new FileSettingsStore(_folder.Path, new MemoryLog()).GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void ADirectoryWhereTheLogOrTheEventsGoIsCalledOne()
    {
        // Directories stand at both names before anything is opened, so neither file can be
        // created.
        Directory.CreateDirectory(_folder.File(FileLog.FileName));
        Directory.CreateDirectory(_folder.File(LocalAnalytics.FileName));
        var terminal = new StringWriter();
        using var log = new FileLog(_folder.Path, terminal);
        using var analytics = new LocalAnalytics(log, _folder.Path);
        analytics.CustomEvent("Ads Finished");

        var said = terminal.ToString();
        // With no log file to write to, the messages still reach the terminal, including the one
        // the analytics sends through the log.
        Assert.Contains($"{_folder.File(FileLog.FileName)} is a directory", said);
        Assert.Contains($"{_folder.File(LocalAnalytics.FileName)} is a directory", said);
        Assert.Contains("analytics: Ads Finished", said);
    }

    [Fact]
    public void TheFolderAndEveryFileAreThePlayersAloneUnderAnOpenUmask()
    {
        if (OperatingSystem.IsWindows()) return;
        // Neither level exists yet, so the folder checked below is one the code under test created
        // itself.
        var folder = Path.Combine(_folder.Path, "fresh", "deadlane");
        // A umask of 0 masks no permission bits, so the modes found below come from what the code
        // asks for, not from the environment. The old value is kept for the finally block, since
        // the umask belongs to the whole process and would leak into other tests.
        var was = Umask(0);
        try
        {
            using var log = new FileLog(folder, new StringWriter(), rotateBytes: 120, open: null);
            var store = new FileSettingsStore(folder, log);
            store.SetInt(StoreKeys.Gold, 1);
            store.SetInt(StoreKeys.Gold, 2);
            using var analytics = new LocalAnalytics(log, folder, null, rotateBytes: 60);
            analytics.CustomEvent("Tutorial Finished");
            for (var i = 0; i < 6; i++) log.Log("enough lines to move the log aside once");
        }
        finally
        {
            Umask(was);
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        var files = Directory.GetFiles(folder);
        // The expected names stand in ordinal order to match the sort. The exact list also shows
        // that no temp file is left behind and that one event does not rotate the analytics file.
        Assert.Equal<string>(
            [LocalAnalytics.FileName, FileLog.FileName, FileLog.RotatedFileName, FileSettingsStore.FileName, FileSettingsStore.BackupFileName],
            files.Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray());
        foreach (var file in files)
            Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{file}: {File.GetUnixFileMode(file)}");
    }

    // A plain import: the generated kind needs unsafe code, which the tests do not otherwise allow.
#pragma warning disable SYSLIB1054
    [DllImport("libc", EntryPoint = "umask")]
    private static extern int Umask(int mask);
#pragma warning restore SYSLIB1054
}
