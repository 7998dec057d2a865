using Deadlane.Host.Core;
using Deadlane.Host.Testing;

namespace Deadlane.Bench;

/// <summary>
/// Which measured frames count as steady: one that made or removed no object, started no routine
/// and logged nothing (a log line is a file written in the window), as in the window's --stats.
/// </summary>
internal static class SteadyFrame
{
    /// <summary>Everything so far that marks a frame as not steady; a steady frame leaves it as it was.</summary>
    public static long Events(World world) =>
        world.CreatedCount + world.DestroyedCount + world.Routines.StartedCount + ((MemoryLog)world.Log).Lines.Count;
}
