/*
 * Checks the one-time play hints: a hint appears when its cause arises, is stored as shown, goes
 * after PlayHints.ShowSeconds and does not return. The theories take a store key from Hints(), and
 * the helpers turn it into the rest: Owned prepares the store, Cause stages the situation in the
 * lane, and Text gives the expected words. Owned has to run during store setup, before StartPlay,
 * because the abilities hint gets its cause there and Cause does nothing for it. The last test
 * uses a plain GameHarness to cover the tutorial.
 */
using System.Numerics;
using Deadlane.Host.Services;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Tests.Zombies;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class PlayHintsTests
{
    public static TheoryData<string> Hints() => new() { StoreKeys.HintLine, StoreKeys.HintAbilities, StoreKeys.HintReload, StoreKeys.HintThrowers };

    [Theory]
    [MemberData(nameof(Hints))]
    public void AHintShowsTheFirstTimeItAppliesIsStoredAtOnceAndGoesAfterAFewSeconds(string key)
    {
        using var lane = new Lane([Lane.Level(50, 0.01f, 0.01f, 300f, 300f)], s => Owned(s, key));
        lane.StartPlay();
        Cause(lane, key);
        lane.Step(10);

        Assert.True(lane.Game.IsShown("Hint"));
        Assert.Equal(1, lane.Store.GetInt(key));
        var text = Text(key);
        Assert.Equal(text, Shown(lane));
        Assert.True(lane.Log.Contains("hint: " + text));

        // The hint came up within the 10 frames already stepped, so a full ShowSeconds from here
        // outlasts it.
        lane.Game.StepSeconds(PlayHints.ShowSeconds);
        Assert.False(lane.Game.IsShown("Hint"));
    }

    [Theory]
    [MemberData(nameof(Hints))]
    public void AHintStoredAsShownNeverShowsAgain(string key)
    {
        using var lane = new Lane([Lane.Level(50, 0.01f, 0.01f, 300f, 300f)], s =>
        {
            Owned(s, key);
            // The stored 1 is the one difference from the test above; the cause is staged just the
            // same.
            s.SetInt(key, 1);
        });
        lane.StartPlay();
        Cause(lane, key);
        lane.Game.StepSeconds(2f);

        Assert.False(lane.Game.IsShown("Hint"));
    }

    [Theory]
    [MemberData(nameof(Hints))]
    public void AHintThatHasShownStaysGoneWhileItsCauseStandsAndAfterARestart(string key)
    {
        using var lane = new Lane([Lane.Level(50, 0.01f, 0.01f, 300f, 300f)], s => Owned(s, key));
        lane.StartPlay();
        Cause(lane, key);
        lane.Step(10);
        lane.Game.StepSeconds(PlayHints.ShowSeconds);
        Assert.False(lane.Game.IsShown("Hint"));

        // Staged again on top of the first cause, and once more after the restart. For the
        // abilities hint these calls do nothing, as its cause is the bought ability in the store.
        Cause(lane, key);
        lane.Game.StepSeconds(2f);
        lane.Ui._OnButtonRestart();
        lane.Step(2);
        Cause(lane, key);
        lane.Game.StepSeconds(2f);

        Assert.False(lane.Game.IsShown("Hint"));
        // IsShown sees just the moment of the check; the log count also catches a hint that came
        // and went in between.
        Assert.Equal(1, lane.Log.Count("hint: " + Text(key)));
    }

    [Fact]
    public void NoHintComesWithoutItsCauseNorWhileTheTutorialRuns()
    {
        // A first run: the tutorial holds the screen, so the empty magazine's hint waits for its end.
        using var game = new GameHarness();
        game.Click("StartButton");
        PlayerControllerOf(game).curAmmo = 0;
        game.Step(10);
        Assert.False(game.IsShown("Hint"));
        Assert.False(game.Store.HasKey(StoreKeys.HintReload));

        // Ends the tutorial by calling its handler directly. The magazine emptied earlier is still
        // empty, so the waiting hint can now show.
        game.World.FindFirst<Tutorial>()!._OnCallDroneTutorial();
        game.Step(2);
        Assert.True(game.IsShown("Hint"));
        Assert.Equal(PlayHints.ReloadText, Shown(game));
        // No line of heads, no ability bought, no thrower: none of the other hints.
        Assert.False(game.Store.HasKey(StoreKeys.HintAbilities));
        Assert.False(game.Store.HasKey(StoreKeys.HintLine));
        Assert.False(game.Store.HasKey(StoreKeys.HintThrowers));
    }

    private static void Owned(ISettingsStore s, string key)
    {
        if (key == StoreKeys.HintAbilities) s.SetInt(StoreKeys.Heal, 1);
    }

    /// <summary>What brings the hint about: three heads in a line, an empty magazine, a thrower (an ability is bought before play).</summary>
    private static void Cause(Lane lane, string key)
    {
        if (key == StoreKeys.HintLine)
        {
            // A walk speed of 0 keeps the three in line, 0.6 apart, while the hint is judged.
            foreach (var d in (float[])[5f, 5.6f, 6.2f]) lane.SpawnZombie(lane.InFrontOfTheBase(d), walkSpeed: 0f);
        }
        else if (key == StoreKeys.HintReload)
        {
            lane.Player.curAmmo = 0;
        }
        else if (key == StoreKeys.HintThrowers)
        {
            // Off the guns' line, so that throwers standing where earlier ones stood make no line of heads.
            lane.SpawnZombie(lane.InFrontOfTheBase(12f) + new Vector3(1.5f, 0f, 0f), walkSpeed: 0f, thrower: true);
        }
    }

    /// <summary>
    /// A key not named here falls through to the reload text, so a new hint needs its own case here
    /// as well as an entry in Hints().
    /// </summary>
    private static string Text(string key) =>
        key == StoreKeys.HintLine ? PlayHints.LineText : key == StoreKeys.HintAbilities ? PlayHints.AbilitiesText :
        key == StoreKeys.HintThrowers ? PlayHints.ThrowersText : PlayHints.ReloadText;

    private static string Shown(Lane lane) => Shown(lane.Game);

    /// <summary>
    /// Joins title and line with one space, the form in which the PlayHints constants and the log
    /// hold the whole hint.
    /// </summary>
    private static string Shown(GameHarness game)
    {
        var hints = game.World.FindFirst<PlayHints>()!;
        return hints.title.Text + " " + hints.line.Text;
    }

    private static PlayerController PlayerControllerOf(GameHarness game) => game.World.FindFirst<PlayerController>()!;
}
