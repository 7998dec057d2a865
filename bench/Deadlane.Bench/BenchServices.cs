using Deadlane.Host.Services;
using Deadlane.Host.Testing;

namespace Deadlane.Bench;

/// <summary>
/// The services the measured worlds run with: the tests' doubles (an in-memory store and log, a
/// fixed device, scene loads a frame after they are asked for) without the play recorder. The
/// desktop gives none; its tallies grow a dictionary at the first play of every clip and of
/// every new effect, which is the tests' bookkeeping, not what a frame of the game allocates.
/// </summary>
internal static class BenchServices
{
    public static WorldServices Make(ulong seed) => WorldServices.ForTests(seed, recordPlays: false);
}
