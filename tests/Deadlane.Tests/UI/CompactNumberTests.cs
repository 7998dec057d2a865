using Deadlane.UI;

namespace Deadlane.Tests.UI;

public sealed class CompactNumberTests
{
    [Theory]
    [InlineData(0, 5, "0")]
    [InlineData(500, 5, "500")]
    [InlineData(99999, 5, "99999")]
    [InlineData(123456, 5, "123K")]
    [InlineData(123456, 6, "123456")]
    [InlineData(1234567, 5, "1.2M")]
    [InlineData(1999999, 4, "1.9M")] // cut, not rounded up to more than the player has
    [InlineData(2147483647, 5, "2.1B")]
    [InlineData(2147483647, 10, "2147483647")]
    [InlineData(4294967294, 7, "4.2B")] // the doubled figure of a full wallet
    [InlineData(-2147483648, 5, "-2.1B")]
    [InlineData(-150, 5, "-150")]
    [InlineData(999999999, 4, "999M")]
    public void LargeFiguresAreShortenedOnlyWhenTheyWouldNotFit(long value, int chars, string expected)
    {
        Assert.Equal(expected, CompactNumber.Format(value, chars));
    }
}
