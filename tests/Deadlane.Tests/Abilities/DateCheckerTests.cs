/*
 * Checks how the stamp of a friend's hire is built, stored and compared with today. Each test sets
 * the fake device's date, calls the static DateChecker, and looks at the text it returns or at the
 * store of the world made in the constructor. No frame is stepped, since the result depends just
 * on that date and that store.
 */
using Deadlane.Abilities;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Tests.Abilities;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. The static DateChecker needs that, as it
/// is handed no world or device.
/// </summary>
[Collection("Game")]
public sealed class DateCheckerTests : IDisposable
{
    private readonly WorldServices _services = WorldServices.ForTests();
    private readonly World _world;

    public DateCheckerTests() => _world = new World(_services);

    public void Dispose() => _world.Dispose();

    private FakeDevice Device => (FakeDevice)_services.Device;

    [Theory]
    [InlineData(2026, 2, 11, "2026-02-11")]
    [InlineData(2026, 12, 1, "2026-12-01")]
    [InlineData(2027, 3, 5, "2027-03-05")]
    [InlineData(2030, 11, 12, "2030-11-12")]
    public void TodaysStampIsYearMonthAndDay(int year, int month, int day, string stamp)
    {
        Device.Today = new DateOnly(year, month, day);
        Assert.Equal(stamp, DateChecker.GetCurDay());
    }

    [Fact]
    public void NoTwoDaysOfAYearShareAStamp()
    {
        var stamps = new HashSet<string>(StringComparer.Ordinal);
        // 2028 is a leap year, so the loop covers 29 February and must end with 366 stamps.
        for (var d = new DateOnly(2028, 1, 1); d.Year == 2028; d = d.AddDays(1))
        {
            Device.Today = d;
            Assert.True(stamps.Add(DateChecker.GetCurDay()), d.ToString());
        }
        Assert.Equal(366, stamps.Count);
    }

    [Theory]
    [InlineData("2026-12-01", true)]
    [InlineData("112", false)] // the old day-and-month form: the 1st of December and the 11th of February alike
    [InlineData("2026-02-11", false)]
    [InlineData("2025-12-01", false)] // the same day a year earlier
    [InlineData("", false)]
    [InlineData("2026-12-1", false)]
    public void OnlyTodaysExactStampCountsAsHired(string stored, bool hired)
    {
        Device.Today = new DateOnly(2026, 12, 1);
        _world.Store.SetString(StoreKeys.FriendDate, stored);
        Assert.Equal(hired, DateChecker.isFriendRentedForToday());
    }

    [Fact]
    public void AHireStoresTodaysStamp()
    {
        Device.Today = new DateOnly(2026, 2, 11);
        Assert.False(DateChecker.isFriendRentedForToday()); // absent reads as "", never a stamp
        DateChecker.SetFriendRentDay();
        Assert.Equal("2026-02-11", _world.Store.GetString(StoreKeys.FriendDate));
        Assert.True(DateChecker.isFriendRentedForToday());

        // Only the date moves; the store still holds "2026-02-11", which no longer equals today's
        // "2026-12-01".
        Device.Today = new DateOnly(2026, 12, 1);
        Assert.False(DateChecker.isFriendRentedForToday());
    }
}
