/*
 * Damages, replaces or blocks the settings files on disk, opens a store over them and checks what
 * the next write does with the old content. The store takes its time from a fixed clock, so the
 * name an unreadable file is moved to can be worked out in advance. Values are read back through a
 * second store, since the first would also answer from memory.
 */
using Deadlane.Host.Services;
using Deadlane.Session;
using static Deadlane.Tests.Host.Storage.SettingsFiles;

namespace Deadlane.Tests.Host.Storage;

/// <summary>
/// A store that cannot be read is never written over: before the first write every unreadable
/// file moves to a kept name, and a directory in the file's place is reported, not taken for "nothing yet".
/// </summary>
public sealed class FileSettingsStoreKeepAsideTests : IDisposable
{
    /// <summary>
    /// Now and Stamp must change together: 10:15:00 UTC on 23 December 2026 is written as
    /// 20261223T101500Z in the kept name.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);
    private const string Stamp = "20261223T101500Z";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(FileSettingsStore.FileName);
    private string BackupPath => _folder.File(FileSettingsStore.BackupFileName);
    private static string Kept(string path) => $"{path}.damaged-{Stamp}";

    private FileSettingsStore Open(MemoryLog log) => new(_folder.Path, log, () => Now);

    [Theory]
    [InlineData("flip body byte", true, false)]
    [InlineData("truncate half", true, false)]
    [InlineData("out-of-range number", true, false)]
    [InlineData("flip body byte", true, true)]
    [InlineData("flip body byte", false, true)]
    public void UnreadableFilesAreKeptUnderTheirOwnNameBeforeTheFirstWrite(string damage, bool mainBad, bool backupBad)
    {
        // Leaves level 2 in the main file and level 1 in the backup, so the level read later tells
        // which file the store loaded from.
        WriteTwoStates(_folder);
        if (mainBad) Damage(MainPath, damage);
        if (backupBad) Damage(BackupPath, damage);
        // Read after the damage is done, so the comparison below is with the damaged bytes that
        // must survive, not with the good ones.
        var mainBytes = File.ReadAllBytes(MainPath);
        var backupBytes = File.ReadAllBytes(BackupPath);

        var log = new MemoryLog();
        var store = Open(log);
        // The first write is what moves the unreadable files away, so the checks come after it.
        store.SetInt(StoreKeys.Gold, 5);

        if (mainBad)
        {
            Assert.Equal(mainBytes, File.ReadAllBytes(Kept(MainPath)));
            Assert.Contains(log.Lines, l => l.Contains("kept the unreadable settings.dat as " + Kept(MainPath)));
        }
        else
        {
            Assert.False(File.Exists(Kept(MainPath)));
        }

        if (backupBad)
        {
            Assert.Equal(backupBytes, File.ReadAllBytes(Kept(BackupPath)));
            Assert.Contains(log.Lines, l => l.Contains("kept the unreadable settings.dat.bak as " + Kept(BackupPath)));
        }
        else
        {
            Assert.False(File.Exists(Kept(BackupPath)));
        }

        // The new state is written whole and reads back; the next write moves nothing more.
        Assert.Null(store.SaveProblem);
        store.SetInt(StoreKeys.Gold, 6);
        var reopened = new FileSettingsStore(_folder.Path, new MemoryLog(), () => Now);
        Assert.Equal(6, reopened.GetInt(StoreKeys.Gold));
        // Shows the source of the loaded state. Only the main file bad gives 1 from the backup,
        // both bad gives 0 because the store began empty, and only the backup bad gives 2 from the
        // main file.
        Assert.Equal(mainBad && !backupBad ? 1 : mainBad ? 0 : 2, reopened.GetInt("level"));
        // Counted after two writes, so a second write that moved a good file aside would make the
        // number too high.
        Assert.Equal((mainBad ? 1 : 0) + (backupBad ? 1 : 0), Directory.GetFiles(_folder.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void AnEarlierKeptFileIsNeverOverwritten()
    {
        WriteTwoStates(_folder);
        Damage(MainPath, "flip body byte");
        var damaged = File.ReadAllBytes(MainPath);
        // Takes the name the store would choose first. The clock is fixed, so the clash is
        // certain, and the new file has to go to the same name with "-2" added.
        File.WriteAllText(Kept(MainPath), "kept last time");

        Open(new MemoryLog()).SetInt(StoreKeys.Gold, 5);

        Assert.Equal("kept last time", File.ReadAllText(Kept(MainPath)));
        Assert.Equal(damaged, File.ReadAllBytes(Kept(MainPath) + "-2"));
    }

    [Fact]
    public void ADirectoryWhereTheFileBelongsIsReportedAndLeftAsItIs()
    {
        Directory.CreateDirectory(MainPath);
        // A file inside makes the directory worth protecting: deleting or moving it to make room
        // would lose this content.
        File.WriteAllText(Path.Combine(MainPath, "inside"), "not ours");

        var log = new MemoryLog();
        var store = Open(log);
        store.SetInt(StoreKeys.Gold, 5);

        const string problem = "settings.dat is a directory";
        Assert.Equal(problem, store.SaveProblem);
        Assert.Contains("settings: " + problem + "; progress cannot be saved", log.Lines);
        // Reporting a first run here would hide that something is in the way.
        Assert.DoesNotContain(log.Lines, l => l.Contains("no stored settings yet"));
        Assert.Equal("not ours", File.ReadAllText(Path.Combine(MainPath, "inside")));
        // The value cannot be saved but is still held in memory, so the running game goes on with
        // it.
        Assert.Equal(5, store.GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void ASymlinkToADamagedFileIsMovedAsALinkAndItsTargetIsNotWritten()
    {
        var target = _folder.File("elsewhere.dat");
        File.WriteAllText(target, "DEADLANE-SETTINGS 1\nbroken");
        File.CreateSymbolicLink(MainPath, target);

        Open(new MemoryLog()).SetInt(StoreKeys.Gold, 5);

        Assert.Equal("DEADLANE-SETTINGS 1\nbroken", File.ReadAllText(target));
        // The kept name is still a link to the same target, so the link itself was moved, not a
        // copy of what it points to. The main name now holds a regular file.
        Assert.Equal(target, new FileInfo(Kept(MainPath)).LinkTarget);
        Assert.Null(new FileInfo(MainPath).LinkTarget);
        Assert.Equal(5, new FileSettingsStore(_folder.Path, new MemoryLog()).GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void AFolderThatTakesNoWritesIsKnownAtStartAndClearsWhenWritesWorkAgain()
    {
        // A directory where the temp file goes makes every write fail, even for root.
        var blocker = _folder.File(FileSettingsStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        var store = Open(new MemoryLog());
        // Checked before any value is set, so the problem was found while opening the store.
        Assert.Equal("settings.dat.tmp is a directory", store.SaveProblem);

        Directory.Delete(blocker);
        store.SetInt(StoreKeys.Gold, 5);
        // No reopening is needed: the first write that succeeds clears the problem on the same
        // store.
        Assert.Null(store.SaveProblem);
    }
}
