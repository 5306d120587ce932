/*
 * Runs the game as a child process through AppProcess, with no display and a temporary data
 * folder, and judges it by exit code, output and stored preferences. One test plays three levels
 * and then opens the same folder to read the progress left there; the other expects a level count
 * without autoplay to be refused.
 */
using System.Text.RegularExpressions;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.App.Tests;

/// <summary>The game's executable playing levels on its own, headless, from a fresh store.</summary>
public class AutoplayAppTests(ITestOutputHelper output)
{
    /// <summary>
    /// A null value makes AppProcess.Run remove the variable, so the child does not inherit the
    /// display of the machine running the tests.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Three_levels_of_autoplay_print_a_line_each_exit_0_and_leave_the_progress_in_the_store()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "3", "--data-dir", temp.Path, "--seed", "3"], NoDisplay);

        // Written before the assertions, so a failing run still shows its errors.
        output.WriteLine(run.Stderr);
        Assert.Equal(0, run.ExitCode);
        var lines = run.Stdout.Split('\n').Where(l => l.StartsWith("Level ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, lines.Length);
        for (var i = 0; i < 3; i++)
            Assert.Matches(new Regex($@"^Level {i + 1}: \w+ \(index \d+\) finished at \d+\.\d s of game time, in \d+\.\d s"), lines[i]);
        Assert.StartsWith("Level 1: Carrot (index 0)", lines[0]);

        // Opened once the process has exited, so only what reached the folder is read.
        using var store = new SqlitePreferences(temp.Path);
        Assert.Equal(2, store.GetInt("SetSelectedPenProgression", 0));
        // The fallback of -1 differs from the expected 1, so a missing key fails.
        Assert.Equal(1, store.GetInt("currentProgressionIndex", -1));
        Assert.Equal(1, store.GetInt("UnlockedPen1", 0));
        Assert.Equal(0, store.GetInt("UnlockedPen2", 0));
    }

    [Fact]
    public void Levels_without_autoplay_is_refused_with_a_message()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--headless", "--frames", "3", "--levels", "2", "--data-dir", temp.Path], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--levels needs --autoplay", run.Stderr);
    }
}
