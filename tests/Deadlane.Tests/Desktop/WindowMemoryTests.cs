/*
 * Checks how the window's position, size and fullscreen state survive a restart. Write stores a
 * placement under five keys, Read returns it or null, and Clamp fits it to the monitors present
 * now. The tests use a real file store for the round trip, a counting store for the number of
 * writes, and plain values for the fitting.
 */
using Deadlane.Desktop;
using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Tests.Desktop;

public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets a folder of
    /// its own, which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("deadlane-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The keys the game's own rules store; the window must stay clear of every one.
    private static readonly string[] GameKeys =
        [StoreKeys.Level, StoreKeys.Gold, StoreKeys.Gun, StoreKeys.Bag, StoreKeys.Skin, StoreKeys.Heal, StoreKeys.Bomb, StoreKeys.Time, StoreKeys.Friend, StoreKeys.FriendDate, StoreKeys.SoundOff, StoreKeys.BloodOff, StoreKeys.Tutorial];

    [Fact]
    public void APlacementComesBackFromTheFileAtTheNextStartAndLeavesTheGamesKeysAlone()
    {
        var first = new FileSettingsStore(_folder, new MemoryLog());
        Assert.Null(WindowMemory.Read(first));
        first.SetInt(StoreKeys.Gold, 250);
        first.SetInt(StoreKeys.Level, 7);
        var placed = new WindowPlacement(-1500, 40, 1024, 600, Fullscreen: true);
        WindowMemory.Write(first, placed);

        // A second store on the same folder sees just what reached the disk. The first store is
        // never closed, so Write itself has to save. The negative X matters too: it is normal for
        // a monitor to the left of the primary.
        var next = new FileSettingsStore(_folder, new MemoryLog());
        Assert.Equal(placed, WindowMemory.Read(next));
        Assert.Equal(250, next.GetInt(StoreKeys.Gold));
        Assert.Equal(7, next.GetInt(StoreKeys.Level));
        string[] windowKeys =
            [StoreKeys.WindowX, StoreKeys.WindowY, StoreKeys.WindowWidth, StoreKeys.WindowHeight, StoreKeys.WindowFullscreen];
        // Ignoring case makes the check stricter: two keys that differ in case alone also count as
        // a clash.
        Assert.Empty(windowKeys.Intersect(GameKeys, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void OnlyWhatChangedIsWritten()
    {
        var store = new CountingStore();
        // Five keys go out as one batch with one save. Repeating the placement writes nothing, and
        // switching fullscreen alone adds one key and one save, giving 6 and 2.
        WindowMemory.Write(store, new WindowPlacement(10, 20, 800, 450, false));
        Assert.Equal((5, 1), (store.Writes, store.Saves));
        WindowMemory.Write(store, new WindowPlacement(10, 20, 800, 450, false));
        Assert.Equal((5, 1), (store.Writes, store.Saves));
        WindowMemory.Write(store, new WindowPlacement(10, 20, 800, 450, true));
        Assert.Equal((6, 2), (store.Writes, store.Saves));
    }

    [Fact]
    public void APartlyStoredPlacementCountsAsNone()
    {
        // The size alone is stored, without position or fullscreen. Read needs the whole set,
        // since filling the gaps with zeroes would pass for a real placement.
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.WindowWidth, 800);
        store.SetInt(StoreKeys.WindowHeight, 450);
        Assert.Null(WindowMemory.Read(store));
    }

    private static readonly MonitorArea Primary = new(0, 0, 1920, 1080);
    // A second monitor to the left of the primary, smaller, lower.
    private static readonly MonitorArea Left = new(-1280, 200, 1280, 1024);

    /// <summary>
    /// Clamp picks the monitor the window overlaps most: from -900 to 380 it covers 900 columns of
    /// the left one and 380 of the primary. The size is then held between the minimum and that
    /// monitor, and the position pushed inside, as in 1920 - 1280 = 640. With no overlap it is
    /// centred on the primary: (1920 - 1024) / 2 = 448. The damaged row has a Y plus height beyond
    /// the int range, so the sums must not wrap. The fullscreen flag passes through unchanged.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        { "fits: unchanged", new(100, 80, 1280, 720, false), [Primary], new(100, 80, 1280, 720, false) },
        { "hangs off the right and bottom: pushed in", new(1500, 900, 1280, 720, false), [Primary], new(640, 360, 1280, 720, false) },
        { "above and left of the screen: pushed in", new(-50, -30, 800, 450, true), [Primary], new(0, 0, 800, 450, true) },
        { "larger than the monitor: shrunk to it", new(0, 0, 2560, 1440, false), [Primary], new(0, 0, 1920, 1080, false) },
        { "too small: enlarged", new(10, 10, 100, 50, false), [Primary], new(10, 10, WindowMemory.MinWidth, WindowMemory.MinHeight, false) },
        { "on the second monitor: stays there", new(-1200, 300, 1024, 600, false), [Primary, Left], new(-1200, 300, 1024, 600, false) },
        { "mostly on the second: fitted to it", new(-900, 250, 1280, 1024, false), [Primary, Left], new(-1280, 200, 1280, 1024, false) },
        { "second monitor unplugged: centred on the primary", new(-1200, 300, 1024, 600, true), [Primary], new(448, 240, 1024, 600, true) },
        { "far off every monitor: centred", new(90000, 90000, 800, 450, false), [Primary, Left], new(560, 315, 800, 450, false) },
        { "damaged numbers: fitted", new(int.MinValue, int.MaxValue, int.MaxValue, int.MaxValue, false), [Primary], new(0, 0, 1920, 1080, false) },
        { "zero size: centred at the minimum", new(100, 100, 0, 0, false), [Primary], new(720, 405, WindowMemory.MinWidth, WindowMemory.MinHeight, false) },
        { "a monitor smaller than the minimum wins", new(0, 0, 800, 600, false), [new(0, 0, 320, 240)], new(0, 0, 320, 240, false) },
        { "an empty monitor entry is skipped", new(-5000, 0, 800, 450, false), [new(0, 0, 0, 0), Primary], new(560, 315, 800, 450, false) },
        { "no monitor known: only the size is kept sane", new(-5000, 7, 10, 10, false), [], new(-5000, 7, WindowMemory.MinWidth, WindowMemory.MinHeight, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoredPlacementIsFittedToTheMonitorsThere(string why, WindowPlacement stored, MonitorArea[] monitors,
        WindowPlacement expected)
    {
        var placed = WindowMemory.Clamp(stored, monitors);
        // Assert.True rather than Assert.Equal, so that a failure names the case as well as the
        // placement it got.
        Assert.True(expected == placed, $"{why}: got {placed}");
    }

    /// <summary>
    /// Counts what a store is asked to do while a memory store keeps the values. Reads must return
    /// what was written, because Write compares against them to find what changed.
    /// </summary>
    private sealed class CountingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();
        /// <summary>Keys written, and the saves they took.</summary>
        public int Writes { get; private set; }
        public int Saves { get; private set; }
        public int GetInt(string key) => _inner.GetInt(key);
        public string GetString(string key) => _inner.GetString(key);
        public bool HasKey(string key) => _inner.HasKey(key);
        public string? SaveProblem => null;
        public string? LostProgressNotice => null;

        public void NoticeShown()
        {
        }

        public void Apply(SettingsBatch batch)
        {
            // A batch counts as one save however many keys it holds, while SetInt and SetString
            // cost one each. Five separate SetInt calls would show up as (5, 5).
            Writes += batch.Count;
            Saves++;
            _inner.Apply(batch);
        }

        public void SetInt(string key, int value)
        {
            Writes++;
            Saves++;
            _inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            Writes++;
            Saves++;
            _inner.SetString(key, value);
        }
    }
}
