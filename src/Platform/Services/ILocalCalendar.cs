namespace Tracepaint.Platform.Services;

/// <summary>Today's date on the player's local clock, handed in by the host so that tests can set the day.</summary>
public interface ILocalCalendar
{
    DateOnly Today { get; }
}

/// <summary>The machine's local date.</summary>
public sealed class SystemLocalCalendar : ILocalCalendar
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}

/// <summary>A calendar that shows the date it is set to (tests, and runs that must repeat).</summary>
public sealed class FixedLocalCalendar(DateOnly today) : ILocalCalendar
{
    public DateOnly Today { get; set; } = today;
}
