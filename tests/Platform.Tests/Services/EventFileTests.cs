/*
 * Exercises EventFile against real files in a temporary folder: a path that cannot be written, one
 * that already holds a line, and one that becomes writable between two events. The line format is
 * checked apart from the disk, by comparing ToJsonLine with System.Text.Json on the same
 * dictionary. xUnit builds a new instance for each test case, so no case shares its folder with
 * another.
 */
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;

namespace Tracepaint.Platform.Tests.Services;

public sealed class EventFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The full-disk case needs /dev/full, so it is offered on Linux alone; elsewhere the theory
    /// runs once, with "denied".
    /// </summary>
    public static TheoryData<string> Unwritable() => OperatingSystem.IsLinux() ? new("denied", "full disk") : new("denied");

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_file_that_cannot_be_written_costs_one_warning_and_the_events_are_still_kept(string why)
    {
        var path = _folder.File("design-events.jsonl");
        // A folder in the file's place is refused as access denied; /dev/full answers every write with "no space".
        if (why == "denied") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, "/dev/full");
        using var log = new LogCapture("design-events.jsonl");
        var events = new EventFile(path);

        for (var i = 0; i < 5; i++) events.DesignEvent("GD_Tap_" + i);

        Assert.Equal(5, events.Events.Count);
        // Five failed writes must give one warning, so the failure is not reported again for each
        // event.
        Assert.Single(log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The numbers are picked for their formatting: 0.1 + 0.2 is 0.30000000000000004 as a double,
    /// while 0.3f has to come out as 0.3 and not as the longer digits it gets when widened to
    /// double.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>> Lines() => new()
    {
        { "plain", new() { ["kind"] = "design", ["name"] = "GD_Tap_Play" } },
        { "numbers", new() { ["kind"] = "ad_revenue", ["amount"] = 0.1 + 0.2, ["tiny"] = 1e-7, ["big"] = 12345678901234L, ["n"] = -3, ["f"] = 0.3f, ["t"] = 40.013 } },
        { "flags and nothing", new() { ["on"] = true, ["off"] = false, ["none"] = null } },
        { "text to escape", new() { ["name"] = "Größe \"quoted\" <b>&'\n\t\u0001 🎨" } },
        { "nested", new() { ["kind"] = "event", ["parameters"] = new Dictionary<string, object?> { ["level"] = 3, ["mode"] = "flag", ["inner"] = new Dictionary<string, object?>() } } },
        { "other types", new() { ["day"] = DayOfWeek.Friday, ["when"] = new DateTime(2026, 12, 25, 1, 2, 3, DateTimeKind.Utc), ["price"] = 1.5m, ["list"] = new[] { 1, 2 } } },
    };

    // The analytics files are read by people and by tests: each line must stay exactly what the serializer wrote.
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_exactly_what_the_serializer_would_write(string what, Dictionary<string, object?> e)
    {
        _ = what;
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(e) + "\n", EventFile.ToJsonLine(e));
    }

    [Fact]
    public void Each_line_is_in_the_file_as_it_is_sent_after_the_lines_of_an_earlier_run()
    {
        var path = _folder.File("analytics.jsonl");
        File.WriteAllText(path, "{\"kind\":\"design\",\"name\":\"earlier\"}\n");
        using var events = new EventFile(path);

        events.DesignEvent("GD_Tap_0");
        // Read while the EventFile is still open, so the line has to be on disk when DesignEvent
        // returns, not only after Dispose.
        var first = File.ReadAllText(path);
        events.DesignEvent("GD_Tap_1");

        Assert.Equal("{\"kind\":\"design\",\"name\":\"earlier\"}\n{\"kind\":\"design\",\"name\":\"GD_Tap_0\"}\n", first);
        Assert.EndsWith("{\"kind\":\"design\",\"name\":\"GD_Tap_1\"}\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_resumes_once_the_file_can_be_written_again()
    {
        var path = _folder.File("analytics.jsonl");
        Directory.CreateDirectory(path);
        using var log = new LogCapture("analytics.jsonl");
        using var events = new EventFile(path);

        events.DesignEvent("GD_Lost");
        Directory.Delete(path);
        events.DesignEvent("GD_Kept");

        // The match is on the whole file: the event that failed earlier is not written later.
        Assert.Equal("{\"kind\":\"design\",\"name\":\"GD_Kept\"}\n", File.ReadAllText(path));
    }

    public void Dispose() => _folder.Dispose();
}
