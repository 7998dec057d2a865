using System.Diagnostics;
using System.Numerics;
using Deadlane.Bench;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

// What one frame costs for a lane of walking zombies that each carry a trigger volume, plus a base
// volume across the lane end; and what a steady frame allocates. Release build:
//   dotnet run -c Release --project bench/Deadlane.Bench
// The balance report instead plays the level table at three aim skills:
//   dotnet run -c Release --project bench/Deadlane.Bench -- balance

if (args is ["balance"])
{
    BalanceReport.Run();
    return;
}

if (args.Length > 0 && args[0] == "--sounds")
{
    SoundTable.Print(args.Length > 1 ? args[1] : null);
    return;
}

const float Dt = 1f / 60f;
const float LaneWidth = 3f;
const float LaneLength = LaneWalker.LaneStart - LaneWalker.LaneEnd;
const int WarmUpFrames = 300;
const int Runs = 9;
int[] sizes = { 100, 1000, 5000 };

// Let the JIT finish its optimised builds first, or the first size measured pays for them.
foreach (var n in sizes)
{
    using var world = BuildLane(n, withVolumes: true, out _);
    var clock = Stopwatch.StartNew();
    while (clock.ElapsedMilliseconds < 400) world.Step(Dt);
}

Console.WriteLine($"World.Step({Dt:0.#####}) on a {LaneLength} x {LaneWidth} lane: median of {Runs} runs, each after {WarmUpFrames} warm-up frames");
Console.WriteLine($"{"objects",8} {"us/step",10} {"contacts",10} {"volume radius",14}");
var costs = new double[sizes.Length];
for (var i = 0; i < sizes.Length; i++)
{
    using var world = BuildLane(sizes[i], withVolumes: true, out var radius);
    costs[i] = Measure(world, sizes[i] >= 5000 ? 100 : 300);
    Console.WriteLine($"{sizes[i],8} {costs[i],10:0.0} {world.Physics.ContactCount,10} {radius,14:0.000}");
}
Console.WriteLine($"ratio 1000/100: {costs[1] / costs[0]:0.00} (goal: at most 12)");

// The same walkers without volumes: what the frame loop costs before physics has anything to do.
var bareCosts = new double[2];
for (var i = 0; i < 2; i++)
{
    using var bare = BuildLane(sizes[i], withVolumes: false, out _);
    bareCosts[i] = Measure(bare, 300);
}
Console.WriteLine($"without volumes: {bareCosts[0]:0.0} us/step for 100, {bareCosts[1]:0.0} for 1000; " +
                  $"the volumes' own cost scales {(costs[1] - bareCosts[1]) / (costs[0] - bareCosts[0]):0.00}x");

using (var world = BuildLane(1000, withVolumes: true, out _))
{
    for (var i = 0; i < WarmUpFrames; i++) world.Step(Dt);
    const int frames = 600;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++) world.Step(Dt);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"allocated per steady frame, 1000 objects: {bytes / (double)frames:0.##} bytes ({bytes} over {frames} frames; goal: 0)");
}

// The real main scene: the menu at rest, then the first level played by the auto player. Frames in
// which zombies, effects or numbers are created allocate them; the rest should allocate nothing.
using (var game = new World(WorldServices.ForTests(7)))
{
    Deadlane.Content.GameScenes.Register(game);
    game.Scenes.LoadSceneNow(0);
    for (var i = 0; i < WarmUpFrames; i++) game.Step(Dt);
    const int frames = 600;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++) game.Step(Dt);
    var menuBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"main scene, menu at rest: {menuBytes / (double)frames:0.##} bytes per frame (goal: 0)");

    var player = new Deadlane.Demo.AutoPlayer(game);
    var clock = Stopwatch.StartNew();
    var quiet = 0;
    long quietBytes = 0;
    const int playFrames = 3600;
    for (var i = 0; i < playFrames; i++)
    {
        var objects = game.Roots.Count;
        var at = GC.GetAllocatedBytesForCurrentThread();
        player.BeforeStep();
        game.Step(Dt);
        // A frame that made or removed no object is a steady one.
        if (game.Roots.Count == objects)
        {
            quiet++;
            quietBytes += GC.GetAllocatedBytesForCurrentThread() - at;
        }
    }
    clock.Stop();
    Console.WriteLine($"main scene, first level auto-played: {clock.Elapsed.TotalMicroseconds / playFrames:0.0} us/step; " +
                      $"{quietBytes / (double)Math.Max(1, quiet):0.##} bytes per frame over {quiet} frames that made no object");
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

// Walkers spread evenly over the lane, a third each sphere, upright capsule and box. Volumes shrink
// as the crowd grows so that each overlaps about three neighbours at every size: the number of
// contacts stays proportional to the crowd, and the figures show how the engine scales rather than
// how a denser and denser crowd grows its contacts quadratically.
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
        Collider volume;
        switch (i % 3)
        {
            case 0:
                volume = go.AddComponent<SphereCollider>();
                ((SphereCollider)volume).Radius = radius;
                break;
            case 1:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = radius;
                capsule.Height = radius * 4f;
                volume = capsule;
                break;
            default:
                var cube = go.AddComponent<BoxCollider>();
                cube.Size = new Vector3(radius * 1.8f);
                volume = cube;
                break;
        }
        volume.IsTrigger = true;
    }
    return world;
}
