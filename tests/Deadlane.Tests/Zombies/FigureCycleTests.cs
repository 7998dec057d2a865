using System.Numerics;
using Deadlane.Content.Art;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// A zombie's figure says when its pose is its walk's repeating loop (so a drawing of one moment of
/// the loop may stand in for it) and when it is a one-off: falling, throwing, a helmet flying off,
/// a limp body.
/// </summary>
[Collection("Game")]
public sealed class FigureCycleTests : IDisposable
{
    private readonly Lane _lane = new();

    public void Dispose() => _lane.Dispose();

    [Fact]
    public void AWalkingZombieIsInItsWalksLoopAndThePhaseMovesOn()
    {
        var z = _lane.SpawnZombie(_lane.SpawnPoint, walkSpeed: 0.8f);
        z.anim.SetFloat("model", 0.31f);
        _lane.Step();
        var before = z.figure.CyclePhase;
        _lane.Step(6);

        Assert.Equal(3, z.figure.Cycle);
        Assert.InRange(z.figure.CyclePhase, 0f, 1f);
        Assert.NotEqual(before, z.figure.CyclePhase);
    }

    [Theory]
    [InlineData("dies")]
    [InlineData("throws")]
    [InlineData("loses its helmet")]
    [InlineData("goes limp")]
    public void AOneOffPoseIsInNoLoop(string what)
    {
        var z = _lane.SpawnZombie(_lane.SpawnPoint + new Vector3(0f, 0f, 2f), helmed: what == "loses its helmet",
            thrower: what == "throws");
        _lane.Step(3);
        Assert.True(z.figure.Cycle >= 0);

        switch (what)
        {
            case "dies":
                _lane.Kill(z);
                break;
            case "throws":
                // A thrower winds up two seconds after it is set up.
                _lane.StepSeconds(2.1f);
                Assert.True(z.throwing);
                break;
            case "loses its helmet":
                _lane.Shoot(Lane.HeadOf(z));
                Assert.False(z.isDead);
                break;
            default:
                z.GetComponent<Deadlane.Zombies.RagdollController>()!.ActiveRagdoll();
                break;
        }
        _lane.Step(2);

        Assert.Equal(-1, z.figure.Cycle);
        if (what == "loses its helmet")
        {
            // Once the helmet is gone, the walk is a loop again.
            _lane.StepSeconds(HelmetKnockMotion.Seconds + 0.05f);
            Assert.Equal(ZombieMotion.VariantOf(z.anim.GetFloat("model"), 0), z.figure.Cycle);
        }
    }
}
