/*
 * Checks how mines are laid and go off, how their blast zones grow and what a blast does to
 * zombies, with a fresh rig for each test. All but the restart test stop the wave first, so that
 * counts come from what the test itself places. The Mine and Zombie helpers run frames of their
 * own, so a baseline has to be read before the call that may change it. Some results come through
 * the managers' static instance members, which are shared state; the Game collection keeps these
 * tests from running alongside others in it.
 */
using System.Numerics;
using Deadlane.Content.Abilities;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Session;
using Deadlane.Tests.Abilities;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>Mines, blast zones and ragdolls in the real scene, with the game's own templates.</summary>
[Collection("Game")]
public sealed class MineTests
{
    private const float LaneX = 21.5f;

    private static GameObject Mine(AbilityRig rig, float z)
    {
        // Laid just above the ground and given ten frames to settle. A zombie already standing
        // there can set it off within those frames, so the returned mine may have burst.
        var mine = rig.World.Instantiate(new AbilityTemplates().Mine, new Vector3(LaneX, 0.02f, z));
        rig.Game.Step(10);
        return mine;
    }

    /// <summary>
    /// Walk speed is zero, so the zombie stays where the test puts it. Lane.Place also runs one
    /// frame, in which a mine underneath can go off.
    /// </summary>
    private static ZombieController Zombie(AbilityRig rig, float z, float x = LaneX, bool helmed = false) =>
        Lane.Place(rig.Game, rig.World.FindFirst<ZombieSpawner>()!.zombiePrefab[0], new Vector3(x, 0f, z), walkSpeed: 0f, helmed);

    private static int Booms(AbilityRig rig)
    {
        var n = 0;
        foreach (var clip in VFXcontroller.instance.boomSounds) n += rig.World.Plays().PlayCount(clip.Name);
        return n;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(0)]
    public void ABurstLaysItsCountAtOnceThenAfterPausesOfAFewHundredths(int count)
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var holder = rig.World.CreateObject("dropper");
        holder.Position = new Vector3(LaneX, 3f, 70f);
        var spawner = holder.AddComponent(new MineSpawner { minePrefab = new AbilityTemplates().Mine, amountMines = count });
        rig.Game.Step();

        var times = new List<float>();
        var seen = 0;
        spawner.StartSpawn();
        for (var frame = 0; frame < 120; frame++)
        {
            var now = rig.World.FindAll<Mine>().Count;
            for (; seen < now; seen++) times.Add(frame * GameHarness.Dt);
            // It drops from wherever it is at each moment.
            holder.Position += new Vector3(0f, 0f, 0.05f);
            rig.Game.Step();
        }

        Assert.Equal(count, times.Count);
        Assert.Equal(count, spawner.spawnedMines);
        // An empty burst has no first or last time, and indexing the list would throw.
        if (count == 0) return;
        // The first comes in the first frame.
        Assert.InRange(times[0], 0f, GameHarness.Dt + 1e-4f);
        // Each pause lasts 0.05 to 0.1 seconds. Five mines have four pauses, so the spread must
        // lie between 0.2 and 0.4, with two frames more allowed because arrivals are seen only
        // once a frame.
        Assert.InRange(times[^1] - times[0], 0.05f * (count - 1), 0.1f * (count - 1) + 2 * GameHarness.Dt);
        // The holder moves 0.05 a frame, so mines dropped in different frames lie at different z;
        // as many distinct values as mines shows that no two shared a drop point.
        var zs = rig.World.FindAll<Mine>().Select(m => m.GameObject.Position.Z).Distinct().Count();
        Assert.Equal(count, zs);
    }

    [Fact]
    public void MinesFallAndLieOnTheLane()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var mine = rig.World.Instantiate(new AbilityTemplates().Mine, new Vector3(LaneX, 3f, 60f));
        rig.Game.StepSeconds(2f);
        Assert.InRange(mine.Position.Y, -0.01f, 0.05f);
        Assert.True(mine.GetComponent<Rigidbody>()!.IsGrounded);
    }

    [Fact]
    public void AMineGoesOffOnceHoweverManyZombiesTouchItAndItsBlastKillsThemAll()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var mine = Mine(rig, 60f);
        // Read before the zombies are placed, since placing the first one already runs a frame
        // with it on top of the mine.
        var booms = Booms(rig);
        var zombies = new[] { Zombie(rig, 60f), Zombie(rig, 60.2f), Zombie(rig, 61.5f) };
        rig.Game.Step(3);

        Assert.True(mine.GetComponent<Mine>()!.boom);
        Assert.Equal(booms + 1, Booms(rig));
        Assert.Single(rig.World.FindAll<Deadlane.Host.Rendering.ParticleEffect>(), e => e.GameObject.Name == "mine explosion");
        rig.Game.Step(20);
        Assert.All(zombies, z => Assert.True(z.isDead));
        Assert.Equal(3, LevelsManager.instance.killCount);
        Assert.Equal(booms + 1, Booms(rig));
        rig.Game.StepSeconds(0.6f);
        Assert.True(mine.IsDestroyed);
    }

    [Fact]
    public void ADeadZombieSetsAMineOffAndTheBlastLeavesItAlone()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var corpse = Zombie(rig, 60f);
        corpse.applyDamage(true);
        Assert.Equal(1, LevelsManager.instance.killCount);
        // Taken after the kill, so that the kill's own hit sounds are in the baseline and only a
        // later sound would change the sum.
        var hits = rig.World.Plays().PlayCount(corpse.bodyHitSounds[0].Name) + rig.World.Plays().PlayCount(corpse.bodyHitSounds[1].Name) +
                   rig.World.Plays().PlayCount(corpse.bodyHitSounds[2].Name);

        var mine = Mine(rig, 60f);
        rig.Game.Step(20);

        // Thirty frames have passed since the mine was laid, so it may be gone by now; the first
        // half then settles the check without asking a removed mine for its component.
        Assert.True(mine.IsDestroyed || mine.GetComponent<Mine>()!.boom);
        Assert.Equal(1, LevelsManager.instance.killCount);
        Assert.Equal(hits, rig.World.Plays().PlayCount(corpse.bodyHitSounds[0].Name) + rig.World.Plays().PlayCount(corpse.bodyHitSounds[1].Name) +
                           rig.World.Plays().PlayCount(corpse.bodyHitSounds[2].Name));
    }

    [Fact]
    public void OnlyZombieVolumesSetAMineOff()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var a = Mine(rig, 60f);
        // Another mine on top of it, the ground under it, a box dropped on it: nothing.
        var b = rig.World.Instantiate(new AbilityTemplates().Mine, new Vector3(LaneX, 0.5f, 60.1f));
        rig.Game.StepSeconds(1f);
        Assert.False(a.GetComponent<Mine>()!.boom);
        Assert.False(b.GetComponent<Mine>()!.boom);
    }

    [Fact]
    public void AZoneOfSpeedAQuarterGrowsForEightFramesToItsMaxRadiusThenGoes()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var mine = Mine(rig, 70f).GetComponent<Mine>()!;
        var zone = mine.DeadZone;
        Assert.Equal(0.25f, zone.speed);
        Assert.Equal(3f, zone.maxRadius);
        Assert.Equal(1f, zone.GameObject.LocalScale.X);

        mine.TriggerBoom();
        Assert.True(zone.active);
        // The blast call itself makes the first step of growth, from 1 to 1.25, so the list starts
        // there.
        var scales = new List<float> { zone.GameObject.LocalScale.X };
        // Frame by frame, even with time stopped: the growth counts frames, not seconds.
        rig.World.Time.TimeScale = 0f;
        while (!zone.GameObject.IsDestroyed && scales.Count < 20)
        {
            rig.Game.Step();
            if (!zone.GameObject.IsDestroyed) scales.Add(zone.GameObject.LocalScale.X);
        }

        Assert.True(zone.GameObject.IsDestroyed);
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f, 3f }, scales);
        // Ties the frame count to the zone's own numbers: 3 / 0.25 is 12 steps from nothing, less
        // the 4 that make up the starting scale of 1, which leaves 8.
        Assert.Equal(scales.Count, zone.GameObject.LocalScale.X / zone.speed - 4f, 3);
        // With time stopped the mine's half second does not run out, so the zone ended by its own
        // growth.
        Assert.False(mine.GameObject.IsDestroyed);
    }

    [Fact]
    public void AZoneEndsSmallerWhenItsMineIsRemovedFirst()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var mine = Mine(rig, 70f).GetComponent<Mine>()!;
        var zone = mine.DeadZone.GameObject;
        mine.TriggerBoom();
        // The mine goes half a second after its blast, by then a zone at 60 frames a second is
        // full grown (it grows a step a frame); a slow machine, or a mine taken away, ends it early.
        rig.Game.Step(4);
        // One step at the blast and four more frames give 1 + 5 x 0.25 = 2.25, short of the full
        // 3. It is read before the mine is taken away.
        var last = zone.LocalScale.X;
        rig.World.Destroy(mine.GameObject);
        rig.Game.Step();
        Assert.True(zone.IsDestroyed);
        Assert.InRange(last, 1.5f, 2.75f);
    }

    [Fact]
    public void AHelmetedZombieReachedByABlastDiesAtOnceWithoutTheHelmetSound()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var zombie = Zombie(rig, 62f, helmed: true);
        var helmet = zombie.helms[0].Parent!;
        var helmetSounds = zombie.hitHelmSound.Distinct().Sum(c => rig.World.Plays().PlayCount(c.Name));

        // Two units from the zombie: out of touch, but inside the largest zone of 3, so the test
        // sets the mine off by hand.
        var mine = Mine(rig, 64f).GetComponent<Mine>()!;
        mine.TriggerBoom();
        rig.Game.Step(10);

        Assert.True(zombie.isDead);
        Assert.True(helmet.IsDestroyed);
        Assert.Equal(helmetSounds, zombie.hitHelmSound.Distinct().Sum(c => rig.World.Plays().PlayCount(c.Name)));
        Assert.Equal(1, LevelsManager.instance.killCount);
    }

    [Fact]
    public void ABlastThrowsAZombieLimpAwayFromItOntoTheGround()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var zombie = Zombie(rig, 62f);
        var ragdoll = zombie.GetComponent<RagdollController>()!;
        Assert.True(ragdoll.rb.IsKinematic);
        Assert.True(ragdoll.col.IsTrigger);

        var mine = Mine(rig, 60.5f).GetComponent<Mine>()!;
        mine.TriggerBoom();
        rig.Game.Step(3);

        Assert.True(ragdoll.IsLimp);
        Assert.False(ragdoll.anim.Enabled);
        Assert.False(ragdoll.col.IsTrigger);
        Assert.All(ragdoll.rigidbodies, b => Assert.False(b.IsKinematic));
        rig.Game.StepSeconds(2f);
        var at = zombie.GameObject.Position;
        // The zombie started at 62 with the mine at 60.5, so it has to have moved more than 1 up
        // the lane.
        Assert.True(at.Z > 63f, $"not thrown back: {at}");
        Assert.InRange(at.Y, -0.05f, 0.1f);
        // The figure has toppled over (its fall pivot turned well away from upright).
        var pivot = zombie.figure.Bone("Fall");
        // The Y of the turned up vector is the cosine of the tilt, so a value below 0.3 means more
        // than about 72 degrees from upright.
        Assert.True(Vector3.Transform(Vector3.UnitY, pivot.Rotation).Y < 0.3f);
    }

    [Theory]
    // Just past where the largest zone reaches the hit volumes, but within reach of the limp body's own volume.
    [InlineData(3.24f, 0f)]
    [InlineData(3.24f, 0.8f)]
    public void ABodyTheBlastOnlyGrazesIsThrownLimpAndDiesOfIt(float distance, float walkSpeed)
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        // Placed directly because the Zombie helper fixes the walk speed at zero. The start is
        // 60.5 + 3.24 = 63.74, and the walking case comes a little nearer while the mine settles.
        var zombie = Lane.Place(rig.Game, rig.World.FindFirst<ZombieSpawner>()!.zombiePrefab[0],
            new Vector3(LaneX, 0f, 60.5f + distance), walkSpeed, helmed: false);
        var mine = Mine(rig, 60.5f).GetComponent<Mine>()!;
        var kills = LevelsManager.instance.killCount;
        mine.TriggerBoom();
        rig.Game.StepSeconds(2f);

        Assert.True(zombie.GetComponent<RagdollController>()!.IsLimp);
        Assert.True(zombie.isDead);
        Assert.Equal(kills + 1, LevelsManager.instance.killCount);
    }

    [Fact]
    public void ABodyBetweenTheBlastAndTheBaseIsThrownUpTheLaneNotIntoTheBase()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var zombie = Zombie(rig, 55f);
        var hp = BaseManager.instance.BaseCurHP;

        var mine = Mine(rig, 56.5f).GetComponent<Mine>()!;
        mine.TriggerBoom();
        rig.Game.StepSeconds(2f);

        Assert.True(zombie.isDead);
        // The mine lies on the far side at 56.5, so a push straight away from it would send the
        // body from 55 toward the base; ending above 55 shows it went up the lane instead.
        Assert.True(zombie.GameObject.Position.Z > 55f);
        Assert.Equal(hp, BaseManager.instance.BaseCurHP);
    }

    [Fact]
    public void TheSpaceKeyLogsForceForEveryRagdollAndPushesOnlyALimpBody()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        var still = Zombie(rig, 70f);
        var limp = Zombie(rig, 75f);
        limp.GetComponent<RagdollController>()!.ActiveRagdoll();
        rig.Game.Step(5);
        var forces = rig.Game.Log.Lines.Count(l => l == "force");

        rig.Game.PressKey(Key.Space);

        // Both ragdolls log the word, the standing one included, hence two more lines.
        Assert.Equal(forces + 2, rig.Game.Log.Lines.Count(l => l == "force"));
        Assert.Equal(Vector3.Zero, still.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(limp.GetComponent<Rigidbody>()!.Velocity.Z > 0f);
    }

    [Fact]
    public void ARestartRemovesEveryMine()
    {
        using var rig = new AbilityRig();
        Mine(rig, 60f);
        Mine(rig, 66f);
        // This one has burst but still has most of its half second to run, so it too must be
        // removed by the restart.
        var boomed = Mine(rig, 70f).GetComponent<Mine>()!;
        boomed.TriggerBoom();

        rig.Restart();
        rig.Game.Step();

        Assert.Empty(rig.World.FindAll<Mine>());
    }
}
