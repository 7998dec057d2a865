/*
 * Tests the last steps from requests to output samples. MasterStage changes a buffer in place,
 * applying its gain and a limiter whose Limit carries over from one call to the next; AudioMixer
 * writes requests into an interleaved stereo buffer; PanLaw gives the left and right gains. Levels
 * are compared as linear values or, through Db, in decibels.
 */
using Deadlane.Host.Audio;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Audio;

public sealed class MasterStageTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoSampleEverPassesTheCeilingWhateverGoesIn(int channels)
    {
        var stage = new MasterStage(Rate);
        var rng = new GameRandom(3);
        var buffer = new float[Rate * channels];
        // Bursts up to +12 dBFS with quiet gaps, so the limiter both grabs and lets go.
        for (var i = 0; i < buffer.Length; i++)
        {
            // Blocks of 2205 samples alternate between peaks up to 4, which is 12 dB over full
            // scale, and 0.05.
            var burst = (i / (Rate / 10)) % 2 == 0 ? 4f : 0.05f;
            buffer[i] = burst * (2f * rng.Value - 1f);
        }

        stage.Process(buffer, channels);

        foreach (var s in buffer) Assert.InRange(s, -stage.Ceiling, stage.Ceiling);
    }

    [Fact]
    public void AMixUnderTheCeilingOnlyTakesTheMasterGainAndTheLimiterRecoversAfterAPeak()
    {
        // A gain of -6 dB is a factor of 10^(-6/20) = 0.501187, so 0.5 comes out near 0.25, far
        // below the ceiling of about 0.891.
        var stage = new MasterStage(Rate, gainDb: -6f, ceilingDb: -1f, releaseSeconds: 0.05f);
        var quiet = new float[] { 0.5f, -0.5f, 0.25f };
        stage.Process(quiet, 1);
        Assert.Equal(0.5f * 0.501187f, quiet[0], 4);
        Assert.Equal(1f, stage.Limit);

        // After the gain the peak is about 2.0, so the limit must fall to 0.891 / 2.0, about 0.44.
        // With a single sample in the buffer, it has to act on that very sample.
        var peak = new float[] { 4f };
        stage.Process(peak, 1);
        Assert.Equal(stage.Ceiling, peak[0], 4);
        Assert.True(stage.Limit < 0.5f);

        // Half a second of quiet later the gain is back.
        var rest = new float[Rate / 2];
        stage.Process(rest, 1);
        Assert.InRange(stage.Limit, 0.99f, 1f);
    }

    [Fact]
    public void ABrokenSampleIsSilencedAndDoesNotStickInTheLimiter()
    {
        var stage = new MasterStage(Rate);
        // An ordinary sample follows each broken one, to show that the state left behind does not
        // spoil it.
        var buffer = new[] { float.NaN, 0.1f, float.PositiveInfinity, 0.1f };

        stage.Process(buffer, 1);

        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0f, buffer[2]);
        Assert.False(float.IsNaN(stage.Limit));
        Assert.All(buffer, s => Assert.False(float.IsNaN(s)));
    }

    [Fact]
    public void TheMixerResamplesByPitchScalesByVolumeAndPansInStereo()
    {
        var samples = new short[100];
        for (var i = 0; i < samples.Length; i++) samples[i] = 16384;
        var clip = new AudioClip("tone", 1000, samples);
        var mixer = new AudioMixer(1000, 1f);

        // The start at 0.2 s is frame 200, and the level is 0.5 (16384 / 32768) × 0.5 × 0.5 =
        // 0.125. Left samples sit at even indices, right ones at odd.
        mixer.Add(new AudioRequest(clip, 0.5f, 2f, Pan: 1f), 0.2, globalVolume: 0.5f);

        // Twice the speed: 50 frames long, from 0.2 s; at a quarter of the level, all on the right.
        var b = mixer.Buffer;
        Assert.Equal(2 * 1000, b.Length);
        Assert.Equal(0f, b[2 * 199 + 1]);
        Assert.Equal(0.125f, b[2 * 200 + 1], 3);
        Assert.Equal(0.125f, b[2 * 248 + 1], 3);
        Assert.Equal(0f, b[2 * 251 + 1]);
        for (var f = 0; f < mixer.Frames; f++) Assert.Equal(0f, b[2 * f]);
        Assert.Equal(1, mixer.Voices);
    }

    [Theory]
    [InlineData(0f, -3.01, -3.01)]
    [InlineData(-1f, 0.0, double.NegativeInfinity)]
    [InlineData(1f, double.NegativeInfinity, 0.0)]
    [InlineData(0.5f, -8.34, -0.69)]
    [InlineData(-0.5f, -0.69, -8.34)]
    [InlineData(7f, double.NegativeInfinity, 0.0)]
    [InlineData(float.NaN, -3.01, -3.01)]
    public void ThePanLawKeepsThePowerWhereverTheSoundSits(float pan, double leftDb, double rightDb)
    {
        var (left, right) = PanLaw.Gains(pan);

        Assert.Equal(leftDb, Db(left), 2);
        Assert.Equal(rightDb, Db(right), 2);
        // For pan 0.5 the gains are about 0.383 and 0.924, whose squares add up to 1.
        Assert.Equal(1.0, left * left + right * right, 5);
    }

    /// <summary>
    /// A silent side must be exactly zero to match the expected infinity; a leftover of 1e-8 would
    /// read as -160 dB and fail.
    /// </summary>
    private static double Db(float gain) => gain == 0f ? double.NegativeInfinity : 20.0 * Math.Log10(gain);
}
