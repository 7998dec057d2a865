/*
 * Checks the ability sounds, built once and shared by the tests here: each clip for length,
 * loudness, peak and quiet edges, and the names of all clips against those of the main bank. The
 * clip test is fed by index, while the name test joins both banks' lists.
 */
using Deadlane.Content.Sounds;

namespace Deadlane.Tests.Content;

public sealed class AbilitySoundsTests
{
    private static readonly AbilitySounds Sounds = AbilitySounds.Build();

    /// <summary>
    /// The indexes are written by hand, so a clip past index 3 is checked only once it is added
    /// here.
    /// </summary>
    public static TheoryData<int> Clips() => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsAtItsRolesLoudnessUnderTheCeilingAndStartsAndEndsSilent(int index)
    {
        var clip = Sounds.All[index];
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.3f, 2f);
        // Mastered like the bank: at its role's loudness, under the shared true-peak ceiling.
        Assert.InRange(Loudness.Momentary(clip.Samples, clip.SampleRate), SoundRoles.Ability.TargetLufs - 1.5,
            SoundRoles.Ability.TargetLufs + 1.5);
        Assert.True(Loudness.TruePeak(clip.Samples) <= SoundRoles.TruePeakCeiling);
        // Integer division gives 327, about 1% of 16-bit full scale; a larger jump at either end
        // of a clip could be heard as a click.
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
