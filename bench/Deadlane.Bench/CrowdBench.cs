using System.Numerics;
using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Zombies;

namespace Deadlane.Bench;

/// <summary>
/// The real main scene at the menu with a crowd of the real zombie templates on the lane: what a
/// world step costs, what it allocates and what a shot's ray cast costs.
/// </summary>
internal sealed class CrowdBench : IDisposable
{
    private const float Dt = 1f / 60f;

    public CrowdBench(int zombies)
    {
        World = new World(BenchServices.Make(7));
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        Content.GameScenes.Register(World);
        World.Scenes.LoadSceneNow(0);
        World.Step(Dt);
        Crowd.Spread(World, zombies);
    }

    public World World { get; }

    /// <summary>Zombies stepped together by the world's crowd now (every plainly walking one should be).</summary>
    public int InCrowd => ZombieCrowd.Of(World).Count;

    public int Volumes
    {
        get
        {
            var n = 0;
            foreach (var c in World.AllComponents)
                if (c is Collider { IsLive: true }) n++;
            return n;
        }
    }

    public void Dispose() => World.Dispose();

    /// <summary>Median microseconds (thread CPU time) of one step over <paramref name="frames"/> after a warm-up, and the bytes a frame that made no object, started no routine and logged nothing allocated.</summary>
    public (double MedianMicros, double SteadyBytes) MeasureSteps(int warmUp, int frames)
    {
        for (var i = 0; i < warmUp; i++) World.Step(Dt);
        var times = new double[frames];
        long quietBytes = 0;
        var quiet = 0;
        for (var i = 0; i < frames; i++)
        {
            var events = SteadyFrame.Events(World);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = ThreadClock.NowMicros();
            World.Step(Dt);
            var end = ThreadClock.NowMicros();
            var made = GC.GetAllocatedBytesForCurrentThread() - bytes;
            times[i] = end - start;
            if (SteadyFrame.Events(World) != events) continue;
            quiet++;
            quietBytes += made;
        }
        Array.Sort(times);
        return (times[frames / 2], quietBytes / (double)Math.Max(1, quiet));
    }

    /// <summary>How many casts the median of a series' first ones takes in (see <see cref="FirstCasts"/>).</summary>
    public const int FirstCastCount = 31;

    /// <summary>
    /// The median microseconds of the first <see cref="FirstCastCount"/> casts of the last
    /// <see cref="MeasureRay"/>: a player's first shots, while the code a cast runs may still be new
    /// to the process.
    /// </summary>
    public double FirstCasts { get; private set; }

    /// <summary>
    /// Median microseconds of one cast of <paramref name="ray"/>, each made right after a step as a
    /// shot in the game is; <paramref name="all"/> asks for every hit instead of the nearest.
    /// </summary>
    public double MeasureRay(Ray ray, bool all, int casts, out int hits)
    {
        var times = new double[casts];
        var found = new List<RaycastHit>(64);
        hits = 0;
        for (var i = 0; i < casts; i++)
        {
            World.Step(Dt);
            found.Clear();
            var start = ThreadClock.NowMicros();
            if (all) hits = World.Physics.RaycastAll(ray, found);
            else hits = World.Physics.Raycast(ray, out _) ? 1 : 0;
            var end = ThreadClock.NowMicros();
            times[i] = end - start;
        }
        var first = times[..Math.Min(FirstCastCount, casts)];
        Array.Sort(first);
        FirstCasts = first[first.Length / 2];
        Array.Sort(times);
        return times[casts / 2];
    }

    /// <summary>A shot from the play camera's place along the lane at head height, through the crowd.</summary>
    public static Ray ShotThroughCrowd => new(new Vector3(21.5f, 1.6f, 48f), Vector3.Normalize(new Vector3(0.01f, -0.004f, 1f)));

    /// <summary>A shot that passes over every head to the backdrop.</summary>
    public static Ray ShotOverCrowd => new(new Vector3(21.5f, 2.8f, 48f), Vector3.Normalize(new Vector3(0.01f, 0.05f, 1f)));
}
