using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

[Collection("Game")]
public sealed class ZombieDamageTests : IDisposable
{
    private static readonly Vector3 FarUpTheLane = new(20f, 0f, 80f);
    private readonly HandBuiltLane _lane = new();

    public void Dispose() => _lane.Dispose();

    [Theory]
    [InlineData("Body", 1, 0.65f)]
    [InlineData("Body", 2, 0.55f)]
    [InlineData("Leg", 3, 0.45f)] // any volume not named "Head" is body
    [InlineData("Body", 4, 0.45f)] // no longer above 0.5: stays
    [InlineData("Body", 6, 0.45f)]
    public void BodyHitsHideTheNextPieceAndSlowWhileAboveHalf(string volume, int hits, float speed)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 0.75f);
        var part = z.GameObject.FindChild(volume)!;

        for (var i = 0; i < hits; i++) _lane.Shoot(part);

        for (var i = 0; i < HandBuiltLane.BodyPieces; i++) Assert.Equal(i >= hits, z.bodyParts[i].ActiveSelf);
        Assert.Equal(speed, z.walkSpeed, 4);
        Assert.False(z.isDead);
        Assert.Equal(0, _lane.Levels.killCount);
        Assert.Equal(hits, _lane.Played(_lane.BodyHit));
        Assert.Equal(0, _lane.Played(_lane.Helm));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SeventhBodyHitKillsAndKnocksOffTheHelmetWithItsSound(bool helmed)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, helmed: helmed);
        var holder = HandBuiltLane.HelmHolderOf(z);

        for (var i = 0; i < 6; i++) _lane.Shoot(HandBuiltLane.BodyOf(z));
        Assert.False(z.isDead);
        _lane.Shoot(HandBuiltLane.BodyOf(z));

        Assert.True(z.isDead);
        Assert.False(z.helmed);
        Assert.False(z.head.ActiveSelf);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(1, _lane.Played(_lane.Helm));
        Assert.Equal(0, _lane.Played(_lane.HeadHit));
        Assert.True(holder.GetComponent<Animator>()!.Enabled);
        _lane.StepSeconds(0.5f);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void AHelmetTakesTheFirstHeadShotAndTheSecondKills()
    {
        var z = _lane.SpawnZombie(FarUpTheLane, helmed: true);
        var holder = HandBuiltLane.HelmHolderOf(z);

        _lane.Shoot(HandBuiltLane.HeadOf(z));

        Assert.False(z.isDead);
        Assert.False(z.helmed);
        Assert.Equal(0, _lane.Levels.killCount);
        Assert.Equal(1, _lane.Played(_lane.Helm));
        Assert.Equal(0, _lane.Played(_lane.HelmNeverPicked));
        Assert.Equal(0, _lane.CountNamed(HandBuiltLane.BloodFx) + _lane.CountNamed(HandBuiltLane.HeadBurstFx));
        Assert.True(holder.GetComponent<Animator>()!.Enabled);
        _lane.StepSeconds(0.43f);
        Assert.False(holder.IsDestroyed);
        _lane.StepSeconds(0.03f);
        Assert.True(holder.IsDestroyed);

        _lane.Shoot(HandBuiltLane.HeadOf(z));

        Assert.True(z.isDead);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(1, _lane.Played(_lane.HeadHit));
        Assert.Equal(1, _lane.Played(_lane.Helm));
    }

    [Fact]
    public void HelmetsAndHelmetSoundsNeverComeFromTheLastEntry()
    {
        var zombies = new List<ZombieController>();
        for (var i = 0; i < 200; i++)
        {
            var go = _lane.World.Instantiate(_lane.Zombie, new Vector3(2f * i, 0f, 80f));
            zombies.Add(go.GetComponent<ZombieController>()!);
        }
        _lane.Step();

        var helmed = 0;
        foreach (var z in zombies)
        {
            Assert.False(z.helms[1].ActiveSelf);
            Assert.Equal(z.helmed, z.helms[0].ActiveSelf);
            if (!z.helmed) continue;
            helmed++;
            _lane.Shoot(HandBuiltLane.HeadOf(z));
        }

        Assert.InRange(helmed, 10, 40); // about 11 in 100
        Assert.Equal(helmed, _lane.Played(_lane.Helm));
        Assert.Equal(0, _lane.Played(_lane.HelmNeverPicked));
    }

    [Fact]
    public void AHeadKillReportsOneKillShowsTheGoldAndRemovesTheZombieLater()
    {
        var z = _lane.SpawnZombie(FarUpTheLane);
        var other = _lane.SpawnZombie(FarUpTheLane + new Vector3(0f, 0f, 5f));

        _lane.Shoot(HandBuiltLane.HeadOf(z));
        _lane.Shoot(HandBuiltLane.BodyOf(z)); // the rest of the same shot: ignored once dead

        Assert.True(z.isDead);
        Assert.False(other.isDead);
        Assert.Equal(0, other.CurShotsCount);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(0, _lane.Played(_lane.BodyHit));
        Assert.True(z.anim.IsTriggerSet("die"));
        Assert.Equal(1, _lane.CountNamed("Number"));

        _lane.StepSeconds(0.95f);
        Assert.Equal(0, _lane.Played(_lane.Fall));
        _lane.StepSeconds(0.1f);
        Assert.Equal(1, _lane.Played(_lane.Fall));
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
        _lane.Store.SetInt("BloodOff", bloodOff);
        var shotInBody = _lane.SpawnZombie(FarUpTheLane);
        var shotInHead = _lane.SpawnZombie(FarUpTheLane + new Vector3(0f, 0f, 5f));

        _lane.Shoot(HandBuiltLane.BodyOf(shotInBody));
        _lane.Shoot(HandBuiltLane.HeadOf(shotInHead));

        Assert.False(shotInBody.bodyParts[0].ActiveSelf);
        Assert.Equal(1, _lane.Played(_lane.BodyHit));
        Assert.Equal(1, _lane.Played(_lane.HeadHit));
        Assert.Equal(2 * bloodShown, _lane.CountNamed(HandBuiltLane.BloodFx));
        Assert.Equal(bloodShown, _lane.CountNamed(HandBuiltLane.HeadBurstFx));
        Assert.Equal(bloodShown, _lane.CountNamed(HandBuiltLane.BloodMark));
        _lane.StepSeconds(1.1f);
        Assert.Equal(1, _lane.Played(_lane.Fall));
    }

    [Fact]
    public void BloodSitsWhereTheHitLandedAndGoesOnItsOwnTimers()
    {
        var z = _lane.SpawnZombie(FarUpTheLane);
        var other = _lane.SpawnZombie(FarUpTheLane + new Vector3(0f, 0f, 5f));

        _lane.Shoot(HandBuiltLane.BodyOf(other));
        _lane.Shoot(HandBuiltLane.HeadOf(z));

        var bodyBlood = other.bodyPoses[0].FindChild(HandBuiltLane.BloodFx)!;
        var headBlood = z.headBone.FindChild(HandBuiltLane.BloodFx)!;
        var mark = _lane.FindNamed(HandBuiltLane.BloodMark)!;
        // Turned by 90 and 180 taken as radians, as the scene was tuned.
        Assert.Equal(116.6f, Heading(headBlood.Rotation), 1);
        Assert.Equal(-126.8f, Heading(bodyBlood.Rotation), 1);
        Assert.Equal(new Vector3(21.5f, 0f, z.GameObject.Position.Z), mark.Position);

        _lane.StepSeconds(2.05f);
        Assert.True(bodyBlood.IsDestroyed);
        Assert.False(headBlood.IsDestroyed);
        Assert.Equal(0, _lane.CountNamed(HandBuiltLane.HeadBurstFx));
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
        var at = z.GameObject.Position.Z;
        _lane.StepSeconds(1f);
        Assert.Equal(at, z.GameObject.Position.Z);
    }

    private static float Heading(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
