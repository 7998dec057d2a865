namespace Deadlane.Host.Services;

/// <summary>The platform services a world runs with: real ones on the desktop, doubles in tests.</summary>
public sealed class WorldServices
{
    public required ISettingsStore Store { get; init; }
    public required IDevLog Log { get; init; }
    public required IDevice Device { get; init; }
    public required IAnalytics Analytics { get; init; }
    public IRewardedVideoService? Ads { get; init; }

    /// <summary>Hears what is played; tests count with it, the desktop gives none.</summary>
    public IPlayRecorder? Recorder { get; init; }
    public ulong Seed { get; init; } = 1;

    /// <summary>Where scene loads run their data phase; worker threads unless a double is given.</summary>
    public IBackgroundWork Background { get; init; } = new ThreadPoolWork();

    /// <summary>
    /// In-memory store (unless <paramref name="store"/> is given) and log, a fixed device, recorded analytics and plays (unless
    /// <paramref name="recordPlays"/> is off), a scripted video service, and scene loads that are done
    /// <paramref name="loadFrames"/> frames after they were asked for.
    /// </summary>
    public static WorldServices ForTests(ulong seed = 1, int loadFrames = 1, bool recordPlays = true, ISettingsStore? store = null) => new()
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
