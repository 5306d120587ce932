/*
 * Runs the built game as a child process, with a hidden window or with no display, and checks exit
 * codes, messages and files. The window tests have the game save a screenshot, decode it and
 * sample its pixels, so they need a display and are skipped without one. Exit codes are told
 * apart: 0 for a finished run, 1 for a bad command line, 2 for a missing display.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.App.Tests;

/// <summary>The game's executable run as a child process: its window draws the demo scene, and it fails cleanly.</summary>
public class WindowAppTests(ITestOutputHelper output)
{
    // Where the demo scene puts things on the 540 × 960 screen (src/App/DemoScene.cs): the picture's yellow core
    // at world (0, 0.9) with a camera half-height of 5 → pixel (270, 394) from the top; the "Press me" button
    // centred 24 % up the screen → y 730 from the top, 310 px wide.
    private const int PictureX = 270, PictureY = 394;
    /// <summary>
    /// A button 310 px wide centred at x 270 spans 115 to 425, so this point lies 45 px inside its
    /// left edge and 8 px above its middle, away from the centre.
    /// </summary>
    private const int ButtonX = 160, ButtonY = 722;

    [Fact]
    public void The_window_draws_the_demo_picture_and_button_where_they_are()
    {
        SkipUnlessRunnable(needsDisplay: true);
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");

        var run = AppProcess.Run(["--scene", "Demo", "--frames", "30", "--screenshot", shot, "--data-dir", temp.Path, "--hidden"]);

        output.WriteLine(run.Stdout + run.Stderr);
        Assert.Equal(0, run.ExitCode);
        var image = DecodedImage.FromPng(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNear(image, PictureX, PictureY, (255, 210, 80), "the picture's core");
        // A second sample 20 px right and up shows that the core covers an area, not just one
        // pixel.
        AssertNear(image, PictureX + 20, PictureY - 20, (255, 210, 80), "the picture's core");
        AssertNear(image, ButtonX, ButtonY, (255, 107, 107), "the button face");
        // Opposite corners, bottom left and top right, lie outside both picture and button.
        AssertNear(image, 10, 950, (250, 242, 230), "the soft background");
        AssertNear(image, 530, 10, (250, 242, 230), "the soft background");
        Assert.True(File.Exists(temp.File("log.txt")), "the log goes to the data folder");
    }

    [Fact]
    public void The_game_scene_opens_the_chosen_level_in_the_window_and_its_screenshot_is_opaque()
    {
        SkipUnlessRunnable(needsDisplay: true);
        using var temp = new TempFolder();
        var shot = temp.File("carrot.png");

        var run = AppProcess.Run(["--scene", "GamePlay", "--level", "0", "--frames", "90", "--screenshot", shot, "--data-dir", temp.Path, "--hidden"]);

        output.WriteLine(run.Stdout + run.Stderr);
        Assert.Equal(0, run.ExitCode);
        var image = DecodedImage.FromPng(File.ReadAllBytes(shot));
        // The play area holds the first segment's guide line and the pen, drawn over the soft background.
        var drawn = 0;
        // Scans 340 by 600 pixels, 204,000 in all, so the 500 required below are about a quarter
        // of one percent: enough for a thin line and a pen.
        for (var y = 300; y < 900; y++)
            for (var x = 100; x < 440; x++)
            {
                // Pixels lie row by row, four bytes each: red, green, blue, alpha.
                var i = (y * image.Width + x) * 4;
                // The three channel differences from the background (255, 245, 233) are summed. A
                // shade such as (250, 242, 230) gives 5 + 3 + 3 = 11 and is not counted.
                if (Math.Abs(image.Data[i] - 255) + Math.Abs(image.Data[i + 1] - 245) + Math.Abs(image.Data[i + 2] - 233) > 60) drawn++;
            }
        Assert.True(drawn > 500, $"only {drawn} drawn pixels in the play area");
        // The screenshot is opaque everywhere, as the screen shows it: the game scene's buttons, captions and
        // picture all have soft, anti-aliased edges.
        var seeThrough = 0;
        // Starts at the first alpha byte and steps by whole pixels: 3, 7, 11 and so on.
        for (var i = 3; i < image.Data.Length; i += 4)
            if (image.Data[i] != 255) seeThrough++;
        Assert.True(seeThrough == 0, $"{seeThrough} pixels are not opaque");
    }

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_and_exits_with_2()
    {
        SkipUnlessRunnable(needsDisplay: false);
        using var temp = new TempFolder();

        // Headless is left out, so the game wants a window, while both display variables are
        // cleared to make this hold on a desktop too.
        var run = AppProcess.Run(["--frames", "5", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, run.Stderr);
    }

    [Fact]
    public void Headless_the_game_runs_its_frames_and_exits_with_0()
    {
        SkipUnlessRunnable(needsDisplay: false);
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--headless", "--frames", "600", "--data-dir", temp.Path, "--seed", "7"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        output.WriteLine(run.Stdout + run.Stderr);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Ran 600 frames", run.Stdout);
        // A headless run must still create the store, not only count frames.
        Assert.True(File.Exists(temp.File("prefs.db")));
    }

    /// <summary>
    /// These run on machines with or without a display, so code 1 is due even where a window could
    /// not open: the options must be checked before the display.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--frames 3 --screenshot x.png --headless", "--screenshot needs a window")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 3 --scene Nowhere", "No scene named 'Nowhere'")]
    public void A_bad_command_line_gets_a_clear_message_and_exit_code_1(string args, string message)
    {
        SkipUnlessRunnable(needsDisplay: false);
        using var temp = new TempFolder();

        // The cases are cut at spaces, so no single argument in them may contain one.
        var run = AppProcess.Run([.. args.Split(' '), "--data-dir", temp.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }

    /// <summary>
    /// Must come first in a test. The display is asked for only where a window is opened, so the
    /// other tests still run on a machine without one.
    /// </summary>
    private void SkipUnlessRunnable(bool needsDisplay)
    {
        var dll = AppProcess.Dll;
        Assert.SkipWhen(dll is null, $"The game could not be built: {AppProcess.Missing}");
        if (needsDisplay) WindowTestSkips.SkipWithoutDisplay();
    }

    /// <summary>
    /// Allows a summed channel difference of 30, which leaves room for slight shading. Against
    /// (255, 210, 80), a pixel of (250, 200, 90) differs by 5 + 10 + 10 = 25 and passes, while
    /// (240, 200, 90) differs by 35 and fails.
    /// </summary>
    private static void AssertNear(DecodedImage image, int x, int y, (int R, int G, int B) expected, string what)
    {
        var i = (y * image.Width + x) * 4;
        var (r, g, b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        var far = Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B);
        Assert.True(far <= 30, $"{what} at ({x}, {y}): expected about {expected}, got ({r}, {g}, {b})");
    }
}
