
/*
 * Runs the built game under its seeded random input as child processes without a display, one per
 * seed and in parallel, and expects each to exit with 0 and report its full event count. A second
 * test covers the option check.
 */
namespace Tracepaint.App.Tests;

/// <summary>The seeded monkey on the real game: fixed seeds, 20,000 events in all, no fault.</summary>
public class MonkeyAppTests(ITestOutputHelper output)
{
    private static readonly int[] Seeds = [101, 202, 303];
    /// <summary>
    /// Three seeds of 6,700 make 20,100 events.
    /// </summary>
    private const int EventsEach = 6_700;

    [Fact]
    public void The_monkey_meets_no_fault_on_the_fixed_seeds()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        // The seeds run side by side, each in its own game and data folder.
        var runs = Seeds.AsParallel().Select(seed => (Seed: seed, Run: AppProcess.Run(
            ["--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--events", EventsEach.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", temp.File("seed" + seed)],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }))).ToList();

        // The parallel query returns results in no fixed order, so they are sorted to keep the
        // output stable. Every run has ended by now; the first failing seed ends the checks.
        foreach (var (seed, run) in runs.OrderBy(r => r.Seed))
        {
            output.WriteLine(run.Stdout.Trim());
            Assert.True(run.ExitCode == 0, $"seed {seed}: exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.Contains($"Monkey seed {seed}: {EventsEach} events", run.Stdout);
        }
    }

    [Fact]
    public void Monkey_options_are_checked_like_every_other()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");

        // The event count is left out on purpose, so the run must stop at the option check.
        var run = AppProcess.Run(["--monkey", "4"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--monkey needs --events N", run.Stderr);
    }
}
