/*
 * Checks that NumberText.Of gives the invariant-culture digits for values inside, at and beyond
 * its table's bounds, and hands back the same string instance for repeated values from 0 to
 * TableSize - 1.
 */
using System.Globalization;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(350)]
    [InlineData(NumberText.TableSize - 1)]
    [InlineData(NumberText.TableSize)]
    [InlineData(-12)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ReadsAsTheNumberItselfAndRepeatsWithoutANewString(int value)
    {
        var text = NumberText.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        if (value >= 0 && value < NumberText.TableSize) Assert.Same(text, NumberText.Of(value));
    }
}
