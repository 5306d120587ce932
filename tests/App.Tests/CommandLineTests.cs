/*
 * Starts the game with good and bad command lines and checks the exit code, the text on each
 * stream and whether a data folder appeared. Exit code 1 stands for a refused command line and 2
 * for a display that does not answer, which lets the window tests prove which check came first.
 * SilentXServer supplies the display that accepts a connection and stays silent. Each test first
 * asks AppProcess for the executable and skips when there is none.
 */
using System.Net;
using System.Net.Sockets;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.App.Tests;

/// <summary>Options are checked before anything is created or stored: one clear line and exit code 1.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each case is one full command line and a fragment of the expected line. Several cases hold a
    /// second possible complaint or a value that parses but is out of range, so the fragment also
    /// pins down which rule answers.
    /// </summary>
    [Theory]
    // The arguments (split at '|', so an empty one can be given) and what the one line must say.
    [InlineData("--data-dir||--headless|--frames|3", "--data-dir needs a folder")]
    [InlineData("--screenshot||--frames|3", "--screenshot needs a file path")]
    [InlineData("--screenshot|/dev/null/shot.png|--frames|3", "--screenshot /dev/null/shot.png cannot be written")]
    [InlineData("--headless|--frames|3|--level|99999", "--level 99999: there are 30 line levels, numbered 0 to 29")]
    [InlineData("--headless|--frames|3|--mode|flag|--level|10", "there are 10 flags")]
    [InlineData("--headless|--frames|3|--scene|Nowhere", "No scene named 'Nowhere'")]
    [InlineData("--autoplay|--levels|2|--frames|5", "--levels runs until that many levels are played; leave out --frames")]
    [InlineData("--headless|--hidden|--frames|3", "--hidden is for a window")]
    [InlineData("--scene|Demo|--mode|flag", "--mode and --level open a level of the scene GamePlay")]
    [InlineData("--frames|many", "--frames needs a number of frames, such as 90; 'many' is not a whole number (see --help).")]
    [InlineData("--frames|0", "--frames must be 1 or more; it was given 0 (see --help).")]
    [InlineData("--frames|99999999999", "--frames 99999999999 is too large")]
    [InlineData("--frames", "--frames needs a value: --frames N (see --help).")]
    [InlineData("--data-dir|--headless|--frames|3", "--data-dir needs a value: --data-dir DIR (see --help).")]
    [InlineData("--frames|1|--frames|2", "--frames is given more than once")]
    [InlineData("--headless|--frames|3|--seed|x", "--seed needs a whole number, such as 7; 'x' is not a whole number (see --help).")]
    [InlineData("--headless|--frames|3|--level|-1", "--level must be 0 or more; it was given -1 (see --help).")]
    [InlineData("--headless|--autoplay|--levels|0", "--levels must be 1 or more; it was given 0 (see --help).")]
    [InlineData("--monkey|1|--events|none", "--events needs a number of events")]
    [InlineData("--headless|--frames|3|--mode|dog", "--mode must be 'line' or 'flag'; it was given 'dog'.")]
    [InlineData("--contact-sheet|", "--contact-sheet needs a folder")]
    [InlineData("--bogus", "There is no option --bogus")]
    [InlineData("--headless|--frames|3|--gallery|line-Nowhere", "--gallery line-Nowhere: no level of that name")]
    [InlineData("--headless|--frames|3|--gallery|Carrot", "--gallery Carrot: no such picture (names are like line-Carrot")]
    [InlineData("--headless|--frames|3|stray", "'stray' is not an option")]
    [InlineData("--headless|--frames|3|--gallery|--autoplay", "--gallery opens the menu; leave out")]
    [InlineData("--headless|--frames|3|--gallery|line-Carrot|--scene|GamePlay", "--gallery opens the menu; leave out")]
    [InlineData("--headless|--frames|3|--gallery|--picture|x.svg", "--gallery opens the menu; leave out")]
    public void A_bad_option_gets_one_line_and_exit_1_before_anything_is_created(string args, string message)
    {
        // Reading Dll comes first because that getter builds the game when needed and fills in
        // Missing; the reason in the message is only known afterwards.
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        // Only the path is taken here. The folder must not exist at the end, which is how the test
        // sees that nothing was created.
        var data = temp.File("data");
        // Empty pieces are kept: "--data-dir||--headless" becomes "--data-dir", "", "--headless",
        // so the option receives an empty value instead of none.
        var list = args.Split('|').ToList();
        // Cases about --data-dir itself keep their own arguments. For the others the folder goes
        // last, so the lone "--frames" case runs as "--frames --data-dir <path>" and must still be
        // told that its value is missing, not that "--data-dir" is no number.
        if (!list.Contains("--data-dir")) list.AddRange(["--data-dir", data]);

        // The user's own folder is pointed into the test's, so a fallback to it would show.
        var run = AppProcess.Run(list, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = temp.File("home") });

        Assert.Equal(1, run.ExitCode);
        // Dropping empty entries ignores the final line break; Single then fails on a second line,
        // such as a stack trace or usage text, and hands back the one line to compare.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // Refusals belong on the error stream alone, so output piped elsewhere stays empty.
        Assert.Equal("", run.Stdout.Trim());
        Assert.False(Directory.Exists(data), "the data folder was created");
        // Matters most for the cases that give --data-dir no usable value, where a fallback to the
        // default folder would otherwise go unnoticed.
        Assert.False(Directory.Exists(temp.File("home")), "the user's data folder was used");
    }

    /// <summary>
    /// The accepted counterpart to the refused gallery names: the prefix selects a level or a flag,
    /// and a known name must run its three frames with nothing on the error stream.
    /// </summary>
    [Theory]
    [InlineData("line-Carrot")]
    [InlineData("flag-Japan")]
    public void A_gallery_picture_named_after_a_level_or_a_flag_is_accepted(string name)
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--headless", "--frames", "3", "--gallery", name, "--data-dir", temp.Path]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr.Trim());
    }

    [Fact]
    public void The_help_names_every_scene_and_each_value_with_a_placeholder_of_its_own_and_ends_with_examples()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        var help = AppProcess.Run(["--help"]);
        // The scenes the game registers, as its refusal of an unknown one lists them.
        var refusal = AppProcess.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", temp.File("data")]).Stderr;
        // Takes everything after "Scenes: " to the end of the error text and splits it at the
        // commas, so "Scenes: A, B" gives "A" and "B". The list therefore has to be the last thing
        // in the message.
        var scenes = refusal[(refusal.IndexOf("Scenes: ", StringComparison.Ordinal) + "Scenes: ".Length)..].Trim().Split(", ");

        Assert.Equal(0, help.ExitCode);
        // A floor on the count keeps the loop below from passing on a badly parsed list; the whole
        // refusal is shown when it fails.
        Assert.True(scenes.Length >= 4, refusal);
        foreach (var scene in scenes) Assert.Contains(scene + " (", help.Stdout);
        // Captures the text between each pair of angle brackets, so "--frames <N>" yields "N".
        var placeholders = System.Text.RegularExpressions.Regex.Matches(help.Stdout, "<([^>]+)>").Select(m => m.Groups[1].Value).ToList();
        // Assert.All accepts an empty collection, so the check after this one would prove nothing
        // without at least one placeholder.
        Assert.NotEmpty(placeholders);
        // The library's default placeholder repeats the option's name (--frames <frames>).
        Assert.All(placeholders, p => Assert.DoesNotContain($"--{p} <{p}>", help.Stdout));
        Assert.DoesNotContain("With --scene GamePlay", help.Stdout);
        Assert.Contains("--level 0 opens Carrot", help.Stdout);
        Assert.Contains("Examples:", help.Stdout);
        Assert.Contains("Tracepaint --headless --autoplay --levels 3", help.Stdout);
    }

    // The display never answers: a start that asked it for a window before judging its command line would end with
    // the display's message (exit 2) instead of the line about the command line.
    [Theory]
    [InlineData("--frames|many", "--frames needs a number of frames")]
    [InlineData("--frames|1|--level|99999", "--level 99999: there are 30 line levels")]
    [InlineData("--frames|1|--picture|missing.svg", "--picture missing.svg: no such file")]
    [InlineData("--screenshot|shot.png", "--screenshot needs --frames N")]
    public void A_window_start_with_a_bad_command_line_says_so_before_it_asks_for_a_window(string args, string message)
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        // Must be listening before the game starts, since its display name goes into the child's
        // environment; disposal comes after the run has ended.
        using var silent = SilentXServer.Start();
        using var temp = new TempFolder();
        var list = args.Split('|').Append("--data-dir").Append(temp.File("data")).ToList();

        // WAYLAND_DISPLAY is removed so that the silent X display is the only one on offer.
        var run = AppProcess.Run(list, new Dictionary<string, string?> { ["DISPLAY"] = silent.Display, ["WAYLAND_DISPLAY"] = null });

        // Code 1, not 2, shows that the command line was judged before the display was tried.
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.False(Directory.Exists(temp.File("data")), "the data folder was created");
    }

    /// <summary>
    /// The other half of the previous test: with a valid command line the start does reach the
    /// silent display, and must end by itself with code 2. A hang would surface as the
    /// TimeoutException of AppProcess.Run.
    /// </summary>
    [Fact]
    public void A_display_that_accepts_and_never_answers_is_reported_instead_of_crashing_the_window_library()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var silent = SilentXServer.Start();
        using var temp = new TempFolder();

        // Without --headless the game needs a window, which is what leads it to the display.
        var run = AppProcess.Run(["--frames", "3", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = silent.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"The display {silent.Display} does not answer", run.Stderr);
    }
}
