/*
 * Covers the drones of the real scene: the ammunition drone that drops a box worth two clips, and
 * the mine drone. Most tests build an AbilityRig, stop the wave, send a drone by button or through
 * DroneSpawner.instance, then step frames and count drones, boxes and clips. The last one uses a
 * plain GameHarness and follows the flight path in screen pixels.
 */
using Deadlane.Abilities;
using Deadlane.Host.Physics;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Abilities;

[Collection("Game")]
public sealed class DroneTests
{
    [Fact]
    public void TwoAmmoPressesGiveTwoDronesTwoBoxesAndFourClips()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        // The short delay makes the button pressable again while the first drone is still flying;
        // the counts of two drones and two boxes below need both to exist at once.
        rig.Manager.ammoDelay = 0.5f;
        var clips = PlayerController.instance.curClipCount;

        rig.Game.Click("AmmoButton");
        rig.Game.StepUntil(() => rig.Button("AmmoButton").Interactable, 2f);
        rig.Game.Click("AmmoButton");
        Assert.Equal(2, rig.World.FindAll<DroneController>().Count);
        Assert.Equal(2, rig.World.FindAll<AmmoItem>().Count);

        rig.Game.StepSeconds(4f);

        // Each box is worth two clips, so two boxes add four.
        Assert.Equal(clips + 4, PlayerController.instance.curClipCount);
        Assert.Empty(rig.World.FindAll<AmmoItem>());
        Assert.Empty(rig.World.FindAll<DroneController>());
        Assert.Equal((clips + 4).ToString(), Deadlane.UI.UIManager.instance.ammoClipCount.Text);
    }

    [Fact]
    public void TheSpareClipsHaveNoUpperLimit()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        PlayerController.instance.curClipCount = 40;
        DroneSpawner.instance.SpawnDrone(false, 0);
        rig.Game.StepSeconds(4f);
        Assert.Equal(42, PlayerController.instance.curClipCount);
    }

    [Fact]
    public void AShapeNotTaggedPlayerLeavesTheBoxWhereItComesToRest()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        // The catching shape stays in place and loses just its tag, which shows that the pickup
        // goes by the tag and not by contact alone.
        rig.World.FindByName("AmmoCatch")!.Tag = "Untagged";
        var clips = PlayerController.instance.curClipCount;

        DroneSpawner.instance.SpawnDrone(false, 0);
        rig.Game.StepSeconds(6f);

        Assert.Equal(clips, PlayerController.instance.curClipCount);
        var box = Assert.Single(rig.World.FindAll<AmmoItem>());
        Assert.True(box.GetComponent<Rigidbody>()!.IsGrounded);
        Assert.InRange(box.GameObject.Position.Y, 0f, 0.4f);
    }

    [Fact]
    public void AtHalfSpeedTheBoxIsReleasedAfterTwiceTheDropTimeInRealSeconds()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        rig.World.Time.TimeScale = 0.5f;
        DroneSpawner.instance.SpawnDrone(false, 0);
        var drone = rig.World.FindFirst<DroneController>()!;
        var body = drone.ammoBox.GetComponent<Rigidbody>()!;

        // A carried box is kinematic, so the flag turning false marks the release. SecondsUntil
        // counts unscaled time: at scale 0.5 a drop time of 1 s would come out as about 2 s.
        var real = rig.SecondsUntil(() => !body.IsKinematic);

        Assert.InRange(real, 2f * drone.dropSecond - 0.1f, 2f * drone.dropSecond + 0.15f);
        Assert.Null(drone.ammoBox.Parent);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void ABoxTakenWhileCarriedLeavesNothingToReleaseAndTheDroneStillGoes()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        DroneSpawner.instance.SpawnDrone(false, 0);
        var drone = rig.World.FindFirst<DroneController>()!;
        // The box goes before its drop time, so the drone reaches that moment with nothing to let
        // go.
        rig.World.Destroy(drone.ammoBox);

        var seconds = rig.SecondsUntil(() => drone.GameObject.IsDestroyed);

        // The drone lives one second past its drop time. SecondsUntil gives -1 if it never goes,
        // which falls outside the range too.
        Assert.InRange(seconds, drone.dropSecond + 1f - 0.1f, drone.dropSecond + 1f + 0.25f);
        Assert.Empty(rig.World.FindAll<AmmoItem>());
    }

    [Fact]
    public void DronesAreNotLimitedAndAMineDroneWithNoMinesStillFlies()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        for (var i = 0; i < 3; i++) DroneSpawner.instance.SpawnDrone(false, 0);
        DroneSpawner.instance.SpawnDrone(true, 0);

        Assert.Equal(3, rig.World.FindAll<DroneController>().Count);
        // The mine drone carries a MineSpawner and no DroneController, so it is not among the
        // three above. Its position is compared before any frame is stepped, while it is still at
        // the spawner.
        var mineDrone = Assert.Single(rig.World.FindAll<MineSpawner>());
        Assert.Equal(DroneSpawner.instance.GameObject.Position, mineDrone.GameObject.Position);
        rig.Game.StepSeconds(3f);
        Assert.Empty(rig.World.FindAll<Mine>());
    }

    [Fact]
    public void TheAmmunitionDroneFliesInAndOutClearOfTheDisplaysPanels()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        game.Click("StartButton");
        game.StepSeconds(2f);
        // The panels along the top, with room for the drone's own size around its centre.
        const float room = 36f;
        // The rectangles are measured once, from the object's own graphic or else its first
        // child's, and widened by 36 pixels on each side. A panel from 100 to 200 thus forbids 64
        // to 236.
        var panels = new[] { "Bars", "Gold", "Level", "PauseButton" }.Select(n =>
        {
            var go = game.World.FindByName(n)!;
            var r = Deadlane.Host.UI.UISystem.ScreenRect(go.GetComponent<Deadlane.Host.UI.Graphic>() ?? go.GetComponentInChildren<Deadlane.Host.UI.Graphic>()!);
            return (n, r.X - room, r.Y - room, r.Right + room, r.Bottom + room);
        }).ToArray();

        game.PressKey(Deadlane.Host.Input.Key.Num4);
        var frames = 0;
        var seen = 0;
        // Ends when the drone is gone, or after 600 frames if it never leaves.
        while (game.World.FindFirst<Deadlane.Content.Abilities.DronePath>() is { } drone && frames++ < 600)
        {
            var p = game.World.MainCamera!.WorldToScreenPoint(drone.GameObject.Position);
            // Counts only frames with the drone's centre inside the 1280 by 720 screen; the panel
            // check runs on the others as well.
            if (p.X >= 0 && p.X <= 1280 && p.Y >= 0 && p.Y <= 720) seen++;
            foreach (var (name, x0, y0, x1, y1) in panels)
                Assert.False(p.X > x0 && p.X < x1 && p.Y > y0 && p.Y < y1, $"the drone crossed {name} at {p.X:0},{p.Y:0} (frame {frames})");
            game.Step();
        }
        // Without this the test would pass with no drone at all, since the loop would not run
        // once.
        Assert.True(seen > 30, "the drone was hardly on screen");
    }
}
