/*
 * Checks the sound bank's clips as finished 16-bit samples: silent edges, loudness by role and
 * between roles, real variety inside each variant set, a repeatable build and the WAV output. One
 * bank is built for the whole class and only read. Theories receive clip or set names, which Find
 * and Set turn back into clips. Variety is judged in three ways, because each misses something:
 * sample by sample, across time shifts, and by the shape of loudness over time.
 */
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;
using Xunit.Abstractions;

namespace Deadlane.Tests.Content;

public sealed class SoundBankTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would synthesise the whole bank every time.
    /// </summary>
    private static readonly SoundBank Bank = SoundBank.Build();

    /// <summary>
    /// Hands out names, not clips, so that each case is shown and run under a readable string.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Bank.All)
        {
            data.Add(clip.Name);
        }
        return data;
    }

    /// <summary>
    /// Each set with its exact number of clips. A name added here also needs an arm in Set, or its
    /// cases throw.
    /// </summary>
    public static TheoryData<string, int> VariantSets() => new()
    {
        { nameof(SoundBank.Gunshots), 4 },
        { nameof(SoundBank.Footsteps), 4 },
        { nameof(SoundBank.BodyHits), 3 },
        { nameof(SoundBank.HeadHits), 3 },
        { nameof(SoundBank.BodyFalls), 4 },
        { nameof(SoundBank.HelmetHits), 2 },
        { nameof(SoundBank.Explosions), 3 },
    };

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipStartsAndEndsSilent(string name)
    {
        var clip = Find(name);

        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 3f);
        var peak = 0;
        foreach (var s in clip.Samples)
        {
            // Widened to int first: Math.Abs throws on the short value -32768, which has no
            // positive counterpart in 16 bits.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // A clip that starts or stops mid-wave clicks on every play.
        const int Edge = 4;
        // Integer division gives 327, about 1% of full scale, whatever the clip's own peak.
        const int Quiet = 32768 / 100;
        for (var i = 0; i < Edge; i++)
        {
            Assert.InRange((int)clip.Samples[i], -Quiet, Quiet);
            Assert.InRange((int)clip.Samples[^(i + 1)], -Quiet, Quiet);
        }
        // Its last 5 ms are 40 dB under its peak. (That the fade began only once the tail had died
        // so far is the bank's own rule: building a clip whose tail is still loud fails.)
        var tail = SoundBank.SampleRate / 200;
        // The tail is a 200th of a second, for example 110 samples at 22050 Hz.
        var loudest = 0;
        for (var i = clip.Samples.Length - tail; i < clip.Samples.Length; i++)
        {
            loudest = Math.Max(loudest, Math.Abs((int)clip.Samples[i]));
        }
        // 40 dB is a factor of 100 in amplitude: a peak of 20000 allows 200 here. The division
        // rounds down, so the limit is never looser than that.
        Assert.True(loudest <= peak / 100, $"{name}: the last 5 ms stand at {20 * Math.Log10((double)loudest / peak):F1} dB under the peak");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void ClipPlaysAtItsRolesLoudnessAndPeaksUnderTheCeiling(string name)
    {
        var clip = Find(name);
        var role = SoundRoles.Of(clip);

        // A clip that belongs to no role fails here, before there is a target to compare it with.
        Assert.NotNull(role);
        var loudness = role.Measure(clip.Samples, clip.SampleRate);
        Assert.InRange(loudness, role.TargetLufs - 1.5, role.TargetLufs + 1.5);
        Assert.True(Loudness.TruePeak(clip.Samples) <= SoundRoles.TruePeakCeiling,
            $"{name}: true peak {Loudness.TruePeak(clip.Samples):F2} dBFS");
    }

    [Fact]
    public void HitsMatchTheShotsThatCauseThemAndWinMatchesLose()
    {
        // The loudest variant is the reference, so the checks hold against whichever shot is
        // played. If it reads -20, hits need at least -21 and steps at most -28.
        var loudestShot = Bank.Gunshots.Max(c => Loudness.Momentary(c.Samples, c.SampleRate));
        AudioClip[] hits = [.. Bank.HeadHits, .. Bank.BodyHits, .. Bank.HelmetHits];
        foreach (var hit in hits)
        {
            Assert.True(Loudness.Momentary(hit.Samples, hit.SampleRate) >= loudestShot - 1.0, $"{hit.Name} is over 1 dB under the shots");
        }
        var win = Loudness.Momentary(Bank.Win.Samples, Bank.Win.SampleRate);
        var lose = Loudness.Momentary(Bank.Lose.Samples, Bank.Lose.SampleRate);
        Assert.InRange(win - lose, -1.0, 1.0);
        // A single step sits far under a shot, so a crowd's walking stays a bed under the fight.
        foreach (var step in Bank.Footsteps)
        {
            Assert.True(Loudness.Momentary(step.Samples, step.SampleRate) <= loudestShot - 8.0, step.Name);
        }
    }

    [Theory]
    [MemberData(nameof(VariantSets))]
    public void VariantsInASetDiffer(string set, int count)
    {
        var clips = Set(set);

        // Checked first, since a set of fewer than two clips would run through the loops below
        // without comparing anything.
        Assert.Equal(count, clips.Length);
        for (var i = 0; i < clips.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never a clip with itself: four clips make
            // six pairs.
            for (var j = i + 1; j < clips.Length; j++)
            {
                // 0 for identical clips, about 1 for unrelated ones; a mere level change stays small.
                var difference = RelativeDifference(clips[i].Samples, clips[j].Samples);
                Assert.True(difference > 0.3, $"{clips[i].Name} and {clips[j].Name} differ by only {difference:F3}");
            }
        }
    }

    /// <summary>
    /// A shifted copy of a clip looks different sample by sample and would pass the test above, so
    /// this one compares by cross-correlation.
    /// </summary>
    [Theory]
    [MemberData(nameof(VariantSets))]
    public void VariantsInASetAreNotOneWaveformAtAnotherLag(string set, int count)
    {
        var clips = Set(set);

        Assert.Equal(count, clips.Length);
        var worst = 0.0;
        for (var i = 0; i < clips.Length; i++)
        {
            for (var j = i + 1; j < clips.Length; j++)
            {
                var r = CrossCorrelation.Peak(clips[i].Samples, clips[j].Samples);
                // Each pair is logged and the assertion waits until after the loops, so a failing
                // run shows all the figures, not just the first bad one.
                output.WriteLine($"{clips[i].Name} / {clips[j].Name}: {r:F2}");
                worst = Math.Max(worst, r);
            }
        }
        // 1 for one clip at two pitches' worth of lag; two clips heard as one thud sit well over 0.5.
        Assert.True(worst < 0.5, $"{set}: the closest two correlate {worst:F2}");
    }

    [Fact]
    public void ABlastIsClearlyOverAShotAndTheRoarIsHeardOverOneOverTheLoudest100Ms()
    {
        // Uses the short measure, not the momentary one of the hit test: a brief burst is diluted
        // less by a shorter window.
        var loudestShot = Bank.Gunshots.Max(c => Loudness.Short(c.Samples, c.SampleRate));

        foreach (var blast in Bank.Explosions)
        {
            Assert.True(Loudness.Short(blast.Samples, blast.SampleRate) >= loudestShot + 3.0, blast.Name);
        }
        Assert.True(Loudness.Short(Bank.Roar.Samples, Bank.Roar.SampleRate) >= loudestShot, "roar");
    }

    [Theory]
    [MemberData(nameof(VariantSets))]
    public void VariantsInASetDoNotShareOneLoudnessEnvelope(string set, int count)
    {
        var clips = Set(set);

        Assert.Equal(count, clips.Length);
        for (var i = 0; i < clips.Length; i++)
        {
            for (var j = i + 1; j < clips.Length; j++)
            {
                // Correlation ignores overall level and scale, so a variant that only plays the
                // same envelope louder still counts as the same.
                var r = Correlation(
                    Loudness.Envelope(Loudness.ToFloats(clips[i].Samples), clips[i].SampleRate),
                    Loudness.Envelope(Loudness.ToFloats(clips[j].Samples), clips[j].SampleRate));
                Assert.True(r <= 0.98, $"{clips[i].Name} and {clips[j].Name}: envelopes correlate {r:F3}");
            }
        }
    }

    [Fact]
    public void BankHoldsEveryClipOnceAndBuildsIdenticallyTwice()
    {
        // A second full build must match sample for sample and in the same order, so any unseeded
        // randomness in the synthesis fails here.
        var again = SoundBank.Build();

        // An exact count: adding or removing a clip means changing it. Names must be unique
        // because Find returns the first match.
        Assert.Equal(30, Bank.All.Count);
        Assert.Equal(Bank.All.Count, Bank.All.Select(c => c.Name).Distinct().Count());
        Assert.Equal(Bank.All.Count, again.All.Count);
        for (var i = 0; i < Bank.All.Count; i++)
        {
            Assert.Equal(Bank.All[i].Name, again.All[i].Name);
            Assert.Equal(Bank.All[i].Samples, again.All[i].Samples);
        }
    }

    [Fact]
    public void WavWriterWritesAMono16BitHeaderAndTheSamples()
    {
        var clip = Bank.UiClick;
        using var stream = new MemoryStream();

        WavWriter.Write(stream, clip);

        var wav = stream.ToArray();
        var dataBytes = clip.Samples.Length * 2;
        Assert.Equal(44 + dataBytes, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes of the file: 44 + data - 8 = 36 + data.
        Assert.Equal(36 + dataBytes, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(wav, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(wav, 22)); // mono
        Assert.Equal(clip.SampleRate, BitConverter.ToInt32(wav, 24));
        // Bytes per second: the rate times one channel times two bytes a sample.
        Assert.Equal(clip.SampleRate * 2, BitConverter.ToInt32(wav, 28));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(dataBytes, BitConverter.ToInt32(wav, 40));
        // Clips start near silence, where a match would prove little, so the loudest sample is the
        // one compared. Sample i lies at byte 44 + 2i: sample 100 at byte 244.
        var loudest = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            if (Math.Abs((int)clip.Samples[i]) > Math.Abs((int)clip.Samples[loudest]))
            {
                loudest = i;
            }
        }
        Assert.Equal(clip.Samples[loudest], BitConverter.ToInt16(wav, 44 + 2 * loudest));
    }

    private static AudioClip Find(string name)
    {
        foreach (var clip in Bank.All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }
        throw new ArgumentException($"no clip named {name}");
    }

    private static AudioClip[] Set(string set) => set switch
    {
        nameof(SoundBank.Gunshots) => Bank.Gunshots,
        nameof(SoundBank.Footsteps) => Bank.Footsteps,
        nameof(SoundBank.BodyHits) => Bank.BodyHits,
        nameof(SoundBank.HeadHits) => Bank.HeadHits,
        nameof(SoundBank.BodyFalls) => Bank.BodyFalls,
        nameof(SoundBank.HelmetHits) => Bank.HelmetHits,
        nameof(SoundBank.Explosions) => Bank.Explosions,
        _ => throw new ArgumentException(set),
    };

    // Pearson correlation; the shorter envelope continues at its floor (silence).
    private static double Correlation(double[] a, double[] b)
    {
        // Runs over the longer envelope, so a clip that rings on after the other has ended lowers
        // the result instead of being cut off.
        var n = Math.Max(a.Length, b.Length);
        double floorA = a.Min(), floorB = b.Min();
        double X(int i) => i < a.Length ? a[i] : floorA;
        double Y(int i) => i < b.Length ? b[i] : floorB;
        double mx = 0, my = 0;
        for (var i = 0; i < n; i++)
        {
            mx += X(i);
            my += Y(i);
        }
        mx /= n;
        my /= n;
        double sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < n; i++)
        {
            sxy += (X(i) - mx) * (Y(i) - my);
            sxx += (X(i) - mx) * (X(i) - mx);
            syy += (Y(i) - my) * (Y(i) - my);
        }
        // A flat envelope has no variance and gives NaN, which fails the caller's "at most 0.98"
        // check.
        return sxy / Math.Sqrt(sxx * syy);
    }

    /// <summary>
    /// Root of the difference's energy over the summed energy of both clips, the shorter one padded
    /// with zeros. A copy at 0.8 of the level gives 0.2 / √1.64, about 0.16, well under the 0.3
    /// asked for; an inverted copy gives about 1.41.
    /// </summary>
    private static double RelativeDifference(short[] a, short[] b)
    {
        double diff = 0, energy = 0;
        var n = Math.Max(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            double x = i < a.Length ? a[i] : 0;
            double y = i < b.Length ? b[i] : 0;
            diff += (x - y) * (x - y);
            energy += x * x + y * y;
        }
        return Math.Sqrt(diff / energy);
    }
}
