/*
 * Takes the real window through the first screens by a table of steps, then checks the saved
 * pictures for their colours. The FrameDone handler works on one step at a time: it waits until
 * the step is ready, lets it stand for its dwell, saves the picture, taps and moves on. Its place
 * and timers live in locals that the handler keeps between frames. Run returns after the handler
 * quits the device or the frames run out, and only then are the pictures read.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The way into the game in the real window (hidden, under a virtual display), from a fresh store: the window is
/// saved on the splash, the consent, the daily claim, the title screen, the menu's settings, the exit question and
/// the in-level settings. The pictures are kept in the test output's screenshots folder.
/// </summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Ready is asked every frame and has to hold for Dwell seconds without a break. Shot names the
    /// picture to save and Tap the button that leads on; null leaves either out.
    /// </summary>
    private sealed record Step(string What, Func<bool> Ready, float Dwell, string? Shot = null, string? Tap = null);

    [Fact]
    public void The_screens_from_the_splash_to_the_level_as_a_player_sees_them()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var device = new DesktopDevice();
        // The store starts empty, so the consent and the daily claim both come up, and the fixed
        // date keeps the run the same on any day.
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(device)
            .Add<IDesignAnalyticsSdk>(new EventFile(null)).Add<ILocalCalendar>(new FixedLocalCalendar(new DateOnly(2026, 12, 24)));
        using var host = new WindowHost(new EngineOptions { Services = services }, new WindowHostOptions { Hidden = true, Audio = false });
        GameContent.RegisterScenes(host.Engine);
        host.Engine.Scenes.LoadNow(SplashScene.Name);

        // False, not an exception, while no menu is up. The state's number is also its panel's
        // index, and the panel itself must be active, not just named as current.
        bool Panel(S state) => MainMenuHub.Instance is { CanvasStateManager: { } m } && m.Exists()
            && m.CurrentState == state && m.MainMenuPanel[(int)state].ActiveInHierarchy;
        bool Daily() => UiQuery.FindButton(host.Engine, "DailyClaimButton") is not null;
        bool InLevel(MainCanvasManager.Panels p) => GameSceneHub.Instance is { CanvasManager: { } c } && c.Exists() && c.CurrentState == p;
        // The order is the path itself, as each tap opens the screen the next step waits for. The
        // daily claim and the title screen are the same panel, told apart by the claim button. The
        // loading screen has no dwell, since it may be gone a moment later.
        Step[] steps =
        [
            new("the splash", () => host.Engine.Scenes.ActiveSceneName == SplashScene.Name, 0.3f, "splash"),
            new("the consent", () => Panel(S.Policy), 0.8f, "consent", "PolicyAcceptButton"),
            new("the daily claim", () => Panel(S.MainMenu) && Daily(), 0.8f, "daily-claim", "DailyClaimButton"),
            new("the title screen", () => Panel(S.MainMenu) && !Daily(), 0.6f, "main-menu", "SettingsButton"),
            new("the menu's settings", () => Panel(S.Settings), 0.8f, "menu-settings", "BackButton"),
            new("back on the title", () => Panel(S.MainMenu), 0.2f, Tap: "ExitButton"),
            new("the exit question", () => Panel(S.Exit), 0.8f, "exit", "ExitNoButton"),
            new("play", () => Panel(S.MainMenu), 0.2f, Tap: "PlayButton"),
            new("the pens", () => Panel(S.RobotSelection), 0.4f, Tap: "PenSelectButton"),
            new("the levels", () => Panel(S.LevelSelectionCareer), 0.4f, Tap: "LevelStartButton"),
            new("the loading screen", () => LoadingScreenLoader.Current is { Loading: not null, Screen.ActiveSelf: true }, 0f, "loading"),
            new("the level", () => InLevel(MainCanvasManager.Panels.MainControls) && GameSceneHub.Controller is { CanMove: true }, 0.3f,
                Tap: "SettingButton"),
            new("the level's settings", () => InLevel(MainCanvasManager.Panels.Setting), 0.8f, "level-settings"),
        ];
        // The picture's name is the key, so two steps may not share one: ToDictionary throws on a
        // duplicate.
        var paths = steps.Where(s => s.Shot is not null).ToDictionary(s => s.Shot!, s => WindowGame.FreshPath("menu-" + s.Shot));
        var at = 0;
        // A negative value means the current step is not ready yet; the clock's time takes its
        // place on the first ready frame.
        var readySince = -1.0;
        var stepStarted = 0.0;
        var failure = "";
        host.FrameDone += () =>
        {
            var now = host.Engine.Clock.UnscaledTime;
            // Reached on the frame after the last step is done, and ends the run.
            if (at >= steps.Length)
            {
                device.Quit();
                return;
            }
            var step = steps[at];
            // Counted from the end of the step before, so the 30 seconds cover the wait, the dwell
            // and repeated taps.
            if (now - stepStarted > 30)
            {
                failure = $"stuck before {step.What}";
                device.Quit();
                return;
            }
            if (!step.Ready())
            {
                // Starts the dwell over: a screen ready for 0.5 s, gone for a frame and back must
                // stand its full 0.8 s again.
                readySince = -1;
                return;
            }
            if (readySince < 0) readySince = now;
            if (now - readySince < step.Dwell) return;
            if (step.Shot is { } shot && !host.SaveScreenshot(paths[shot])) failure = $"{shot} not saved";
            // A tap that finds no button leaves the step where it is. The next frame saves the
            // picture again and retries, until the time limit gives up.
            if (step.Tap is { } tap && !UiQuery.Tap(host.Engine, tap)) return;
            at++;
            (readySince, stepStarted) = (-1, now);
        };

        var code = host.Run(frames: 20_000);

        // Checked before the exit code, so that a stuck step is reported by its name.
        Assert.Equal("", failure);
        Assert.Equal(0, code);
        foreach (var (shot, path) in paths) output.WriteLine($"{shot}: {path}");
        // A few colours a player sees on each screen (the pictures are 540 × 960).
        Assert.True(Count(paths["splash"], ThemeColors.Coral) > 2000, "the coral name on the splash");
        Assert.True(Count(paths["consent"], ThemeColors.Mint) > 5000, "the consent's green ribbon and accept button");
        Assert.True(Count(paths["daily-claim"], ThemeColors.Coral) > 300, "today's mark on the daily claim");
        Assert.True(Count(paths["main-menu"], ThemeColors.Coral) > 2000, "the name on the title screen");
        Assert.True(Count(paths["main-menu"], ThemeColors.Mint) > 8000, "the play button");
        Assert.True(Count(paths["menu-settings"], ThemeColors.Sky) > 3000, "the settings ribbon");
        Assert.True(Count(paths["exit"], ThemeColors.Coral) > 3000, "the exit question's ribbon and yes");
        Assert.True(Count(paths["level-settings"], ThemeColors.Sky) > 3000, "the level's settings ribbon");
        // How far its bar is depends on how far the level's picture was read by then; the screen itself shows at once.
        Assert.True(Count(paths["loading"], ThemeColors.Grape) > 1500, "the loading screen's name");
    }

    /// <summary>
    /// Counts the pixels whose distance from the colour is at most the tolerance, which takes in
    /// slightly blended shades as well as the exact one.
    /// </summary>
    private static int Count(string path, Color colour, int tolerance = 40)
    {
        var image = Pixels.Load(path);
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (Pixels.Distance(Pixels.At(image, x, y), colour) <= tolerance) n++;
        return n;
    }
}
