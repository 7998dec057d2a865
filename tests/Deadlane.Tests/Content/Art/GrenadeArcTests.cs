/*
 * Flies a grenade between two fixed points and checks its path halfway and at the end, at full and
 * at half time scale. The stage steps in unscaled seconds, so each run is divided by the time
 * scale to cover the same game time.
 */
using System.Numerics;
using Deadlane.Content.Art;

namespace Deadlane.Tests.Content.Art;

[Collection("Game")]
public sealed class GrenadeArcTests : IDisposable
{
    private static readonly Vector3 From = new(20.53f, 2f, 61.32f);
    private static readonly Vector3 To = new(19.64f, 1.35f, 51.87f);
    private readonly ArtStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TheGrenadeLandsOnItsTargetAfterItsGameTimeDuration(float timeScale)
    {
        _stage.World.Time.TimeScale = timeScale;
        var g = _stage.World.CreateObject("Grenade");
        g.Position = From;
        GrenadeFigure.Build(_stage.World, g);
        var arc = g.AddComponent<GrenadeArc>();
        arc.Target = To;

        // Halfway through in game time it is high above the straight line, and turning.
        _stage.Run(0.95f / timeScale);
        var mid = Vector3.Lerp(From, To, 0.5f);
        // The midpoint's height is 1.675, so the grenade must be above 2.675 here.
        Assert.True(g.Position.Y > mid.Y + 1f, $"no arc: {g.Position}");
        Assert.True(Vector3.Distance(new Vector3(mid.X, 0f, mid.Z), new Vector3(g.Position.X, 0f, g.Position.Z)) < 0.3f);
        Assert.True(MathF.Abs(Quaternion.Dot(g.Rotation, Quaternion.Identity)) < 0.999f, "not spinning");
        Assert.False(arc.Arrived);

        // About 1.91 s of game time in all: 115 frames at full scale, or 114 + 115 frames at half.
        _stage.Run(0.96f / timeScale);
        Assert.True(arc.Arrived);
        Assert.True(Vector3.Distance(To, g.Position) < 0.01f, $"ended at {g.Position}");
    }
}
