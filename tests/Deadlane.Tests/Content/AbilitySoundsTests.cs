using Deadlane.Content.Sounds;

namespace Deadlane.Tests.Content;

public sealed class AbilitySoundsTests
{
    private static readonly AbilitySounds Sounds = AbilitySounds.Build();

    public static TheoryData<int> Clips() => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsLoudUnclippedAndStartsAndEndsSilent(int index)
    {
        var clip = Sounds.All[index];
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.3f, 2f);
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(20 * Math.Log10(peak / 32768.0), -6.0, -1.0);
        const int Quiet = 32768 / 100;
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange((int)clip.Samples[i], -Quiet, Quiet);
            Assert.InRange((int)clip.Samples[^(i + 1)], -Quiet, Quiet);
        }
    }

    [Fact]
    public void NamesAreUniqueAcrossBothBanks()
    {
        var names = SoundBank.Build().All.Select(c => c.Name).Concat(Sounds.All.Select(c => c.Name)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
