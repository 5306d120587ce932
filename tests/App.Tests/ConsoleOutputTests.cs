/*
 * Checks which messages reach the console and which go only to log.txt in the data folder, by
 * running the game and reading both. Normal runs must print results alone and keep chatter out of
 * the log, while --verbose lets it into both. The last test needs no process: it calls the path
 * shortening of DataFolder directly.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.App.Tests;

/// <summary>The console shows warnings, errors and results; the log file the rest; chatter only with --verbose.</summary>
public class ConsoleOutputTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_played_level_prints_only_results_and_the_log_names_the_folder_on_the_first_start_only()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        // Both runs share these arguments and so the same folder, which makes the second one a
        // start with an existing log.
        string[] args = ["--headless", "--autoplay", "--levels", "1", "--data-dir", temp.Path, "--seed", "3"];

        var first = AppProcess.Run(args, NoDisplay);
        var second = AppProcess.Run(args, NoDisplay);

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        var lines = first.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Level 1: Carrot", lines[0]);
        Assert.StartsWith("Autoplay played 1 level(s)", lines[1]);
        Assert.Equal("", first.Stderr.Trim());
        var log = File.ReadAllLines(temp.File("log.txt"));
        // The log holds both runs by now, so a single line with the path means only one start
        // named it.
        Assert.Single(log, l => l.Contains(temp.Path, StringComparison.Ordinal));
        // Counts starts in either wording: the line that goes on with "; data folder" and the one
        // that ends after "starting". No line fits both, so one of each gives 2.
        Assert.Equal(2, log.Count(l => l.EndsWith("INFO Tracepaint starting", StringComparison.Ordinal) || l.Contains("INFO Tracepaint starting; data folder", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.Contains(" DEBUG ", StringComparison.Ordinal));
        // The results are kept beside what happened; every haptic, sound, ad and analytics event is chatter.
        Assert.Contains(log, l => l.Contains(" RESULT Level 1: Carrot", StringComparison.Ordinal));
        // The 6 is the length of " INFO ", so each entry is cut down to its bare message and the
        // pattern below can anchor at its start.
        var info = log.Where(l => l.Contains(" INFO ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).ToList();
        Assert.All(info, l => Assert.DoesNotMatch("^(Haptic: |Click$|Tick$|FB_|GA_|EnterMax|EnterAdmob|Max banner|Banner |Requesting |Interstitial dismissed)", l));
        // The lower bound shows that the check above had lines to look at; the upper one, across
        // both runs, catches new chatter logged as INFO.
        Assert.InRange(info.Count, 1, 40);
    }

    [Fact]
    public void With_verbose_the_per_frame_lines_are_shown_and_kept()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", temp.Path, "--seed", "3", "--verbose"], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Tracepaint starting", run.Stdout);
        Assert.Contains("Vibrate", run.Stdout);
        var log = File.ReadAllLines(temp.File("log.txt"));
        Assert.Contains(log, l => l.EndsWith(" DEBUG Vibrate", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains(" DEBUG Haptic: ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" DEBUG Click", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_without_a_sound_card_says_so_in_one_line()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        // The run below uses --hidden without --headless, so it still needs a display to open its
        // window on.
        WindowTestSkips.SkipWithoutDisplay();
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--frames", "5", "--hidden", "--data-dir", temp.Path]);

        Assert.Equal(0, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line when the machine has no sound card, none when it has one; never the audio library's own.
        Assert.True(lines.Length <= 1, string.Join("\n", lines));
        // Passes with no lines at all, which is the case on a machine with a sound card.
        Assert.All(lines, l => Assert.Equal("warning: " + RaylibAudioBackend.NoDeviceMessage, l));
    }

    /// <summary>
    /// The home folder counts only as whole path segments: "/home/annie/data" begins with the
    /// characters of "/home/ann" yet stays as it is. A trailing slash on the home folder changes
    /// nothing, a null home leaves the path alone, and the home folder itself becomes a bare "~".
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/tracepaint", "/home/ann", "~/.local/share/tracepaint")]
    [InlineData("/home/ann/.local/share/tracepaint", "/home/ann/", "~/.local/share/tracepaint")]
    [InlineData("/home/annie/data", "/home/ann", "/home/annie/data")]
    [InlineData("/srv/data", null, "/srv/data")]
    [InlineData("/home/ann", "/home/ann", "~")]
    public void A_path_is_shown_with_the_home_folder_as_a_tilde(string path, string? home, string shown)
    {
        Assert.Equal(shown, DataFolder.ForDisplay(path, home));
    }
}
