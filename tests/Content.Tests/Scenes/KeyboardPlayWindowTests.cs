/*
 * Runs the game in a hidden window and steps through a small state machine after each frame,
 * taking three pictures, then checks their pixels once the run has ended. The autoplay driver
 * first traces at high speed until a region waits for its colour; from there the steps photograph
 * the marks, move the focus ring to the right swatch, open the pause panel and photograph the ring
 * there. The callback only collects pictures and rectangles, and the assertions on them come after
 * the run returns.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The carrot in the real window (hidden, under a virtual display) with colour marks on: saved while the first
/// region waits (marks on the swatches and on the region), with the focus ring on a swatch, and with the ring on
/// a button of the pause panel. The pictures are kept in the test output's screenshots folder.
/// </summary>
[Collection(WindowCollection.Name)]
public class KeyboardPlayWindowTests(ITestOutputHelper output)
{
    /// <summary>The ring's bright inner colour, as the window draws it.</summary>
    private static readonly Color RingGold = new(1f, 0.82f, 0.1f, 1f);

    [Fact]
    public void The_marks_and_the_focus_ring_are_seen_in_the_window()
    {
        WindowTestSkips.SkipWithoutDisplay();
        string[] names = ["marks-waiting", "focus-ring-swatch", "focus-ring-panel"];
        var paths = names.ToDictionary(n => n, n => WindowGame.FreshPath("keyboard-" + n));

        var device = new DesktopDevice();
        using var host = WindowGame.Open(device, (int)AllLevel.Carrot);
        ColourMarks.SetEnabled(true);
        var driver = new AutoplayDriver(host.Engine);
        var navigation = host.Engine.Systems.KeyboardNavigation;
        var shots = new Dictionary<string, Shot>();
        var rects = new Dictionary<string, UiRect>();
        // A negative value means not yet. It also lets the first step run without delay, as the
        // clock minus -1 is already more than 0.7.
        double waitingFrom = -1, stepFrom = -1;
        var step = 0;
        System.Numerics.Vector2? badge = null;
        host.FrameDone += () =>
        {
            var pen = GameSceneHub.Controller!;
            var now = host.Engine.Clock.UnscaledTime;
            if (waitingFrom < 0)
            {
                // Tracing runs at four times the speed. Normal speed comes back in the frame where
                // the region starts to blink, and the driver is not stepped again, so it can't
                // pick the colour itself.
                Time.TimeScale = 4f;
                if (pen.IsBlinking) (waitingFrom, Time.TimeScale) = (now, 1f);
                else driver.Step();
                return;
            }
            // Steps are 0.7 s apart to let the screen settle. The time is unscaled, so the steps
            // go on while the pause panel holds game time still.
            if (now - stepFrom < 0.7) return;
            stepFrom = now;
            switch (step)
            {
                case 0:
                    badge = Badge()?.Transform.Position.XY();
                    Take(host, shots, "marks-waiting", paths);
                    step++;
                    break;
                case 1:
                    if (navigation.FocusRing?.Name != GamePlayScene.RightSwatchName)
                    {
                        host.Engine.Keyboard.Tap(Key.Tab);
                        // Dating the step back by 0.6 s leaves 0.1 s until the next Tab. The step
                        // number stays the same, so this repeats until the ring is on the right
                        // swatch.
                        stepFrom = now - 0.6;
                        return;
                    }
                    rects["swatch"] = ScreenRect(navigation.FocusRing);
                    Take(host, shots, "focus-ring-swatch", paths);
                    // The HUD is locked while a colour is offered: the pause panel is opened as its button would.
                    GameSceneHub.Instance!.CanvasManager!.ChangeState(P.PausePanel);
                    step++;
                    break;
                case 2:
                    host.Engine.Keyboard.Tap(Key.Tab);
                    step++;
                    break;
                default:
                    if (GameSceneHub.Instance!.CanvasManager!.CurrentState == P.PausePanel && navigation.FocusRing is { } b)
                    {
                        rects["panel"] = ScreenRect(b);
                        output.WriteLine($"the ring is on {b.Name}");
                        Take(host, shots, "focus-ring-panel", paths);
                    }
                    // The run is ended even if no ring was found; the missing picture then fails
                    // the comparison of names below.
                    device.Quit();
                    break;
            }
        };

        // The frame limit ends the run if a step never gets through.
        var code = host.Run(frames: 6_000);

        Assert.Equal(0, code);
        Assert.Equal(names.Order(), shots.Keys.Order());
        foreach (var path in paths.Values) output.WriteLine(path);

        // The waiting region's badge is white with an ink mark; the right swatch carries its mark in ink or white.
        var waiting = shots["marks-waiting"];
        Assert.NotNull(badge);
        var (bx, by) = waiting.Pixel(badge.Value);
        // A reach of 40 searches a square of 81 by 81 pixels for the white, and the reach of 8
        // below one of 17 by 17 for the ink at its middle.
        Assert.True(Near(waiting, bx, by, 40, Color.White) > 200, "white of the badge round the waiting region's mark");
        Assert.True(Near(waiting, bx, by, 8, ThemeColors.Ink) > 20, "the ink mark on the badge");

        foreach (var (name, rect) in rects)
        {
            var shot = shots[name == "swatch" ? "focus-ring-swatch" : "focus-ring-panel"];
            var gold = 0;
            // Only a 16 pixel margin outside the button is searched, so gold within the button
            // itself doesn't count.
            for (var y = (int)rect.Y - 16; y <= rect.Y + rect.Height + 16; y++)
                for (var x = (int)rect.X - 16; x <= rect.X + rect.Width + 16; x++)
                    if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && !rect.Contains(new(x, y)) && Pixels.Distance(shot.At(x, y), RingGold) < 60)
                        gold++;
            // The limit equals the button's perimeter, so the ring must be more than about one
            // pixel thick: a 100 by 50 button needs over 300 gold pixels.
            Assert.True(gold > 2 * (rect.Width + rect.Height), $"{gold} gold pixels of the ring round the focused {name} button");
        }
    }

    private static Platform.Rendering.SpriteRenderer? Badge() =>
        Engine.Current?.FindAll<Platform.Rendering.SpriteRenderer>().FirstOrDefault(r => r.Name == ColourMarkCue.MarkName && r.Enabled);

    /// <summary>The button's rectangle in picture pixels (y down).</summary>
    private static UiRect ScreenRect(Selectable b)
    {
        var rect = b.GetComponent<RectTransform>()!;
        var k = rect.GetComponentInParent<Canvas>()!.ScaleFactor;
        var r = rect.Rect;
        var height = Engine.Current!.Screen.Height;
        // Canvas units are scaled to pixels and y is turned over, since the canvas counts up from
        // the bottom. With a height of 720, a scale of 2, y 100 and height 50, the top edge is 720
        // - 300 = 420.
        return new UiRect(r.X * k, height - (r.Y + r.Height) * k, r.Width * k, r.Height * k);
    }

    private static int Near(Shot shot, int cx, int cy, int reach, Color colour)
    {
        var n = 0;
        for (var y = cy - reach; y <= cy + reach; y++)
            for (var x = cx - reach; x <= cx + reach; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && Pixels.Distance(shot.At(x, y), colour) < 60) n++;
        return n;
    }

    private void Take(WindowHost host, Dictionary<string, Shot> shots, string name, Dictionary<string, string> paths)
    {
        // The first picture under a name is kept, so a step that comes round again doesn't
        // overwrite it.
        if (shots.ContainsKey(name)) return;
        shots[name] = WindowGame.Take(host, paths[name]);
        output.WriteLine($"{name} at {host.Engine.Clock.GameTime:0.00} s of game time");
    }
}
