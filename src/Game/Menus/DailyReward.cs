using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The daily claim's rules: one claim per local calendar day, days 1 to 7 of a streak, a missed day starts the
/// streak again at day 1, and a clock set back to the last claim's date or earlier offers nothing, so no date
/// ever pays twice. Today comes from the host's <see cref="ILocalCalendar"/>; without one nothing is offered.
/// </summary>
public static class DailyReward
{
    public const int StreakLength = 7;
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The streak day a claim today would pay, or null when today is not a new day.</summary>
    public static int? DayDue(DateOnly today, DateOnly? lastClaim, int lastDay)
    {
        if (lastClaim is not { } last) return 1;
        if (today <= last) return null;
        if (today.DayNumber - last.DayNumber > 1) return 1;
        return lastDay is >= 1 and < StreakLength ? lastDay + 1 : 1;
    }

    /// <summary>The day due now by the host's calendar and the store, or null.</summary>
    public static int? DayDueToday() =>
        ServiceRegistry.Current<ILocalCalendar>() is { } calendar
            ? DayDue(calendar.Today, StoredDate(), ProgressStore.GetDailyClaimDay())
            : null;

    /// <summary>Pays today's day through <paramref name="manager"/> and records it; false when nothing is due.</summary>
    public static bool ClaimToday(MainMenuHub manager)
    {
        if (ServiceRegistry.Current<ILocalCalendar>() is not { } calendar) return false;
        var today = calendar.Today;
        if (DayDue(today, StoredDate(), ProgressStore.GetDailyClaimDay()) is not { } day) return false;
        // The date, the streak day and the coins are one step: a kill leaves all of a claim or none of it.
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.SetDailyClaimDate(today.ToString(DateFormat, CultureInfo.InvariantCulture));
            ProgressStore.SetDailyClaimDay(day);
            manager.Claim(day);
        });
        return true;
    }

    /// <summary>The stored date of the last claim; an unreadable value counts as no claim yet.</summary>
    public static DateOnly? StoredDate() =>
        DateOnly.TryParseExact(ProgressStore.GetDailyClaimDate(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d
            : null;

    /// <summary>Coins of a streak day (0 outside 1 to 7).</summary>
    public static int CoinsOf(int day) => day is >= 1 and <= StreakLength ? MainMenuHub.DailyCoins[day - 1] : 0;
}
