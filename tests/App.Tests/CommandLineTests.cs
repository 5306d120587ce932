using System.Net;
using System.Net.Sockets;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.App.Tests;

/// <summary>Options are checked before anything is created or stored: one clear line and exit code 1.</summary>
public class CommandLineTests
{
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
    [InlineData("--frames|many", "'many'")]
    [InlineData("--headless|--frames|3|--gallery|--autoplay", "--gallery opens the menu; leave out")]
    [InlineData("--headless|--frames|3|--gallery|line-Carrot|--scene|GamePlay", "--gallery opens the menu; leave out")]
    [InlineData("--headless|--frames|3|--gallery|--picture|x.svg", "--gallery opens the menu; leave out")]
    public void A_bad_option_gets_one_line_and_exit_1_before_anything_is_created(string args, string message)
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();
        var data = temp.File("data");
        var list = args.Split('|').ToList();
        if (!list.Contains("--data-dir")) list.AddRange(["--data-dir", data]);

        // The user's own folder is pointed into the test's, so a fallback to it would show.
        var run = AppProcess.Run(list, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = temp.File("home") });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.Equal("", run.Stdout.Trim());
        Assert.False(Directory.Exists(data), "the data folder was created");
        Assert.False(Directory.Exists(temp.File("home")), "the user's data folder was used");
    }

    [Fact]
    public void A_display_that_accepts_and_never_answers_is_reported_instead_of_crashing_the_window_library()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var silent = SilentXServer.Start();
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--frames", "3", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = silent.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"The display {silent.Display} does not answer", run.Stderr);
    }
}
