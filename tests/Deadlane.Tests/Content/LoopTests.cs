using Deadlane.Content.Music;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;

namespace Deadlane.Tests.Content;

/// <summary>Every theme's stems and every ambience bed: their loudness, their length and their seam.</summary>
public sealed class LoopTests
{
    public static TheoryData<string> LoopNames()
    {
        var data = new TheoryData<string>();
        foreach (var (clip, _) in Loops()) data.Add(clip.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LoopNames), DisableDiscoveryEnumeration = true)]
    public void ALoopPlaysAtItsRolesIntegratedLoudnessUnderTheCeiling(string name)
    {
        var (clip, _) = Find(name);
        var role = SoundRoles.Of(clip)!;

        Assert.True(role.IsIntegrated);
        Assert.InRange(role.Measure(clip.Samples, clip.SampleRate), role.TargetLufs - 0.5, role.TargetLufs + 0.5);
        Assert.True(Loudness.TruePeak(clip.Samples) <= SoundRoles.TruePeakCeiling, $"{name}: {Loudness.TruePeak(clip.Samples):F2} dBTP");
        // Music well under the fight (a shot is −20 over its loudest 400 ms), ambience well under the music.
        Assert.True(role == SoundRoles.Music ? role.TargetLufs <= SoundRoles.Gunshot.TargetLufs - 5.0 : role.TargetLufs <= SoundRoles.Music.TargetLufs - 6.0);
    }

    [Theory]
    [MemberData(nameof(LoopNames), DisableDiscoveryEnumeration = true)]
    public void ALoopTurnsWithoutAClickOrAJumpAtItsSeam(string name)
    {
        var (clip, grid) = Find(name);

        var seam = LoopSeam.Measure(clip, grid);

        // The step from the last sample to the first is no bigger than those the loop makes anyway: no click.
        Assert.True(seam.StepRatio < 1.0, $"{name}: seam step {seam.StepRatio:F2} of its largest steps");
        // The seam is heard as any other bar line (or second, for a bed).
        Assert.True(seam.JumpLu <= seam.LargestOtherJumpLu + 0.5, $"{name}: {seam.JumpLu:F2} LU at the seam, {seam.LargestOtherJumpLu:F2} elsewhere");
    }

    [Fact]
    public void EveryThemeLoopsForOneToTwoMinutesAndItsStemsLineUp()
    {
        MusicMadeAhead.Wait();
        foreach (var theme in Themes.All())
        {
            Assert.InRange(theme.Length, 60f, 120f);
            Assert.Equal(theme.Base.Samples.Length, theme.Intensity.Samples.Length);
            Assert.Equal(AudioOut.SampleRate, theme.Base.SampleRate);
        }
        Assert.Equal(4, Themes.All().Select(t => t.Name).Distinct().Count());
        // Made once: asking again is the same theme, not a second synthesis.
        Assert.Same(Themes.ForZone(1), Themes.ForZone(1));
        Assert.Same(Themes.ForZone(2), Themes.ForZone(9));
    }

    [Fact]
    public void AFoldedLoopIsWhatAnEndlessRepeatWouldHear()
    {
        // A note struck near the end rings on over the seam: its tail comes back at the start.
        var loop = new LoopBuffer(2f);
        Synth.Tone(loop.Samples, 1.9f, 1f, Waveform.Sine, 440f, new Envelope(0.005f, 0.3f, 0.1f), 0.5f);
        var clip = loop.ToClip("fold", SoundRoles.Music);

        Assert.Equal(Synth.Index(2f), clip.Samples.Length);
        var head = Loudness.SamplePeak(Loudness.ToFloats(clip.Samples.AsSpan(0, Synth.Index(0.2f))));
        var middle = Loudness.SamplePeak(Loudness.ToFloats(clip.Samples.AsSpan(Synth.Index(1f), Synth.Index(0.2f))));
        Assert.True(head > middle + 20.0, $"head {head:F1} dBFS, middle {middle:F1}");
        // Mid-note at the seam: its step there is just one of the note's own.
        Assert.InRange(LoopSeam.Measure(clip, 0.5f).StepRatio, 0.5, 1.05);
    }

    private static (AudioClip Clip, float Grid) Find(string name) => Loops().First(l => l.Clip.Name == name);

    private static IEnumerable<(AudioClip Clip, float Grid)> Loops()
    {
        MusicMadeAhead.Wait();
        ThemeStyle[] styles = [Themes.MenuStyle, Themes.TownStyle, Themes.FrostStyle, Themes.RefineryStyle];
        var themes = Themes.All();
        for (var i = 0; i < themes.Count; i++)
        {
            var bar = 4f * 60f / styles[i].Bpm;
            yield return (themes[i].Base, bar);
            yield return (themes[i].Intensity, bar);
        }
        foreach (var bed in AmbienceBeds.All()) yield return (bed, AmbienceBeds.GridSeconds);
    }
}
