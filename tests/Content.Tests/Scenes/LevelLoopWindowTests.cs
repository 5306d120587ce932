using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The level loop in the real window (hidden, under a virtual display): the autoplay session plays Carrot twice, and
/// the window is saved while the first win panel, the second progression screen and, in the third level, the pause panel
/// are up.
/// The pictures are kept in the test output's screenshots folder for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelLoopWindowTests(ITestOutputHelper output)
{
    /// <summary>Play runs this much faster than real time while nothing is being photographed.</summary>
    private const float FastForward = 4f;

    [Fact]
    public void The_win_panel_the_progression_screen_and_the_pause_panel_as_a_player_sees_them()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var shots = new[] { P.WinPanel, P.Progression, P.PausePanel }.ToDictionary(p => p, p => WindowGame.FreshPath(p.ToString()));

        var device = new DesktopDevice();
        using var host = WindowGame.Open(device);

        var session = new AutoplaySession(host.Engine);
        GameSceneHub? visit = null;
        var visits = 0;
        var shownAt = 0.0;
        var shownState = P.MainControls;
        var failure = "";
        host.FrameDone += () =>
        {
            var hub = GameSceneHub.Instance!;
            if (hub != visit)
            {
                visit = hub;
                visits++;
            }
            var state = hub.CanvasManager!.CurrentState;
            var now = host.Engine.Clock.UnscaledTime;
            if (state != shownState)
            {
                shownState = state;
                shownAt = now;
            }
            var up = now - shownAt;
            // First level: the win panel, once its picture is placed and its bar filled.
            if (visits == 1 && state == P.WinPanel && !File.Exists(shots[P.WinPanel]) && up > 2.0)
                Save(host, shots[P.WinPanel]);
            // Second level: the frog pen's bar part filled, with every button up.
            if (visits == 2 && state == P.Progression && !File.Exists(shots[P.Progression])
                && hub.ProgressionScreen!.LoseItButton!.ActiveInHierarchy && up > 0.4)
                Save(host, shots[P.Progression]);

            if (visits <= 2)
            {
                Time.TimeScale = state is P.MainControls or P.ExelentPanel ? FastForward : 1f;
                session.Step();
            }
            else if (state == P.MainControls && GameSceneHub.Controller is { CanMove: true } && up > 0.5)
            {
                // Third level: the player pauses once the pen is free.
                host.Engine.Pointer.Release();
                if (!UiQuery.Tap(host.Engine, "PauseButton")) failure = "the pause button is not on screen";
            }
            else if (state == P.PausePanel && up > 1.0)
            {
                Save(host, shots[P.PausePanel]);
                device.Quit();
            }
            if (up > 60) failure = $"stuck on {state} ({session.Stage})";
            if (failure.Length > 0) device.Quit();
        };

        var code = host.Run(frames: 30_000);

        Assert.Equal("", failure);
        Assert.Equal(0, code);
        foreach (var (panel, path) in shots)
        {
            Assert.True(File.Exists(path), $"no picture of {panel}");
            output.WriteLine($"{panel}: {path}");
        }
        // What a player sees, checked at a few places of the 540 × 960 picture (y from the top).
        var win = Load(shots[P.WinPanel]);
        AssertNear(win, 75, 80, ThemeColors.Royal, "the win banner");
        Assert.True(CountNear(win, new Rect(170, 290, 200, 320), new Color(0.95f, 0.55f, 0.15f), 60) > 3000, "the orange carrot in the frame");
        AssertNear(win, 90, 780, ThemeColors.Card, "the results card");
        var progression = Load(shots[P.Progression]);
        Assert.True(CountNear(progression, new Rect(200, 170, 140, 250), new Color(0.42f, 0.75f, 0.35f), 40) > 500, "the green frog pen, part filled");
        var offer = Pixel(progression, 370, 645);
        Assert.True(Distance(offer, ThemeColors.Mint) <= 40 || Distance(offer, ThemeColors.Sunny) <= 40, $"the claim or get-it button, got {offer}");
        AssertNear(progression, 180, 721, ThemeColors.Card, "the decline button");
        var pause = Load(shots[P.PausePanel]);
        AssertNear(pause, 390, 550, ThemeColors.Mint, "the resume button");
        AssertNear(pause, 20, 20, Color.Lerp(ThemeColors.Background, ThemeColors.Backdrop.WithAlpha(1f), 0.62f), "the dimmed play area");
    }

    private static void Save(WindowHost host, string path) => Assert.True(host.SaveScreenshot(path), $"{path} was not written");

    private static DecodedImage Load(string path) => Pixels.Load(path);

    private readonly record struct Rect(int X, int Y, int Width, int Height);

    private static (int R, int G, int B) Pixel(DecodedImage image, int x, int y) => Pixels.At(image, x, y);

    private static int Distance((int R, int G, int B) p, Color c) => Pixels.Distance(p, c);

    private static void AssertNear(DecodedImage image, int x, int y, Color expected, string what) =>
        Pixels.AssertNear(image, x, y, expected, what);

    private static int CountNear(DecodedImage image, Rect r, Color colour, int tolerance = 90)
    {
        var n = 0;
        for (var y = r.Y; y < r.Y + r.Height; y++)
            for (var x = r.X; x < r.X + r.Width; x++)
                if (Distance(Pixel(image, x, y), colour) <= tolerance) n++;
        return n;
    }
}
