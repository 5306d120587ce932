using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;

namespace Tracepaint.Platform.Tests.Services;

public sealed class EventFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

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
        Assert.Single(log.Lines(LogLevel.Warning));
    }

    public void Dispose() => _folder.Dispose();
}
