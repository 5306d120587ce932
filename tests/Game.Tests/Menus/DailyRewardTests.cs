/*
 * Pins down the seven-day reward: which day is due, what a claim pays, and what missed days, a
 * clock set back, an unreadable date or a missing calendar do to the streak. DayDue decides from
 * its arguments alone, while DayDueToday and ClaimToday take today from the fixture's calendar and
 * the last claim from ProgressStore. Tests therefore move Calendar.Today and claim again.
 */
namespace Tracepaint.Game.Tests.Menus;

public sealed class DailyRewardTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The same day the fixture's calendar starts on, which the tests that never set Today rely on.
    /// </summary>
    private static readonly DateOnly Day0 = new(2026, 3, 10);

    /// <summary>
    /// Only a claim exactly one day old carries the streak on: 6 leads to 7, and 7 wraps to 1. A
    /// longer gap starts at 1, the same day or an earlier one gives none, and a stored day outside
    /// 1 to 7 (0 or 12) also leads to 1.
    /// </summary>
    [Theory]
    // today offset from the last claim (null: never claimed), the last claim's streak day, the day due (0: none)
    [InlineData(null, 0, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 6, 7)]
    [InlineData(1, 7, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(40, 5, 1)]
    [InlineData(-1, 4, 0)]
    [InlineData(-300, 4, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 12, 1)]
    public void The_day_due_follows_the_streak(int? todayOffset, int lastDay, int due)
    {
        DateOnly? last = todayOffset is null ? null : Day0;
        var today = Day0.AddDays(todayOffset ?? 0);
        Assert.Equal(due == 0 ? null : due, DailyReward.DayDue(today, last, lastDay));
    }

    [Fact]
    public void A_week_of_claims_pays_the_table_once_a_day_and_a_missed_day_starts_again()
    {
        var menu = _f.Menu();
        var paid = new List<int>();
        // Records the change in coins, so a refused claim shows up as 0 in the list.
        void ClaimOn(int offset)
        {
            _f.Calendar.Today = Day0.AddDays(offset);
            var before = ProgressStore.GetCoinsValue();
            DailyReward.ClaimToday(menu);
            paid.Add(ProgressStore.GetCoinsValue() - before);
        }

        // Days 0 to 6 pay the whole table, the second claim on day 6 pays 0, and day 7 wraps to
        // 50. Day 8 is skipped, so day 9 pays 50 again and leaves streak day 1.
        for (var d = 0; d < 7; d++) ClaimOn(d);
        ClaimOn(6);
        ClaimOn(7);
        ClaimOn(9);

        Assert.Equal([50, 75, 100, 150, 200, 250, 400, 0, 50, 50], paid);
        Assert.Equal(("2026-03-19", 1), (ProgressStore.GetDailyClaimDate(), ProgressStore.GetDailyClaimDay()));
    }

    [Fact]
    public void A_clock_set_back_pays_no_date_twice_and_the_streak_goes_on_from_the_latest_claim()
    {
        var menu = _f.Menu();
        _f.Calendar.Today = Day0;
        Assert.True(DailyReward.ClaimToday(menu));
        _f.Calendar.Today = Day0.AddDays(1);
        Assert.True(DailyReward.ClaimToday(menu));

        // The latest claim was on day 1, so these are that day and two earlier ones. The refusals
        // must leave the stored claim alone, or day 2 below would not count as the third day.
        foreach (var back in new[] { 1, 0, -5 })
        {
            _f.Calendar.Today = Day0.AddDays(back);
            Assert.False(DailyReward.ClaimToday(menu));
            Assert.Null(DailyReward.DayDueToday());
        }
        Assert.Equal(50 + 75, ProgressStore.GetCoinsValue());

        _f.Calendar.Today = Day0.AddDays(2);
        Assert.True(DailyReward.ClaimToday(menu));
        Assert.Equal((50 + 75 + 100, 3), (ProgressStore.GetCoinsValue(), ProgressStore.GetDailyClaimDay()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2026-13-40")]
    public void An_unreadable_stored_date_offers_day_one_and_is_replaced(string stored)
    {
        ProgressStore.SetDailyClaimDate(stored);
        ProgressStore.SetDailyClaimDay(5);
        Assert.Equal(1, DailyReward.DayDueToday());
        Assert.True(DailyReward.ClaimToday(_f.Menu()));
        Assert.Equal("2026-03-10", ProgressStore.GetDailyClaimDate());
    }

    [Fact]
    public void Without_a_calendar_nothing_is_offered_or_paid()
    {
        var menu = _f.Menu();
        _f.Host.Engine.Services.Add<ILocalCalendar>(null!);
        Assert.Null(DailyReward.DayDueToday());
        Assert.False(DailyReward.ClaimToday(menu));
        Assert.Equal(0, ProgressStore.GetCoinsValue());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 50)]
    [InlineData(2, 75)]
    [InlineData(3, 100)]
    [InlineData(4, 150)]
    [InlineData(5, 200)]
    [InlineData(6, 250)]
    [InlineData(7, 400)]
    [InlineData(8, 0)]
    public void Claim_pays_the_table_day_and_always_clicks(int day, int coins)
    {
        _f.Sound();
        var menu = _f.Menu();
        menu.Claim(day);
        // Claim pays for the day it is given, whatever was claimed before: day 4 twice gives 300.
        // Days 0 and 8 lie outside the table and pay nothing, but still click.
        menu.Claim(day);
        Assert.Equal(2 * coins, ProgressStore.GetCoinsValue());
        Assert.Equal(2, _f.Lines.Count(l => l == "Click"));
        Assert.Equal(2 * coins, ProgressStore.Currentcash);
    }
}
