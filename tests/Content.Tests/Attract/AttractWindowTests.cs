/*
 * Runs the game in a hidden window with the demo playing and judges the banner from the pixels of
 * a saved screenshot. Two handlers hang on the host's frame event: the demo's step, then a watcher
 * that times the tracing, saves the picture and quits. The checks start only after the run has
 * returned, and they read the file alone.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Demo;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Attract;

[Collection(WindowCollection.Name)]
public class AttractWindowTests
{
    [Fact]
    public void The_demo_banner_lies_over_a_level_being_traced_and_leaves_the_picture_to_be_seen()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var path = WindowGame.FreshPath("demo-banner");
        var device = new DesktopDevice { InternetReachable = true };
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(device)
            .Add<IDesignAnalyticsSdk>(new EventFile(null)).Add<IAnalyticsSdk>(new EventFile(null));
        using var host = new WindowHost(new EngineOptions { Services = services }, new WindowHostOptions { Hidden = true, Audio = false });
        GameContent.RegisterScenes(host.Engine);
        var demo = new AttractMode(host.Engine) { StartAtOnce = true };
        host.FrameDone += demo.Step;
        double? tracingSince = null;
        // Added after the demo's step, so it sees each frame as the demo left it. The first
        // tracing frame sets the start time and later ones keep it; the picture is taken once more
        // than 1.5 s of unscaled time have passed.
        host.FrameDone += () =>
        {
            var now = host.Engine.Clock.UnscaledTime;
            if (demo.IsPlaying && GameSceneHub.Controller is { Line: true }) tracingSince ??= now;
            if (tracingSince is { } since && now - since > 1.5)
            {
                Assert.True(host.SaveScreenshot(path));
                device.Quit();
            }
        };
        host.Engine.MakeCurrent();
        host.Engine.Scenes.LoadNow(SplashScene.Name);

        // The frame count is a ceiling: a demo that never traces still returns here, and the
        // missing file then fails the test.
        var code = host.Run(frames: 3_000);
        demo.Stop();
        Assert.Equal(0, code);
        // The mark is static, so one left behind would carry over into later tests.
        Assert.Null(Log.Mark);

        Assert.True(File.Exists(path), "the demo never traced a level");
        var image = Pixels.Load(path);
        var box = AttractBanner.Box(new OverlayFrame(image.Width, image.Height));
        // Screen boxes count from the bottom; the picture from the top.
        int Row(float y) => image.Height - 1 - (int)y;
        // Sampled half the banner's height in from each end: a box at x 100, 800 wide and 80 high
        // is read at x 140 and 860.
        Pixels.AssertNear(image, (int)(box.X + box.Height / 2), Row(box.Centre.Y), ThemeColors.Royal, "the banner's left end");
        Pixels.AssertNear(image, (int)(box.X + box.Width - box.Height / 2), Row(box.Centre.Y), ThemeColors.Royal, "the banner's right end");
        // The words: white strokes across the middle of the strip.
        var white = 0;
        for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
            if (Pixels.Distance(Pixels.At(image, x, Row(box.Centre.Y)), Color.White) < 60) white++;
        // A box 800 wide needs 40 to 480 white pixels: fewer would mean no words, more a strip
        // that is mostly white.
        Assert.InRange(white, (int)(box.Width * 0.05f), (int)(box.Width * 0.6f));
        Pixels.AssertNear(image, image.Width / 2, image.Height * 3 / 4, ThemeColors.Background, "the level below the banner", 60);
    }
}
