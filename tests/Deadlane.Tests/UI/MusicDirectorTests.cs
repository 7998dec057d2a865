/*
 * Follows the music deck of the real main scene through menu, play, win, pause and rising danger.
 * Tests drive the lane, step so that the director can pass its decisions to the deck, then read
 * the theme, bed, levels and intensity from the deck. Loudness is compared as a ratio to the level
 * noted during normal play, turned into decibels with 20 times the base-10 logarithm. Stings are
 * counted as played sounds.
 */
using Deadlane.Content.Music;
using Deadlane.Tests.Zombies;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

/// <summary>What the real main scene loops under the game, and how loud, as play goes.</summary>
[Collection("Game")]
public sealed class MusicDirectorTests
{
    [Fact]
    public void TheMenuPlaysItsThemeAndPlayTheZonesWithTheZonesBedThroughout()
    {
        using var lane = new Lane();
        lane.Step(2);

        // Compared by reference, so the theme and bed lookups must hand back the same object on
        // each call.
        Assert.Same(Themes.Menu(), lane.World.Music.Theme);
        Assert.Same(AmbienceBeds.ForZone(0), lane.World.Music.Bed);
        lane.StartPlay();
        lane.Step(2);
        Assert.Same(Themes.ForZone(0), lane.World.Music.Theme);
        Assert.Same(AmbienceBeds.ForZone(0), lane.World.Music.Bed);
        // Defaults: the music at its volume, the bed at the effects'.
        Assert.Equal(1f, lane.World.Music.MusicLevel, 3);
        Assert.Equal(1f, lane.World.Music.BedLevel, 3);
    }

    [Fact]
    public void AWinDucksTheMusicSixDecibelsUnderItsStingStopsItAsTheStingEndsAndTheNextLevelBringsItBack()
    {
        using var lane = new Lane([Lane.Level(1), Lane.Level(3)]);
        lane.StartPlay();
        lane.Step(2);
        var deck = lane.World.Music;
        var full = deck.MusicLevel;

        // Waits for a zombie the level spawned itself, then kills it to win.
        lane.Game.StepUntil(() => lane.World.FindAll<Deadlane.Zombies.ZombieController>().Count > 0, 10f);
        lane.Kill(lane.World.FindFirst<Deadlane.Zombies.ZombieController>()!);
        lane.Step();
        var levels = new List<(double At, float Level)>();
        // Unscaled time keeps the samples on the real clock, whatever the win does to game time.
        var start = lane.World.Time.UnscaledTime;
        // The 200 frames must outlast the sting: Assert.All passes on an empty selection, so a
        // shorter run would leave the silence unchecked.
        for (var f = 0; f < 200; f++)
        {
            lane.Step();
            levels.Add((lane.World.Time.UnscaledTime - start, deck.MusicLevel));
        }

        var sting = lane.Vfx.winSound.Length;
        // Minus 6 dB is about half the level. Samples within 0.05 s of the sting's end are left
        // out, as the change falls there.
        Assert.All(levels.Where(l => l.At < sting - 0.05), l => Assert.Equal(-6.0, 20 * Math.Log10(l.Level / full), 1));
        Assert.All(levels.Where(l => l.At > sting + 0.05), l => Assert.Equal(0f, l.Level));
        lane.Game.Click("NextLevelButton");
        lane.Step(2);
        Assert.Equal(full, deck.MusicLevel, 3);
    }

    [Fact]
    public void ThePauseScreenLowersTheMusicAndResumingGivesItBack()
    {
        using var lane = new Lane();
        lane.StartPlay();
        lane.Step(2);
        var full = lane.World.Music.MusicLevel;

        lane.Game.Click("PauseButton");
        lane.Step();
        Assert.Equal(MusicDirector.PauseDb, 20 * Math.Log10(lane.World.Music.MusicLevel / full), 1);
        lane.Game.Click("ResumeButton");
        lane.Step();
        Assert.Equal(full, lane.World.Music.MusicLevel, 3);
    }

    [Fact]
    public void TheIntensityRisesWithTheZombiesOnTheLaneAndTheBasesLostHitPoints()
    {
        using var lane = new Lane([Lane.Level(0)]);
        lane.StartPlay();
        lane.Step(2);
        var director = lane.World.FindFirst<MusicDirector>()!;
        var calm = director.Intensity();

        // Four zombies stand at 8, 10, 12 and 14 in front of the base, so distance and number both
        // count towards the rise.
        for (var i = 0; i < 4; i++) lane.SpawnZombie(lane.InFrontOfTheBase(8f + 2f * i));
        lane.Step();
        var crowded = director.Intensity();
        lane.Base.BaseCurHP = lane.Base.BaseHP / 2;
        lane.Step();

        Assert.True(crowded > calm + 0.2f, $"{calm} then {crowded}");
        // Measured on top of the crowded value, so the lost hit points must add to the zombies'
        // share and not replace it.
        Assert.True(director.Intensity() > crowded + 0.3f);
        Assert.Equal(director.Intensity(), lane.World.Music.Intensity, 3);
    }

    [Fact]
    public void TheTensionStingPlaysOnceAsTheWavesLastTenthComesOn()
    {
        // Equal shortest and longest pauses make the spawns regular, so each count can be caught
        // as it is reached.
        using var lane = new Lane([Lane.Level(10, pauseMin: 0.2f, pauseMax: 0.2f)]);
        var sting = lane.World.FindFirst<MusicDirector>()!.tensionSting;
        lane.StartPlay();

        lane.Game.StepUntil(() => lane.Spawner.spawnedAmount == 8, 10f);
        // With 8 of 10 spawned the sting is not yet due; the extra frames would reveal an early
        // one. The ninth brings it on.
        lane.Step(3);
        Assert.Equal(0, lane.Played(sting));
        lane.Game.StepUntil(() => lane.Spawner.spawnedAmount == 9, 10f);
        lane.Step();
        Assert.Equal(1, lane.Played(sting));
        // Long enough for the tenth spawn at 0.2 s pauses, which must not play the sting again.
        lane.StepSeconds(2f);
        Assert.Equal(1, lane.Played(sting));
    }
}
