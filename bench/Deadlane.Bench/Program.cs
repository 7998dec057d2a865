using System.Diagnostics;
using System.Numerics;
using Deadlane.Bench;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

// What one frame costs for a lane of walking zombies that each carry a trigger volume, plus a base
// volume across the lane end; and what a steady frame allocates. Release build:
//   dotnet run -c Release --project bench/Deadlane.Bench

const float Dt = 1f / 60f;
const float LaneWidth = 3f;
const float LaneLength = LaneWalker.LaneStart - LaneWalker.LaneEnd;
const int WarmUpFrames = 300;
const int Runs = 7;

Console.WriteLine($"World.Step({Dt:0.#####}) on a {LaneLength} x {LaneWidth} lane; median of {Runs} runs after {WarmUpFrames} warm-up frames");
Console.WriteLine($"{"objects",8} {"us/step",10} {"contacts/step",14} {"volume radius",14}");

var costs = new Dictionary<int, double>();
foreach (var n in new[] { 100, 1000, 5000, 100 })
{
    using var world = BuildLane(n, withVolumes: true, out var radius);
    var frames = n >= 5000 ? 60 : 300;
    var us = Measure(world, frames);
    costs[n] = us;
    Console.WriteLine(string.Join(" ", PhysicsWorld.Prof.Select(x => (x * 1e6 / Stopwatch.Frequency / (300 + 7 * frames)).ToString("0.0"))));
    Array.Clear(PhysicsWorld.Prof);
    Console.WriteLine("comparisons, entries, candidates, large per step: " + string.Join(" ", PhysicsWorld.Counters.Select(x => (x / (double)(300 + 7 * frames)).ToString("0.0"))));
    Array.Clear(PhysicsWorld.Counters);
    Console.WriteLine($"{n,8} {us,10:0.0} {world.Physics.ContactCount,14} {radius,14:0.000}");
}
var ratio = costs[1000] / costs[100];
Console.WriteLine($"ratio 1000/100: {ratio:0.00} (goal <= 12)");

using (var bare = BuildLane(1000, withVolumes: false, out _))
    Console.WriteLine($"1000 walkers without volumes: {Measure(bare, 300):0.0} us/step (the frame loop's own share)");

using (var world = BuildLane(1000, withVolumes: true, out _))
{
    for (var i = 0; i < WarmUpFrames; i++) world.Step(Dt);
    const int frames = 600;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++) world.Step(Dt);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"allocated per steady frame (1000 objects): {bytes / (double)frames:0.##} bytes ({bytes} over {frames} frames; goal 0)");
}

static double Measure(World world, int frames)
{
    for (var i = 0; i < WarmUpFrames; i++) world.Step(Dt);
    var perStep = new double[Runs];
    var clock = new Stopwatch();
    for (var r = 0; r < Runs; r++)
    {
        clock.Restart();
        for (var i = 0; i < frames; i++) world.Step(Dt);
        clock.Stop();
        perStep[r] = clock.Elapsed.TotalMicroseconds / frames;
    }
    Array.Sort(perStep);
    return perStep[Runs / 2];
}

// Walkers spread evenly over the lane. Volumes shrink as the crowd grows so that each one overlaps
// about three neighbours at every size: the pair count stays proportional to the crowd, and the
// bench measures how the engine scales rather than a denser and denser crowd.
static World BuildLane(int count, bool withVolumes, out float radius)
{
    const float neighbours = 3f;
    radius = MathF.Sqrt(neighbours * LaneWidth * LaneLength / (4f * MathF.PI * count));
    var world = new World(WorldServices.ForTests(12345));
    var rng = world.Random;
    if (withVolumes)
    {
        var baseVolume = world.CreateObject("base");
        baseVolume.Position = new Vector3(0f, 1f, LaneWalker.LaneEnd);
        var box = baseVolume.AddComponent<BoxCollider>();
        box.Size = new Vector3(LaneWidth + 1f, 2f, 1f);
        box.IsTrigger = true;
    }
    for (var i = 0; i < count; i++)
    {
        var go = world.CreateObject("zombie" + i);
        go.Position = new Vector3(rng.Range(-LaneWidth / 2f, LaneWidth / 2f), rng.Range(0f, 0.2f),
            rng.Range(LaneWalker.LaneEnd, LaneWalker.LaneStart));
        go.AddComponent<LaneWalker>().Speed = rng.Range(1f, 3f);
        if (!withVolumes) continue;
        Collider volume = (i % 3) switch
        {
            0 => go.AddComponent<SphereCollider>(),
            1 => go.AddComponent<CapsuleCollider>(),
            _ => go.AddComponent<BoxCollider>(),
        };
        switch (volume)
        {
            case SphereCollider s:
                s.Radius = radius;
                break;
            case CapsuleCollider c:
                c.Radius = radius;
                c.Height = radius * 4f;
                break;
            case BoxCollider b:
                b.Size = new Vector3(radius * 1.8f);
                break;
        }
        volume.IsTrigger = true;
    }
    return world;
}
