/*
 * Records one auto-played level and holds its integrated loudness, true peak and quietest 100 ms
 * window to fixed limits.
 */
using Deadlane.Content.Sounds;
using Deadlane.Demo;
using Xunit.Abstractions;

namespace Deadlane.Tests.EndToEnd;

/// <summary>A level auto-played with the music and the ambience, through the master stage, as a player hears it.</summary>
[Collection("Game")]
public sealed class PlayedLevelLoudnessTests(ITestOutputHelper output)
{
    [Fact]
    public void APlayedLevelSitsAtAGamesLoudnessNeverClipsAndIsNeverNearlySilent()
    {
        using var game = new GameHarness(seed: 3);
        var mix = LevelMix.Record(game.World, 150f);
        var play = mix.Play;

        var integrated = Loudness.Integrated(play, LevelMix.Rate, 2);
        var peak = Loudness.TruePeak(play, 2);
        // Only the low end of the range is kept; the integrated figure could hide a short dropout.
        var (quietest, _) = Loudness.WindowRange(play, LevelMix.Rate, 2, 0.1f);
        // Written ahead of the assertions, so the measurements are reported even when one fails.
        output.WriteLine($"level 1, {mix.PlayEnd - mix.PlayStart:F0} s: {integrated:F1} LUFS integrated, {peak:F1} dBTP, quietest 100 ms {quietest:F1} LUFS");

        // Guards the figures below against a recording with too little play in it.
        Assert.True(mix.PlayEnd - mix.PlayStart > 20.0, "the level was played");
        Assert.InRange(integrated, -20.0, -16.0);
        Assert.True(peak <= -1.0, $"{peak:F2} dBTP");
        Assert.True(quietest >= -45.0, $"a 100 ms window at {quietest:F1} LUFS");
    }
}
