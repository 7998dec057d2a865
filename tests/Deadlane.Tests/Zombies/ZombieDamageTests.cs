/*
 * Shoots zombies in a simulated lane and checks what a hit changes at once and what follows on a
 * timer. A case spawns zombies, shoots named volumes through the lane or reports the hit directly,
 * then reads the zombie's fields, the kill count, the clips played and the effects found by name.
 * Timed results are bracketed: the lane is stepped to just before the expected moment, checked,
 * then stepped just past it. The waits within a case add up, so changing one moves every later
 * check.
 */
using System.Numerics;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because
/// TrajectoryDrawer.OnZombieShot is static: a shot reaches whatever is subscribed at that moment,
/// whichever lane it belongs to.
/// </summary>
[Collection("Game")]
public sealed class ZombieDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so kill counts, played clips and stored settings
    /// start from a fresh lane.
    /// </summary>
    private readonly Lane _lane = new();

    public void Dispose() => _lane.Dispose();

    private Vector3 FarUpTheLane => _lane.SpawnPoint;

    /// <summary>
    /// The real helmet list repeats its first clip in the never-picked last place; a clip of its
    /// own there shows that place is never played.
    /// </summary>
    private static AudioClip NeverPickedHelmSound(ZombieController z)
    {
        var clip = new AudioClip("helm never picked", 8000, new short[80]);
        // Changes the zombie's own list, so call this before the shot whose sound is being
        // checked.
        z.hitHelmSound[^1] = clip;
        return clip;
    }

    private static List<AudioClip> PickableHelmSounds(ZombieController z) => z.hitHelmSound.GetRange(0, z.hitHelmSound.Count - 1);

    /// <summary>
    /// Handlers run in the order they subscribed, so a listener added before the spawn and one
    /// added after it show the zombie's place between them through the count each reads.
    /// </summary>
    [Fact]
    public void AShotReachesItsZombieInTurnAmongTheListenersAndNotWhileItIsSwitchedOff()
    {
        var seen = new List<string>();
        ZombieController? z = null;
        void Before(GameObject _) => seen.Add($"before {z!.CurShotsCount}");
        void After(GameObject _) => seen.Add($"after {z!.CurShotsCount}");
        // Must come before the spawn; added later, it would read the count after the zombie had
        // raised it.
        TrajectoryDrawer.OnZombieShot += Before;
        try
        {
            z = _lane.SpawnZombie(FarUpTheLane);
            var other = _lane.SpawnZombie(FarUpTheLane + new Vector3(1f, 0f, 2f));
            TrajectoryDrawer.OnZombieShot += After;
            var body = Lane.BodyOf(z);

            ShotReport.Report(body);
            Assert.Equal(["before 0", "after 1"], seen);
            // Switched off it hears nothing; switched on again it listens from then on, after both.
            z.GameObject.SetActive(false);
            ShotReport.Report(body);
            z.GameObject.SetActive(true);
            ShotReport.Report(body);

            // In the third report both listeners still read 1: switching the zombie on again put
            // it at the end of the order, so its count becomes 2 only after they have run.
            Assert.Equal(["before 0", "after 1", "before 1", "after 1", "before 1", "after 1"], seen);
            Assert.Equal(2, z.CurShotsCount);
            Assert.Equal(0, other.CurShotsCount);
        }
        finally
        {
            // The static event outlives the test, so handlers left on it would run during later
            // ones. Removing After is harmless even if the test failed before adding it.
            TrajectoryDrawer.OnZombieShot -= Before;
            TrajectoryDrawer.OnZombieShot -= After;
        }
    }

    /// <summary>
    /// Each hit takes 0.1 off the speed while it is above 0.5: 0.75 goes to 0.65, 0.55, then 0.45,
    /// where the fourth and later hits leave it. Six is the most hits used, since the seventh
    /// kills.
    /// </summary>
    [Theory]
    [InlineData("Body", 1, 0.65f)]
    [InlineData("Body", 2, 0.55f)]
    [InlineData("Legs", 3, 0.45f)]
    [InlineData("Leg", 3, 0.45f)] // any volume not named "Head" is body
    [InlineData("Body", 4, 0.45f)] // no longer above 0.5: stays
    [InlineData("Body", 6, 0.45f)]
    public void BodyHitsHideTheNextPieceAndSlowWhileAboveHalf(string volume, int hits, float speed)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 0.75f);
        var part = volume == "Body" ? Lane.BodyOf(z) : Lane.LegsOf(z);
        // The real volumes are all named "Head" or "Body"; one of any other name.
        if (volume == "Leg") part.Name = "Leg";

        for (var i = 0; i < hits; i++) _lane.Shoot(part);

        // Makes sure there is a piece left for every hit short of the kill; pieces vanish in list
        // order, so three hits hide 0, 1 and 2.
        Assert.True(z.bodyParts.Count >= z.CountShotsToKill);
        for (var i = 0; i < z.bodyParts.Count; i++) Assert.Equal(i >= hits, z.bodyParts[i].ActiveSelf);
        Assert.Equal(speed, z.walkSpeed, 4);
        Assert.False(z.isDead);
        Assert.Equal(0, _lane.Levels.killCount);
        Assert.Equal(hits, _lane.Played(z.bodyHitSounds));
        Assert.Equal(0, _lane.Played(z.hitHelmSound));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SeventhBodyHitKillsAndKnocksOffTheHelmetWithItsSound(bool helmed)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, helmed: helmed);
        var holder = Lane.HelmHolderOf(z);

        for (var i = 0; i < 6; i++) _lane.Shoot(Lane.BodyOf(z));
        Assert.False(z.isDead);
        _lane.Shoot(Lane.BodyOf(z));

        Assert.True(z.isDead);
        Assert.False(z.helmed);
        Assert.False(z.head.ActiveSelf);
        Assert.Equal(1, _lane.Levels.killCount);
        // Expected in both cases: the killing body hit plays a helmet sound even when no helmet
        // was worn.
        Assert.Equal(1, _lane.Played(z.hitHelmSound));
        Assert.Equal(0, _lane.Played(z.HeadHitSounds));
        Assert.True(z.helmAnim.Enabled);
        _lane.StepSeconds(0.5f);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void AHelmetTakesTheFirstHeadShotAndTheSecondKills()
    {
        var z = _lane.SpawnZombie(FarUpTheLane, helmed: true);
        var neverPicked = NeverPickedHelmSound(z);
        var holder = Lane.HelmHolderOf(z);

        _lane.Shoot(Lane.HeadOf(z));

        Assert.False(z.isDead);
        Assert.False(z.helmed);
        Assert.Equal(0, _lane.Levels.killCount);
        Assert.Equal(1, _lane.Played(PickableHelmSounds(z)));
        Assert.Equal(0, _lane.Played(neverPicked));
        Assert.Equal(0, _lane.CountNamed(z.bloodEffect.Name) + _lane.CountNamed(z.headBlowEffect.Name));
        Assert.True(z.helmAnim.Enabled);
        // Brackets the holder's removal between 0.43 and 0.46 seconds after the shot.
        _lane.StepSeconds(0.43f);
        Assert.False(holder.IsDestroyed);
        _lane.StepSeconds(0.03f);
        Assert.True(holder.IsDestroyed);

        _lane.Shoot(Lane.HeadOf(z));

        Assert.True(z.isDead);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(1, _lane.Played(z.HeadHitSounds));
        // Still the one from the first shot: a head kill without a helmet adds no helmet sound,
        // unlike a kill by body hits.
        Assert.Equal(1, _lane.Played(PickableHelmSounds(z)));
    }

    [Fact]
    public void HelmetsAndHelmetSoundsNeverComeFromTheLastEntry()
    {
        var zombies = new List<ZombieController>();
        for (var i = 0; i < 200; i++)
        {
            // Instantiated directly because SpawnZombie settles the helmet by its argument, while
            // here it has to be left to chance.
            var go = _lane.World.Instantiate(_lane.Zombie, new Vector3(2f * i, 0f, 80f));
            zombies.Add(go.GetComponent<ZombieController>()!);
        }
        _lane.Step();

        var helmed = 0;
        AudioClip? neverPicked = null;
        foreach (var z in zombies)
        {
            Assert.False(z.helms[^1].ActiveSelf);
            var worn = 0;
            for (var i = 0; i < z.helms.Count - 1; i++)
                if (z.helms[i].ActiveSelf) worn++;
            Assert.Equal(z.helmed ? 1 : 0, worn);
            if (!z.helmed) continue;
            helmed++;
            neverPicked = NeverPickedHelmSound(z);
            _lane.Shoot(Lane.HeadOf(z));
        }

        // Around 22 of the 200 are expected, so the wide range tolerates chance but still catches
        // helmets that never or nearly always appear.
        Assert.InRange(helmed, 10, 40); // about 11 in 100
        Assert.Equal(helmed, _lane.Played(PickableHelmSounds(zombies[0])));
        Assert.Equal(0, _lane.Played(neverPicked!));
    }

    [Fact]
    public void AHeadKillReportsOneKillShowsTheGoldAndRemovesTheZombieLater()
    {
        var z = _lane.SpawnZombie(FarUpTheLane);
        var other = _lane.SpawnZombie(FarUpTheLane + new Vector3(0f, 0f, 5f));

        _lane.Shoot(Lane.HeadOf(z));
        _lane.Shoot(Lane.BodyOf(z)); // the rest of the same shot: ignored once dead

        Assert.True(z.isDead);
        Assert.False(other.isDead);
        Assert.Equal(0, other.CurShotsCount);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(0, _lane.Played(z.bodyHitSounds));
        Assert.True(z.anim.IsTriggerSet("die"));
        Assert.Equal(1, _lane.CountNumbers());
        Assert.Equal(1, _lane.CountNamed(_lane.Vfx.GoldNumberPrefab.Name));

        // Counted from the shot, the checks fall at 0.95, 1.05, 4.95 and 5.05 seconds: the body is
        // heard falling at about one second and removed at about five.
        _lane.StepSeconds(0.95f);
        Assert.Equal(0, _lane.Played(z.bodyFallingSounds));
        _lane.StepSeconds(0.1f);
        Assert.Equal(1, _lane.Played(z.bodyFallingSounds));
        _lane.StepSeconds(3.9f);
        Assert.False(z.GameObject.IsDestroyed);
        _lane.StepSeconds(0.1f);
        Assert.True(z.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void BloodFollowsTheStoredSettingButSoundsAndPiecesDoNot(int bloodOff, int bloodShown)
    {
        _lane.Store.SetInt(StoreKeys.BloodOff, bloodOff);
        var shotInBody = _lane.SpawnZombie(FarUpTheLane);
        var shotInHead = _lane.SpawnZombie(FarUpTheLane + new Vector3(0f, 0f, 5f));

        _lane.Shoot(Lane.BodyOf(shotInBody));
        _lane.Shoot(Lane.HeadOf(shotInHead));

        Assert.False(shotInBody.bodyParts[0].ActiveSelf);
        Assert.Equal(1, _lane.Played(shotInBody.bodyHitSounds));
        Assert.Equal(1, _lane.Played(shotInHead.HeadHitSounds));
        // Both hits leave a blood effect, hence the two; the head blow and the ground mark come
        // from the head shot alone.
        Assert.Equal(2 * bloodShown, _lane.CountNamed(shotInHead.bloodEffect.Name));
        Assert.Equal(bloodShown, _lane.CountNamed(shotInHead.headBlowEffect.Name));
        Assert.Equal(bloodShown, _lane.CountNamed(shotInHead.bloodSprite.Name));
        _lane.StepSeconds(1.1f);
        Assert.Equal(1, _lane.Played(shotInHead.bodyFallingSounds));
    }

    [Fact]
    public void BloodSitsWhereTheHitLandedAndGoesOnItsOwnTimers()
    {
        var z = _lane.SpawnZombie(FarUpTheLane);
        var other = _lane.SpawnZombie(FarUpTheLane + new Vector3(0f, 0f, 5f));

        _lane.Shoot(Lane.BodyOf(other));
        _lane.Shoot(Lane.HeadOf(z));

        var bodyBlood = Lane.AnchorOf(other, other.bodyPoses[0]).FindChild(z.bloodEffect.Name)!;
        var headBlood = Lane.AnchorOf(z, z.headBone).FindChild(z.bloodEffect.Name)!;
        var mark = _lane.FindNamed(z.bloodSprite.Name)!;
        // Turned by 90 and 180 taken as radians, as the scene was tuned.
        Assert.Equal(116.6f, Heading(headBlood.Rotation), 1);
        // 180 radians are about 10313.2 degrees; less 28 full turns that is 233.2, which Heading
        // gives as -126.8. The head's 90 radians, 5156.6 degrees, leave 116.6 after 14 turns.
        Assert.Equal(-126.8f, Heading(bodyBlood.Rotation), 1);
        Assert.Equal(new Vector3(21.5f, 0f, z.GameObject.Position.Z), mark.Position);

        _lane.StepSeconds(2.05f);
        // The zombie shot in the body is still alive, so this blood went by its own timer and not
        // with its owner.
        Assert.True(bodyBlood.IsDestroyed);
        Assert.False(headBlood.IsDestroyed);
        Assert.Equal(0, _lane.CountNamed(z.headBlowEffect.Name));
        _lane.StepSeconds(3f);
        Assert.True(mark.IsDestroyed);
        Assert.True(headBlood.IsDestroyed); // with the zombie
    }

    [Fact]
    public void ALivingZombieWalksDownTheLaneAndADeadOneStops()
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 0.8f);
        var start = z.GameObject.Position.Z;

        _lane.StepSeconds(1f);
        Assert.Equal(start - 0.8f, z.GameObject.Position.Z, 2);
        Assert.Equal(0.8f, z.anim.GetFloat("speed"));

        _lane.Kill(z);
        // Read after the kill, so the exact comparison below allows no movement at all once dead.
        var at = z.GameObject.Position.Z;
        _lane.StepSeconds(1f);
        Assert.Equal(at, z.GameObject.Position.Z);
    }

    /// <summary>
    /// Turn about the vertical axis in degrees, from -180 to 180, measured from +Z towards +X: a
    /// rotation that faces +X gives 90.
    /// </summary>
    private static float Heading(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
