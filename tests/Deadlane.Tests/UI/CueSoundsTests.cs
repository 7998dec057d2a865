/*
 * Plays the real main scene through a lane rig and counts how often each cue's sound was started.
 * Tests take the sounds from the scene's CueSounds or effects controller, force the state that
 * should trigger them by writing ammunition or base hit points directly, then step time and
 * compare counts. The counts run on through a test, so later expectations include earlier plays.
 */
using Deadlane.Tests.Zombies;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

/// <summary>The cues of the real main scene: each played where the player expects it, and only there.</summary>
[Collection("Game")]
public sealed class CueSoundsTests
{
    [Fact]
    public void APressRefusedForWantOfAmmunitionClicksDryOncePerPressAndAReloadingOneDoesNot()
    {
        using var lane = new Lane([Lane.Level(0)]);
        lane.StartPlay();
        lane.Step(30);
        var dry = lane.World.FindFirst<CueSounds>()!.dryFire;
        var ground = lane.InFrontOfTheBase(6f);

        // The magazine is empty but a clip is left, so this tap starts a reload and must stay
        // silent.
        lane.Player.curAmmo = 0;
        lane.Game.TapAt(ground);
        Assert.Equal(0, lane.Played(dry));
        // Lets the reload finish; otherwise the next press would meet a reloading gun instead of
        // one without ammunition.
        lane.StepSeconds(3f);
        lane.Player.curAmmo = 0;
        lane.Player.curClipCount = 0;
        lane.Game.PressAt(ground);
        // Holding for 20 frames must click once, not once a frame. With the tap that follows, the
        // total is 2.
        lane.Step(20);
        lane.Game.ReleaseAt(ground);
        lane.Game.TapAt(ground);

        Assert.Equal(2, lane.Played(dry));
    }

    [Fact]
    public void EachWaveStartsWithTheHornAndAKillSeriesGetsItsSting()
    {
        using var lane = new Lane([Lane.Level(3), Lane.Level(3)]);
        var cues = lane.World.FindFirst<CueSounds>()!;
        lane.Step(2);
        Assert.Equal(0, lane.Played(cues.horn));

        lane.StartPlay();
        Assert.Equal(1, lane.Played(cues.horn));
        var a = lane.SpawnZombie(lane.InFrontOfTheBase(8f));
        var b = lane.SpawnZombie(lane.InFrontOfTheBase(9f));
        lane.Step();
        lane.Kill(a);
        lane.Kill(b);
        lane.StepSeconds(1f);
        Assert.Equal(1, lane.Played(cues.seriesSting));
        // A restart begins a wave again, so the horn count goes from 1 to 2.
        lane.Levels.CallRestart();
        lane.Step();
        Assert.Equal(2, lane.Played(cues.horn));
    }

    [Fact]
    public void TheHeartbeatWarnsUnder30PercentEveryFewSecondsAndStopsWhenHealedOrLost()
    {
        using var lane = new Lane([Lane.Level(0)]);
        var heartbeat = lane.World.FindFirst<CueSounds>()!.heartbeat;
        lane.StartPlay();
        lane.Base.BaseCurHP = (int)(0.35f * lane.Base.BaseHP);
        lane.StepSeconds(4f);
        Assert.Equal(0, lane.Played(heartbeat));

        lane.Base.BaseCurHP = (int)(0.25f * lane.Base.BaseHP);
        // The first beat comes at once and the next two after one and two intervals. Stopping 0.1
        // s short of the third interval leaves out a fourth beat.
        lane.StepSeconds(CueSounds.WarningEverySeconds * 3f - 0.1f);
        Assert.Equal(3, lane.Played(heartbeat));
        lane.Base.HealBase(lane.Base.BaseHP);
        lane.StepSeconds(7f);
        Assert.Equal(3, lane.Played(heartbeat));

        // One step is enough for a new beat, so healing must also clear the wait between beats.
        lane.Base.BaseCurHP = 1;
        lane.Step();
        Assert.Equal(4, lane.Played(heartbeat));
        // The base feels a grenade with the next physics step.
        lane.DropGrenadeOnBase();
        lane.Step(2);
        Assert.True(lane.Base.GetHp() <= 0);
        // The heartbeat keeps the player's clock; the lost level's own clock all but stops, so
        // 7 s of it would be hours of frames.
        lane.Game.StepSeconds(7f);
        Assert.Equal(4, lane.Played(heartbeat));
    }

    [Fact]
    public void TakingAnAmmunitionBoxIsHeard()
    {
        using var lane = new Lane();
        lane.StartPlay();

        lane.Vfx.DropAmmoBox();

        Assert.Equal(1, lane.Played(lane.Vfx.ammoPickupSound!));
    }
}
