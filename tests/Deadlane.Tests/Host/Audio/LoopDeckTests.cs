using Deadlane.Host.Audio;

namespace Deadlane.Tests.Host.Audio;

public sealed class LoopDeckTests
{
    private const int Rate = 1000;

    // A steady tone at half scale, so the rendered level reads the gains directly.
    private static AudioClip Steady(string name, int samples = 500, short level = 16384)
    {
        var s = new short[samples];
        Array.Fill(s, level);
        return new AudioClip(name, Rate, s);
    }

    private static float[] Render(LoopDeck deck, float seconds)
    {
        var frames = new float[LoopDeck.Channels * (int)(seconds * Rate)];
        deck.Render(frames);
        return frames;
    }

    [Fact]
    public void AThemeFadesInCentredAndLoopsSampleForSampleRoundItsSeam()
    {
        var ramp = new short[100];
        for (var i = 0; i < ramp.Length; i++) ramp[i] = (short)(i * 100);
        var theme = new MusicTheme("ramp", new AudioClip("base", Rate, ramp), new AudioClip("layer", Rate, new short[100]));
        var deck = new LoopDeck(Rate) { Theme = theme, MusicLevel = 1f };

        Render(deck, 3f);
        var b = Render(deck, 0.3f);

        // Past the fade and the glide: both sides 3 dB down, and the ramp starting over every 100 frames.
        var centre = PanLaw.Gains(0f).Left;
        for (var f = 0; f < 300; f++)
        {
            Assert.Equal(b[2 * f], b[2 * f + 1]);
            Assert.Equal(centre * ramp[(3000 + f) % 100] / 32768f, b[2 * f], 3);
        }
    }

    [Fact]
    public void TheMusicDucksSixDecibelsWithinAQuarterSecondAndComesBack()
    {
        var theme = new MusicTheme("hum", Steady("base"), Steady("layer", level: 0));
        var deck = new LoopDeck(Rate) { Theme = theme, MusicLevel = 1f };
        Render(deck, 3f);
        var full = Render(deck, 0.01f)[0];

        deck.MusicLevel = 0.5f;
        var ducked = Render(deck, 1f);

        Assert.InRange(Db(ducked[2 * 250] / full), -6.5, -5.5);
        Assert.Equal(-6.02, Db(ducked[^2] / full), 1);
        // The drop glides: no step from one frame to the next bigger than a fiftieth of the level.
        for (var f = 1; f < ducked.Length / 2; f++) Assert.True(MathF.Abs(ducked[2 * f] - ducked[2 * f - 2]) < full / 50f);
        deck.MusicLevel = 1f;
        Assert.Equal(0.0, Db(Render(deck, 1f)[^2] / full), 1);
    }

    [Fact]
    public void ANewBedCrossesOverTheOldAtASteadyPower()
    {
        var deck = new LoopDeck(Rate) { Bed = Steady("wind"), BedLevel = 1f };
        Render(deck, 3f);
        var before = Render(deck, 0.01f)[0];

        deck.Bed = Steady("hum");
        var cross = Render(deck, LoopDeck.CrossfadeSeconds + 0.5f);

        // Equal power: two steady tones of one level, faded as sine and cosine, never sum to more
        // than √2 times (+3 dB) nor less than the level.
        for (var f = 0; f < cross.Length / 2; f++) Assert.InRange(cross[2 * f], before * 0.999f, before * 1.415f);
        Assert.Equal(before, cross[^2], 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TheIntensityLayerRisesWithTheIntensity(float intensity, float share)
    {
        var theme = new MusicTheme("two", Steady("base"), Steady("layer"));
        var deck = new LoopDeck(Rate) { Theme = theme, MusicLevel = 1f, Intensity = intensity };

        Render(deck, 12f);
        var y = Render(deck, 0.01f)[0];

        Assert.Equal(PanLaw.Gains(0f).Left * 0.5f * (1f + share), y, 3);
    }

    private static double Db(float ratio) => 20.0 * Math.Log10(ratio);
}
