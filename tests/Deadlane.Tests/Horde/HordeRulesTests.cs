using Deadlane.Content;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Horde;

/// <summary>The horde's growth as the content sets it: sizes, speeds, ranks and throwers by wave, and the unlock.</summary>
public sealed class HordeRulesTests
{
    private static readonly HordeRules Rules = HordeTable.Build();

    [Theory]
    // wave  size  speed  abreast  rank gap  thrower threshold
    [InlineData(1, 35, 0.60f, 2, 2.00f, 0)]
    [InlineData(2, 50, 0.66f, 2, 1.88f, 1)]
    [InlineData(4, 80, 0.78f, 3, 1.64f, 2)]
    [InlineData(8, 140, 1.02f, 5, 1.16f, 4)]
    [InlineData(10, 170, 1.14f, 6, 0.92f, 5)]
    [InlineData(25, 395, 2.04f, 6, 0.70f, 5)]
    public void AWaveOfTheTable(int number, int size, float speed, int abreast, float gap, int throwers)
    {
        var wave = Rules.Wave(number);
        Assert.Equal(number, wave.Number);
        Assert.Equal(size, wave.Size);
        Assert.Equal(speed, wave.WalkSpeed, 3);
        Assert.Equal(abreast, wave.Abreast);
        // The pause between ranks is the gap they keep on the lane at the wave's speed.
        Assert.Equal(gap, wave.RankPause * wave.WalkSpeed, 3);
        Assert.Equal(throwers, wave.ThrowerChance);
    }

    [Fact]
    public void EveryWaveIsLargerAndFasterAndNoSparserThanTheOneBefore()
    {
        var previous = Rules.Wave(1);
        for (var n = 2; n <= 200; n++)
        {
            var wave = Rules.Wave(n);
            Assert.True(wave.Size > previous.Size, $"wave {n} size");
            Assert.True(wave.WalkSpeed > previous.WalkSpeed, $"wave {n} speed");
            Assert.True(wave.Size / (wave.RankPause * wave.Ranks) >= previous.Size / (previous.RankPause * previous.Ranks) - 1e-3f,
                $"wave {n} comes on no slower");
            Assert.InRange(wave.Abreast, 1, Rules.maxAbreast);
            Assert.InRange(wave.ThrowerChance, 0, Rules.maxThrowerChance);
            previous = wave;
        }
    }

    [Fact]
    public void TheKillBarCountsTheWavesOfTheRunOnly()
    {
        Assert.Equal(35 + 50 + 65, Rules.SentThrough(1, 3));
        Assert.Equal(140, Rules.SentThrough(8, 8));
        Assert.Equal(0, Rules.SentThrough(5, 4));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(29, true)]
    public void HordeOpensOnceTheTenthLevelIsWon(int storedLevel, bool open) =>
        Assert.Equal(open, HordeMode.IsOpen(storedLevel, Rules));

    [Theory]
    // z up the lane → x across it, for a zombie that came on 1.5 beside the line at z 76.5, in line by z 64.5
    [InlineData(80f, 23f)]
    [InlineData(76.5f, 23f)]
    [InlineData(70.5f, 22.25f)]
    [InlineData(64.5f, 21.5f)]
    [InlineData(50f, 21.5f)]
    public void AZombieBesideTheLineClosesIntoItAsItWalks(float z, float x)
    {
        var merge = new LaneMerge(21.5f, 1.5f, 76.5f, 64.5f);
        Assert.Equal(x, merge.XAt(z), 3);
        // Pushed off its place, it walks back no faster than its step; it never jumps.
        Assert.Equal(x + 0.95f, merge.Step(x + 1f, z, 0.05f), 3);
        Assert.Equal(x, merge.Step(x + 0.01f, z, 0.05f), 3);
    }
}
