using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Abilities;

/// <summary>
/// The friend's day stamps. A stamp is the device's local date as year, month and day
/// ("2026-12-23"), so no two days ever share one; any other stored text (an older
/// day-and-month stamp such as "112") matches no day and reads as not hired.
/// </summary>
public static class DateChecker
{
    /// <summary>Today's stamp from the device's local date.</summary>
    public static string GetCurDay() => Stamp(World.Current.Services.Device.Today);

    public static string GetFriendRentDay() => World.Current.Store.GetString(StoreKeys.FriendDate);

    public static void SetFriendRentDay() => World.Current.Store.SetString(StoreKeys.FriendDate, GetCurDay());

    /// <summary>As <see cref="SetFriendRentDay()"/>, as part of a batch saved with the hire's other keys.</summary>
    public static void SetFriendRentDay(SettingsBatch batch) => batch.SetString(StoreKeys.FriendDate, GetCurDay());

    public static bool isFriendRentedForToday() => string.Equals(GetFriendRentDay(), GetCurDay(), StringComparison.Ordinal);

    public static string Stamp(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
