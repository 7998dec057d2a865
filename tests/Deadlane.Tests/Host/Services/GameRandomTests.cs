/*
 * Checks the seeded random generator: the bounds of its integer and float ranges, and that its
 * sequence can be repeated. Fixed seeds make the statistical checks give the same outcome on each
 * run.
 */
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Services;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 2)]
    [InlineData(0, 1)]
    public void IntegerDrawsCoverTheRangeAndNeverReachTheUpperBound(int min, int max)
    {
        var r = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Range(min, max);
            // InRange includes both ends, hence max - 1. For -3 and 2 the possible values are -3
            // to 1, five in number, and the count below demands that each has turned up.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsLowerBound() => Assert.Equal(5, new GameRandom(1).Range(5, 5));

    [Fact]
    public void FloatDrawsStayWithinBothEnds()
    {
        var r = new GameRandom(7);
        float lo = float.MaxValue, hi = float.MinValue;
        // The margins tested below are 1/2000 of the range, so about ten of 20000 even draws
        // should land in each.
        for (var i = 0; i < 20000; i++)
        {
            var v = r.Range(0.5f, 0.7f);
            Assert.InRange(v, 0.5f, 0.7f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // Both ends are reachable, so a long run comes close to each.
        Assert.True(lo < 0.5001f && hi > 0.6999f, $"{lo} .. {hi}");
    }

    [Fact]
    public void TheSameSeedOrARestoredStateRepeatsTheDraws()
    {
        var a = new GameRandom(2026);
        var b = new GameRandom(2026);
        // Moves both generators on, so that the saved state lies in the middle of a sequence and
        // differs from a fresh seed.
        for (var i = 0; i < 10; i++) a.NextUInt();
        for (var i = 0; i < 10; i++) b.NextUInt();
        var saved = a.State;
        var first = new[] { a.Range(0, 100), a.Range(0, 100), a.Range(0, 100) };
        Assert.Equal(first, new[] { b.Range(0, 100), b.Range(0, 100), b.Range(0, 100) });

        // Rewinding must undo the three draws made since the state was saved.
        a.State = saved;
        Assert.Equal(first, new[] { a.Range(0, 100), a.Range(0, 100), a.Range(0, 100) });
        Assert.NotEqual(new GameRandom(2027).NextUInt(), new GameRandom(2026).NextUInt());
    }
}
