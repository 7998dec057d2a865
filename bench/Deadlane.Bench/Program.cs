using System.Diagnostics;
using System.Numerics;
using Deadlane.Bench;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;
using Deadlane.Host.Testing;
using Deadlane.Session;

// What a frame costs and allocates: the real main scene with crowds of the real zombie templates,
// a shot's ray cast through them, a lane of plain walking volumes, the first level auto-played,
// and (with a display) the desktop window's frame times. Every goal ends up in one table, pass or
// "falls short". Release build, under a virtual display for the window's figures:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Deadlane.Bench
// Add --no-desktop to leave the window out, --beside DIR to run each window goal in another checkout
// too (a worktree of main) and print both figures side by side; "window" runs the window's goals alone.
// The balance report instead plays the level table at three aim skills on 20 seeds:
//   dotnet run -c Release --project bench/Deadlane.Bench -- balance [SEED] [--seeds N] [--csv FILE]
// and --sounds [DIR] prints the sound bank's loudness table (and writes the clips as WAV files).

if (args.Length > 0 && args[0] == "balance") return BalanceReport.Run(args);
if (args.Length > 0 && args[0] == "balance-job") return BalanceReport.Job(args);
if (args.Length > 0 && args[0] == WorkerPool.WorkerArgument) return WorkerPool.Serve(BalanceReport.Job);

// window [--beside DIR]: only the window's goals, each beside the same run in another checkout.
if (args.Length > 0 && args[0] == "window")
{
    var table = new GoalTable();
    WindowGoals.Measure(table, DesktopRun.CanRun(out var cannot) ? null : cannot, Beside(args));
    table.Print(Console.Out);
    Console.WriteLine($"load average at the end: {LoadAverage.Now()}");
    return 0;
}

if (args.Length > 0 && args[0] == "--sounds")
{
    SoundTable.Print(args.Length > 1 ? args[1] : null);
    return 0;
}

const float Dt = 1f / 60f;
const float LaneWidth = 3f;
const float LaneLength = LaneWalker.LaneStart - LaneWalker.LaneEnd;
const int WarmUpFrames = 300;
const int Runs = 9;
int[] sizes = { 100, 1000, 5000 };
var goals = new GoalTable();
// --soak N: step a crowd of N real zombies for a minute and print nothing else, for a profiler to watch.
// --soak N FRAMES: that many frames instead of a minute's (a crowd of 10,000 takes minutes).
if (args.Length is 2 or 3 && args[0] == "--soak")
{
    using var soak = new CrowdBench(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    var frames = args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3600;
    var (median, _) = soak.MeasureSteps(120, frames);
    Console.WriteLine($"{median:0.0} us per step");
    return 0;
}
// --rays N: a shot's ray casts through a crowd of N real zombies, alone.
if (args.Length == 2 && args[0] == "--rays")
{
    using var crowd = new CrowdBench(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    crowd.MeasureSteps(120, 60);
    var nearest = crowd.MeasureRay(CrowdBench.ShotThroughCrowd, all: false, 301, out _);
    var all = crowd.MeasureRay(CrowdBench.ShotThroughCrowd, all: true, 301, out var hits);
    Console.WriteLine($"Raycast {nearest:0.0} us, RaycastAll {all:0.0} us ({hits} hits; its first {CrowdBench.FirstCastCount} casts {crowd.FirstCasts:0.0} us)");
    return 0;
}
// --lane N: a step of the lane of N plain walking volumes, in thread CPU time, alone.
if (args.Length == 2 && args[0] == "--lane")
{
    using var lane = BuildLane(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), withVolumes: true, out _);
    for (var i = 0; i < 600; i++) lane.Step(Dt);
    var times = new double[1200];
    for (var i = 0; i < times.Length; i++)
    {
        var start = ThreadClock.NowMicros();
        lane.Step(Dt);
        times[i] = ThreadClock.NowMicros() - start;
    }
    Array.Sort(times);
    Console.WriteLine($"{times[times.Length / 2]:0.0} us per step");
    return 0;
}
var withDesktop = !args.Contains("--no-desktop");

// ----- the real zombies -----
{
    // The first crowd measured pays for the JIT's optimised builds; let it pay before measuring.
    using (var warm = new CrowdBench(300)) warm.MeasureSteps(200, 200);
    int[] crowds = { 10, 100, 1000, 3000, 10000 };
    var steps = new double[crowds.Length];
    Console.WriteLine($"World.Step of the main scene (menu) with a crowd of real zombies: median {ThreadClock.Kind} of 600 frames after 120 (150 after 30 for 10,000)");
    // "in crowd": zombies the crowd stepped in one pass at the end (the rest stepped themselves).
    Console.WriteLine($"{"zombies",8} {"in crowd",8} {"volumes",8} {"contacts",9} {"us/step",10} {"ratio",7} {"bytes/frame",12}");
    double bytesAt1000 = 0;
    for (var i = 0; i < crowds.Length; i++)
    {
        using var bench = new CrowdBench(crowds[i]);
        var (median, bytes) = crowds[i] >= 10000 ? bench.MeasureSteps(30, 150) : bench.MeasureSteps(120, 600);
        steps[i] = median;
        if (crowds[i] == 1000) bytesAt1000 = bytes;
        var ratio = i == 0 ? "" : (median / steps[i - 1]).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x";
        Console.WriteLine($"{crowds[i],8} {bench.InCrowd,8} {bench.Volumes,8} {bench.World.Physics.ContactCount,9} {median,10:0.0} {ratio,7} {bytes,12:0.##}");
    }
    goals.AtMost("Step, 1,000 zombies", steps[2] / 1000.0, 1.0, " ms", "0.000");
    goals.AtMost("Step ratio 1,000 : 100 zombies", steps[2] / steps[1], 11.0, "x", "0.00");
    goals.AtMost("Step ratio 3,000 : 1,000 zombies", steps[3] / steps[2], 3.3, "x", "0.00");
    goals.AtMost("Step, 10,000 zombies", steps[4] / 1000.0, 12.0, " ms", "0.00");
    goals.AtMost("bytes per steady frame, 1,000 zombies", bytesAt1000, 0, " B", "0.##");

    using var shots = new CrowdBench(1000);
    shots.MeasureSteps(120, 60);
    var volumes = shots.Volumes;
    var near = shots.MeasureRay(CrowdBench.ShotThroughCrowd, all: false, 301, out var nearHits);
    var every = shots.MeasureRay(CrowdBench.ShotThroughCrowd, all: true, 301, out var allHits);
    var everyFirst = shots.FirstCasts;
    var over1000 = shots.MeasureRay(CrowdBench.ShotOverCrowd, all: false, 301, out _);
    Console.WriteLine($"a shot through {volumes} volumes: Raycast {near:0.0} us ({nearHits} hit), RaycastAll {every:0.0} us ({allHits} hits; its first {CrowdBench.FirstCastCount} casts {everyFirst:0.0} us), over the heads {over1000:0.0} us");
    using var bigger = new CrowdBench(3000);
    bigger.MeasureSteps(120, 60);
    var over3000 = bigger.MeasureRay(CrowdBench.ShotOverCrowd, all: false, 301, out _);
    Console.WriteLine($"over the heads of 3,000 zombies ({bigger.Volumes} volumes): {over3000:0.0} us");
    goals.AtMost($"Raycast through {volumes} volumes", near, 50, " us");
    goals.AtMost($"RaycastAll through {volumes} volumes", every, 50, " us");
    goals.AtMost("shot over the heads, 3,000 : 1,000 zombies", over3000 / over1000, 1.5, "x", "0.00");
    Console.WriteLine();
}

// ----- a lane of plain walking volumes -----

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
goals.AtMost("walker lane ratio 1,000 : 100", costs[1] / costs[0], 12, "x", "0.00");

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
    goals.AtMost("walker lane bytes per frame", bytes / (double)frames, 0, " B", "0.##");
}

// The real main scene: the menu at rest, then the first level played by the auto player. Frames in
// which zombies, effects or numbers are created allocate them; the rest should allocate nothing.
using (var game = new World(BenchServices.Make(7)))
{
    Deadlane.Content.GameScenes.Register(game);
    game.Scenes.LoadSceneNow(0);
    for (var i = 0; i < WarmUpFrames; i++) game.Step(Dt);
    const int frames = 600;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++) game.Step(Dt);
    var menuBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"main scene, menu at rest: {menuBytes / (double)frames:0.##} bytes per frame (goal: 0)");
    goals.AtMost("menu at rest, bytes per frame", menuBytes / (double)frames, 0, " B", "0.##");

    var (us, perSteady, quiet) = AutoPlay(game);
    Console.WriteLine($"main scene, first level auto-played: {us:0.0} us/step; " +
                      $"{perSteady:0.##} bytes per frame over {quiet} steady frames (no object made or removed, no routine started, nothing logged)");
    goals.AtMost("first level auto-played, bytes per steady frame", perSteady, 0, " B", "0.##");
}

// The same level past the tutorial with heal, mines and slow time bought: every ability button,
// its cooldown overlay and the drones in play.
using (var game = new World(BenchServices.Make(7)))
{
    foreach (var key in (string[])[StoreKeys.Tutorial, StoreKeys.Heal, StoreKeys.Bomb, StoreKeys.Time]) game.Store.SetInt(key, 1);
    Deadlane.Content.GameScenes.Register(game);
    game.Scenes.LoadSceneNow(0);
    for (var i = 0; i < WarmUpFrames; i++) game.Step(Dt);
    var (us, perSteady, quiet) = AutoPlay(game);
    Console.WriteLine($"main scene, first level auto-played with every ability bought: {us:0.0} us/step; " +
                      $"{perSteady:0.##} bytes per frame over {quiet} steady frames");
    goals.AtMost("first level with abilities, bytes per steady frame", perSteady, 0, " B", "0.##");
}

// A horde run at its tenth wave (the ninth still on the lane), played by the auto player: what a
// step costs with a real horde, and what a steady frame of it allocates.
using (var game = new World(BenchServices.Make(7)))
{
    foreach (var key in (string[])[StoreKeys.Tutorial, StoreKeys.Heal, StoreKeys.Bomb, StoreKeys.Time]) game.Store.SetInt(key, 1);
    game.Store.SetInt(StoreKeys.Bag, 5);
    Deadlane.Content.GameScenes.Register(game);
    game.Scenes.LoadSceneNow(0);
    game.Step(Dt);
    Deadlane.Demo.HordeStarter.Add(game, 10);
    game.Step(Dt);
    var onLane = 0;
    foreach (var _ in game.FindAll<Deadlane.Zombies.ZombieController>()) onLane++;
    var (us, perSteady, quiet) = AutoPlay(game, 1200);
    Console.WriteLine($"horde wave 10 ({onLane} zombies on the lane at the start), auto-played: {us:0.0} us/step ({ThreadClock.Kind}); " +
                      $"{perSteady:0.##} bytes per frame over {quiet} steady frames");
    goals.AtMost("horde wave 10, bytes per steady frame", perSteady, 0, " B", "0.##");
}

// ----- the desktop window -----
string? notRun = null;
if (!withDesktop) notRun = "--no-desktop";
else if (!DesktopRun.CanRun(out var why)) notRun = why;
WindowGoals.Measure(goals, notRun, Beside(args));

goals.Print(Console.Out);
Console.WriteLine($"load average at the end: {LoadAverage.Now()}");

return 0;

// Plays a minute with the auto player: microseconds per step, bytes per steady frame, steady frames.
static (double Us, double BytesPerSteady, int Steady) AutoPlay(World game, int playFrames = 3600)
{
    var player = new Deadlane.Demo.AutoPlayer(game);
    var clock = ThreadClock.NowMicros();
    var quiet = 0;
    long quietBytes = 0;
    for (var i = 0; i < playFrames; i++)
    {
        var events = SteadyFrame.Events(game);
        var at = GC.GetAllocatedBytesForCurrentThread();
        player.BeforeStep();
        game.Step(Dt);
        if (SteadyFrame.Events(game) == events)
        {
            quiet++;
            quietBytes += GC.GetAllocatedBytesForCurrentThread() - at;
        }
    }
    return ((ThreadClock.NowMicros() - clock) / playFrames, quietBytes / (double)Math.Max(1, quiet), quiet);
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

// The checkout given after --beside, if any.
static string? Beside(string[] args)
{
    var i = Array.IndexOf(args, "--beside");
    return i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : null;
}
