/*
 * Checks the two notices about saved progress: SaveWarningText, shown while saves fail, and
 * ProgressLostText, shown when the stored files could not be read. The first test sets the problem
 * directly on an in-memory store, and the others run a real FileSettingsStore in a temporary
 * folder with a faulty disk or damaged files. A second store opened on the same folder serves to
 * prepare the data or to read back what reached the disk.
 */
using Deadlane.Economy;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.Tests.Host.Storage;

namespace Deadlane.Tests.Navigation;

/// <summary>
/// The player sees at once, on whatever screen, when progress stops being saved, and sees it go
/// when saving works again; a store that could not be read is told once on the menu.
/// </summary>
[Collection("Game")]
public sealed class SaveWarningTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string WarningOf(GameHarness game) => game.World.FindByName("SaveWarningText")!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Null stands for saving that works, and then the warning must stay hidden on all three
    /// screens.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("settings.dat is a directory")]
    [InlineData("the data folder is read-only")]
    public void EveryScreenSaysSoWhileProgressCannotBeSaved(string? problem)
    {
        using var game = new GameHarness(stored: s => ((MemorySettingsStore)s).SaveProblem = problem);
        // The order matters, as one game walks through the screens: the "play" leg begins with
        // ShopBackButton and so needs the shop to be open.
        foreach (var screen in new[] { "menu", "shop", "play" })
        {
            if (screen == "shop") game.Click("ShopButton");
            if (screen == "play")
            {
                game.Click("ShopBackButton");
                game.Click("StartButton");
                game.Step(5);
            }
            // Read from left to right as (problem != null) == shown, so a missing warning and a
            // needless one both fail; the screen name tells which step it was.
            Assert.True(problem != null == game.IsShown("SaveWarningText"), screen);
            if (problem != null) Assert.Equal("Progress is not being saved: " + problem, WarningOf(game));
        }
    }

    [Fact]
    public void ADiskThatFillsMidRunIsShownAtTheFailingSaveAndClearedByTheNextGoodOne()
    {
        // Seeds the folder through a store without the fault disk, so the store under test starts
        // with 5000 gold already on file.
        var seed = new FileSettingsStore(_folder.Path, new MemoryLog());
        seed.Apply(new SettingsBatch().SetInt(StoreKeys.Gold, 5000).SetInt(StoreKeys.Tutorial, 1));
        var disk = new FaultDisk();
        var store = new FileSettingsStore(_folder.Path, new MemoryLog(), disk);
        using var game = new GameHarness(store: store);
        game.Click("ShopButton");
        Assert.False(game.IsShown("SaveWarningText"));

        disk.Failure = FaultDisk.DiskFull;
        game.Click(Shop.instance.buyGun);
        // The very frame after the press: the buy that was not kept is not shown as kept in silence.
        Assert.True(game.IsShown("SaveWarningText"));
        Assert.Equal("Progress is not being saved: the disk is full", WarningOf(game));
        // No temp file is left taking room on the full disk.
        Assert.False(File.Exists(Path.Combine(_folder.Path, FileSettingsStore.TempFileName)));

        disk.Failure = null;
        game.Click(Shop.instance.buyGun);
        game.Step();
        Assert.False(game.IsShown("SaveWarningText"));
        var reopened = new FileSettingsStore(_folder.Path, new MemoryLog());
        // Both buys must be on file: gun level 2 and 5000 - 100 - 200 = 4700 gold. The first buy,
        // whose save failed, therefore stayed in memory and was written with the second.
        Assert.Equal((2, 5000 - 100 - 200), (reopened.GetInt(StoreKeys.Gun), reopened.GetInt(StoreKeys.Gold)));
    }

    [Fact]
    public void AStoreThatCouldNotBeReadIsToldOnceOnTheMenuWithTheKeptName()
    {
        // The settings file and its backup are both damaged, because an intact backup could still
        // be read and no loss would be reported.
        SettingsFiles.WriteTwoStates(_folder);
        SettingsFiles.Damage(Path.Combine(_folder.Path, FileSettingsStore.FileName), "flip body byte");
        SettingsFiles.Damage(Path.Combine(_folder.Path, FileSettingsStore.BackupFileName), "flip body byte");
        // The fixed UTC clock makes the suffix of the kept file's name predictable, so the texts
        // and the path below can be compared exactly.
        var store = new FileSettingsStore(_folder.Path, new MemoryLog(), () => new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc));
        using var game = new GameHarness(store: store);
        game.Step(2);

        Assert.True(game.IsShown("ProgressLostText"));
        Assert.Equal(
            "Your saved progress could not be read.\nIt was kept as settings.dat.damaged-20261223T101500Z; a new game has started.",
            game.World.FindByName("ProgressLostText")!.GetComponent<UIText>()!.Text);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "settings.dat.damaged-20261223T101500Z")));
        // The log puts the message on one line, with a space where the label has a line break;
        // matching only the end leaves room for whatever precedes it.
        Assert.Contains(game.Log.Lines, l => l.EndsWith(
            "told the player: Your saved progress could not be read. It was kept as settings.dat.damaged-20261223T101500Z; a new game has started.",
            StringComparison.Ordinal));

        // Back to the menu (the scene reloads): told already, not again.
        game.World.FindFirst<SceneLoader>()!._onButtonMainMenu();
        game.Step(3);
        Assert.True(game.IsShown("MainMenuCanvas"));
        Assert.False(game.IsShown("ProgressLostText"));
    }
}
