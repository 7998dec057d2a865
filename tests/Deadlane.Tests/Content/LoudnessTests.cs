using Deadlane.Content.Sounds;

namespace Deadlane.Tests.Content;

public sealed class LoudnessTests
{
    private static float[] Sine(int rate, double hz, double seconds, double amplitude = 1.0, double phase = 0.0)
    {
        var b = new float[(int)(rate * seconds)];
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase));
        }
        return b;
    }

    [Theory]
    // A full-scale 1 kHz tone reads -3.01 LUFS at any rate.
    [InlineData(48000, 997.0, 1.0, 1.0, -3.01)]
    [InlineData(22050, 997.0, 1.0, 1.0, -3.01)]
    [InlineData(22050, 997.0, 1.0, 0.1, -23.01)]
    // A tone of 0.1 s is a quarter of the window: 6 dB under.
    [InlineData(22050, 997.0, 0.1, 1.0, -9.03)]
    public void MomentaryLoudnessFollowsTheBroadcastCurve(int rate, double hz, double seconds, double amplitude, double lufs)
    {
        Assert.InRange(Loudness.Momentary(Sine(rate, hz, seconds, amplitude), rate), lufs - 0.2, lufs + 0.2);
    }

    [Theory]
    [InlineData(20.0)]
    [InlineData(100.0)]
    [InlineData(5000.0)]
    public void TheCurveIsTheSameAtTheGamesRateAsAtTheBroadcastRate(double hz)
    {
        var broadcast = Loudness.Momentary(Sine(48000, hz, 1.0), 48000);
        var game = Loudness.Momentary(Sine(22050, hz, 1.0), 22050);

        Assert.InRange(game - broadcast, -0.2, 0.2);
    }

    [Fact]
    public void LowsCountForLessAndPresenceForMore()
    {
        var mid = Loudness.Momentary(Sine(22050, 997.0, 1.0), 22050);

        Assert.True(Loudness.Momentary(Sine(22050, 20.0, 1.0), 22050) < mid - 10.0);
        Assert.True(Loudness.Momentary(Sine(22050, 4000.0, 1.0), 22050) > mid + 2.0);
    }

    [Fact]
    public void TruePeakFindsThePeakBetweenSamples()
    {
        // A quarter-rate tone sampled 45 degrees off its crests: every sample at 0.707, the wave at 1.
        var b = Sine(22050, 22050 / 4.0, 0.1, 1.0, Math.PI / 4);
        // Eased in and out: a wave that starts at full swing rings over its peak at the edge.
        for (var i = 0; i < 200; i++)
        {
            var ramp = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / 200);
            b[i] *= ramp;
            b[^(i + 1)] *= ramp;
        }

        Assert.InRange(Loudness.SamplePeak(b), -3.1, -2.9);
        Assert.InRange(Loudness.TruePeak(b), -0.3, 0.1);
    }

    [Fact]
    public void MasteringReachesTheTargetAndLimitsOnlyWhereAPeakWouldPassTheCeiling()
    {
        // A loud click on a quiet hum: the gain for the target would put the click far over the ceiling.
        var b = Sine(22050, 200.0, 0.6, 0.05);
        for (var i = 0; i < 40; i++)
        {
            b[2000 + i] += i % 2 == 0 ? 0.9f : -0.9f;
        }

        ClipMastering.Master(b, 22050, -20.0, -6.0);

        Assert.InRange(Loudness.Momentary(b, 22050), -20.1, -19.9);
        Assert.True(Loudness.TruePeak(b) <= -6.0);
        // Away from the click the hum keeps its shape: a plain gain.
        Assert.Equal(b[10000] / b[10050], Sine(22050, 200.0, 0.6)[10000] / Sine(22050, 200.0, 0.6)[10050], 3);
    }

    [Fact]
    public void AClipWhoseTailIsStillLoudAtTheEndOfItsBufferIsRefused()
    {
        var ringing = Sine(Synth.SampleRate, 440.0, 0.3);
        var dying = Sine(Synth.SampleRate, 440.0, 0.3);
        for (var i = 0; i < dying.Length; i++)
        {
            dying[i] *= MathF.Exp(-i / (Synth.SampleRate / 36.75f));
        }

        // A quiet role, so no limiting moves the peak.
        var error = Assert.Throws<InvalidOperationException>(() => Synth.ToClip("ringing", ringing, SoundRoles.Footstep));
        Assert.Contains("ringing", error.Message);
        var clip = Synth.ToClip("dying", dying, SoundRoles.Footstep);
        // Cut where it has died 40 dB (about 0.13 s), plus the fade.
        Assert.InRange(clip.Length, 0.13f, 0.17f);
    }
}
