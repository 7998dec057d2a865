using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>The doubles a headless world runs with, kept beside the doubles rather than among the contracts.</summary>
public static class TestServices
{
    extension(WorldServices)
    {
        /// <summary>
        /// In-memory store (unless <paramref name="store"/> is given) and log, a fixed device, recorded analytics and plays (unless
        /// <paramref name="recordPlays"/> is off), a scripted video service, and scene loads that are done
        /// <paramref name="loadFrames"/> frames after they were asked for.
        /// </summary>
        public static WorldServices ForTests(ulong seed = 1, int loadFrames = 1, bool recordPlays = true,
            ISettingsStore? store = null) => new()
        {
            Store = store ?? new MemorySettingsStore(),
            Log = new MemoryLog(),
            Device = new FakeDevice(),
            Analytics = new RecordingAnalytics(),
            Recorder = recordPlays ? new PlayRecorder() : null,
            Ads = new ScriptedRewardedVideo(),
            Seed = seed,
            Background = new FramedWork(loadFrames),
        };
    }
}
