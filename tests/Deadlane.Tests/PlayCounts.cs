using Deadlane.Host.Core;

namespace Deadlane.Tests;

public static class PlayCounts
{
    /// <summary>What the world's recorder heard and saw played (worlds built on test services have one).</summary>
    public static PlayRecorder Plays(this World world) =>
        world.Services.Recorder as PlayRecorder ?? throw new InvalidOperationException("This world records no plays.");
}
