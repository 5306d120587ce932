using Tracepaint.Platform.Prefs;

namespace Tracepaint.App.Tests;

/// <summary>The executable's <c>--demo</c>: what it may go with, and a demo run that leaves the player's files alone.</summary>
public class DemoAppTests(ITestOutputHelper output)
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--demo|--autoplay", "--demo plays by itself; leave out --autoplay")]
    [InlineData("--demo|--gallery", "--demo starts from the title screen; leave out --picture and --gallery")]
    [InlineData("--demo|--picture|x.svg", "--demo starts from the title screen; leave out --picture and --gallery")]
    [InlineData("--demo|--autoplay|--levels|2", "--demo plays by itself")]
    [InlineData("--demo|--monkey|3|--events|10", "--demo plays by itself")]
    [InlineData("--demo|--contact-sheet|sheets", "--demo plays by itself")]
    [InlineData("--demo|--level|2", "--demo starts from the menu; leave out --mode and --level")]
    [InlineData("--demo|--mode|flag", "--demo starts from the menu")]
    [InlineData("--demo|--scene|GamePlay", "--demo starts from the menu")]
    [InlineData("--demo|--scene|Demo", "--demo starts from the menu")]
    [InlineData("--demo|--headless", "--demo with --headless needs --frames N")]
    public void A_demo_with_an_option_it_cannot_go_with_gets_one_line_and_exit_1(string args, string message)
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        var data = temp.File("data");

        var run = AppProcess.Run([.. args.Split('|'), "--data-dir", data], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.False(Directory.Exists(data), "the data folder was created");
    }

    [Fact]
    public void A_headless_demo_wins_levels_and_leaves_the_store_file_and_the_event_files_as_they_were()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        // The player's store as the game leaves it: a short run makes the file, then their progress goes in.
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "5", "--data-dir", temp.Path], NoDisplay).ExitCode);
        using (var store = new SqlitePreferences(temp.Path))
        {
            store.SetInt("policy", 1);
            store.SetInt("coinsEarned", 4321);
            store.SetString("DailyClaimDate", "2026-12-24");
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var db = temp.File(SqlitePreferences.FileName);
        var bytes = File.ReadAllBytes(db);
        var events = EventLines(temp);

        // Verbose: the analytics events that show the demo's wins are debug lines.
        var run = AppProcess.Run(["--demo", "--headless", "--frames", "9000", "--data-dir", temp.Path, "--verbose"], NoDisplay);

        output.WriteLine(run.Stderr);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(bytes, File.ReadAllBytes(db));
        // The start-up before the demo still reports as it does; nothing of the demo's play reaches the files.
        foreach (var (file, before) in events)
        {
            var now = EventLines(temp)[file];
            Assert.StartsWith(before, now);
            foreach (var played in new[] { "\"progression\"", "GD_LVL", "GD_Screen", "PenUsed", "WinPanel" })
                Assert.DoesNotContain(played, now[before.Length..]);
        }
        var log = File.ReadAllLines(temp.File("log.txt"));
        var started = Array.FindIndex(log, l => l.EndsWith("INFO Demo started", StringComparison.Ordinal));
        Assert.True(started > 0, "the demo did not start");
        // Stopped as the run ends, so the run's own last lines are not the demo's.
        var stopped = Array.FindIndex(log, l => l.EndsWith("INFO Demo stopped", StringComparison.Ordinal));
        Assert.True(stopped > started, "the demo was not stopped at the end of the run");
        var demo = log[(started + 1)..stopped];
        Assert.All(demo, l => Assert.Contains(" [demo] ", l));
        Assert.Contains(log[stopped..], l => l.Contains("RESULT Ran 9000 frames", StringComparison.Ordinal));
        Assert.DoesNotContain(log[stopped..], l => l.Contains("[demo]", StringComparison.Ordinal));
        // It played through a win, and the next level after it.
        Assert.Contains(demo, l => l.Contains("GD_LVL_Complete0", StringComparison.Ordinal));
        Assert.Contains(demo, l => l.Contains("GD_LVL_Start1", StringComparison.Ordinal));
    }

    private static Dictionary<string, string> EventLines(TempFolder temp) =>
        new[] { "analytics.jsonl", "design-events.jsonl", "attribution.jsonl" }
            .ToDictionary(f => f, f => File.Exists(temp.File(f)) ? File.ReadAllText(temp.File(f)) : "");
}
