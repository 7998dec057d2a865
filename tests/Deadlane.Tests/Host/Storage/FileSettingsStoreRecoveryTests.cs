/*
 * Breaks the settings files in known ways, opens a store over them and checks both the values it
 * loads and the lines it logs. Most tests start from two saved states, level 1 in the backup and
 * level 2 in the main file, so the level read shows which copy was used. An empty log means a
 * clean load, which is why the number of lines is checked along with their text. Later tests write
 * after a fallback or a failure and reopen the folder to see what reached the disk.
 */
using Deadlane.Host.Services;
using static Deadlane.Tests.Host.Storage.SettingsFiles;

namespace Deadlane.Tests.Host.Storage;

/// <summary>Damaged or missing files: fall back to the backup copy, then to fresh, with a log line each, never a throw.</summary>
public sealed class FileSettingsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(FileSettingsStore.FileName);
    private string BackupPath => _folder.File(FileSettingsStore.BackupFileName);

    /// <summary>
    /// Names of damages that the shared Damage helper carries out. Two tests use this list: one
    /// damages the main file alone, the other damages both copies.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "flip body byte",
        "flip header byte",
        "flip checksum digit",
        "truncate half",
        "drop last byte",
        "append junk",
        "garbage",
        "empty",
        "other format version",
    };

    // Bodies with a correct checksum that we would never write: the parser must refuse them, not throw.
    public static TheoryData<string> ForgedBodies => new()
    {
        "i level=x\n",
        "i level=99999999999\n",
        "i level=\n",
        "s level\n",
        "q level=1\n",
        "s level=\\q\n",
        "s level=\\u12\n",
        "s level=ends in backslash\\\n",
        "i level=1\ni level=2\n",
        "i level=1",
        "\n",
        "i\n",
    };

    [Theory, MemberData(nameof(Damages))]
    public void DamagedFileFallsBackToBackup(string damage)
    {
        WriteTwoStates(_folder);
        Damage(MainPath, damage);

        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);

        // Level 1 exists only in the backup; a 2 would mean the damaged main file had been
        // believed.
        Assert.Equal(1, store.GetInt("level"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("settings.dat is damaged", line);
        Assert.Contains("using backup copy", line);
    }

    [Fact]
    public void MissingFileFallsBackToBackup()
    {
        WriteTwoStates(_folder);
        File.Delete(MainPath);

        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);

        Assert.Equal(1, store.GetInt("level"));
        // A missing main file with a backup beside it is not taken for a first run: it is logged
        // as missing, and the backup is used.
        Assert.Contains("settings.dat is missing, using backup copy", Assert.Single(log.Lines));
    }

    [Theory, MemberData(nameof(Damages))]
    public void DamagedFileAndBackupStartFresh(string damage)
    {
        WriteTwoStates(_folder);
        Damage(MainPath, damage);
        Damage(BackupPath, damage);

        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);

        Assert.False(store.HasKey("level"));
        // One line for each file, in the order they are tried: the main file first, then the
        // backup, whose line also says that the store starts empty.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("settings.dat is damaged", log.Lines[0]);
        Assert.Contains("settings.dat.bak is damaged", log.Lines[1]);
        Assert.Contains("starting fresh", log.Lines[1]);
    }

    [Theory, MemberData(nameof(ForgedBodies))]
    public void WellSummedButMalformedFileIsRefused(string body)
    {
        WriteTwoStates(_folder);
        // The checksum matches, so only the parsing of the body can refuse the file. For example,
        // 99999999999 is above the int maximum of 2147483647, one body sets level twice, and
        // another lacks its final newline.
        File.WriteAllBytes(MainPath, Forge(body));

        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);

        Assert.Equal(1, store.GetInt("level"));
        Assert.Contains("settings.dat is damaged", Assert.Single(log.Lines));
    }

    [Fact]
    public void ForgedFileWithAGoodBodyLoads()
    {
        // Guards the forged-body cases: the forging itself is right, so only the bodies are refused.
        File.WriteAllBytes(MainPath, Forge("i level=5\ns name=a\\=b\\nc\n"));

        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);

        Assert.Empty(log.Lines);
        Assert.Equal(5, store.GetInt("level"));
        // Checks the escapes as well: in the file, a backslash before the equals sign yields a
        // plain "=", and a backslash followed by n yields a line break.
        Assert.Equal("a=b\nc", store.GetString("name"));
    }

    [Fact]
    public void FirstRunStartsFreshWithOneLine()
    {
        var log = new MemoryLog();
        // The folder itself does not exist. Opening the store must cope with that, and the folder
        // has to be there by the time the first value is saved.
        var store = new FileSettingsStore(_folder.File("not yet made"), log);

        Assert.False(store.HasKey("level"));
        Assert.Contains("starting fresh", Assert.Single(log.Lines));
        store.SetInt("level", 3);
        Assert.Equal(3, new FileSettingsStore(_folder.File("not yet made"), new MemoryLog()).GetInt("level"));
    }

    [Fact]
    public void WriteAfterFallbackRepairsTheFileAndKeepsAGoodBackup()
    {
        WriteTwoStates(_folder);
        Damage(MainPath, "flip body byte");
        var recovered = new FileSettingsStore(_folder.Path, new MemoryLog());
        // The store holds level 1 from the backup, so this write makes a main file with level 1
        // and coins 5. The empty log on reopening shows that the main file is sound again.
        recovered.SetInt("coins", 5);

        var log = new MemoryLog();
        var reopened = new FileSettingsStore(_folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.Equal(5, reopened.GetInt("coins"));

        // The backup must now be the good state the fallback found, not a copy of the damaged file.
        Damage(MainPath, "flip body byte");
        // With the main file damaged once more, the store must load the backup. It holds level 1
        // without coins, the state from before the repairing write.
        var again = new FileSettingsStore(_folder.Path, new MemoryLog());
        Assert.Equal(1, again.GetInt("level"));
        Assert.False(again.HasKey("coins"));
    }

    [Fact]
    public void FailingWriteKeepsTheValueInMemoryAndSaysSoOnce()
    {
        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);
        // Opening an empty folder logs a line of its own, which would spoil the count below.
        log.Clear();
        // A folder where the temp file goes makes every write fail, even for root.
        var blocker = _folder.File(FileSettingsStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        // Both writes fail, yet only one line may be logged, and the later value must still be the
        // one read from memory.
        store.SetInt("level", 1);
        store.SetInt("level", 2);

        Assert.Equal(2, store.GetInt("level"));
        Assert.Contains("cannot write settings.dat", Assert.Single(log.Lines));

        Directory.Delete(blocker);
        // The first write that succeeds logs the recovery and saves the current state, which a new
        // store then reads from disk.
        store.SetInt("level", 3);
        Assert.Contains("works again", log.Lines[^1]);
        Assert.Equal(3, new FileSettingsStore(_folder.Path, new MemoryLog()).GetInt("level"));
    }

    /// <summary>
    /// Null, an empty string and a relative path all lead to .local/share/deadlane under the home
    /// folder; an absolute path gets "deadlane" appended, so /data/xdg gives /data/xdg/deadlane.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("relative/xdg", false)]
    public void LinuxDataFolderHonoursOnlyAnAbsoluteXdgDataHome(string? xdg, bool usesXdg)
    {
        const string home = "/home/p";
        var expected = usesXdg ? Path.Combine(xdg!, "deadlane") : Path.Combine(home, ".local", "share", "deadlane");
        Assert.Equal(expected, FileSettingsStore.LinuxDataFolder(xdg, home));
    }
}
