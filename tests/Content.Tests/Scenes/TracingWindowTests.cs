using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// Tracing the carrot in the real window, driven by the autoplay: the window is saved halfway along the first
/// segment and once the outline is finished and the first region asks for its colour.
/// </summary>
[Collection(WindowCollection.Name)]
public class TracingWindowTests(ITestOutputHelper output)
{
    private const float FastForward = 4f;

    private static readonly Color EndMarkerRed = new(0xE8 / 255f, 0x3F / 255f, 0x55 / 255f);

    [Fact]
    public void Mid_trace_the_ink_ends_at_the_pen_and_the_finished_outline_asks_for_the_first_colour()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var midPath = WindowGame.FreshPath("carrot-mid-trace");
        var promptPath = WindowGame.FreshPath("carrot-colour-prompt");

        var device = new DesktopDevice();
        using var host = WindowGame.Open(device, (int)AllLevel.Carrot);
        var driver = new AutoplayDriver(host.Engine);
        Shot? mid = null, prompt = null;
        var midPoints = new List<Vector3>();
        var midCount = 0;
        Vector2 swatch = default;
        double blinkFrom = -1;
        var failure = "";
        host.FrameDone += () =>
        {
            var pen = GameSceneHub.Controller!;
            var now = host.Engine.Clock.GameTime;
            Time.TimeScale = FastForward;
            if (mid is null && pen.Line && pen.PaintLineCount == 0 && pen.Count >= pen.PointsToBeFollow.Count / 2)
            {
                mid = WindowGame.Take(host, midPath);
                midPoints = pen.PointsToBeFollow.ToList();
                midCount = pen.Count;
                output.WriteLine($"mid-trace at {now:0.00} s, point {midCount} of {midPoints.Count}");
            }
            if (pen.IsBlinking && blinkFrom < 0) blinkFrom = now;
            // The swatch tray has slid in and the region has blinked at least once.
            if (blinkFrom >= 0 && now - blinkFrom > 1.2)
            {
                prompt = WindowGame.Take(host, promptPath);
                var right = UiQuery.FindButton(host.Engine, GamePlayScene.RightSwatchName);
                if (right?.GetComponent<RectTransform>() is { } rect) swatch = UiQuery.ScreenPointOf(rect);
                output.WriteLine($"colour prompt at {now:0.00} s");
                device.Quit();
                return;
            }
            driver.Step();
            if (driver.SecondsSinceProgress > 30) failure = $"stuck: {driver.Stage}";
            if (failure.Length > 0) device.Quit();
        };

        var code = host.Run(frames: 20_000);

        Assert.Equal("", failure);
        Assert.Equal(0, code);
        Assert.NotNull(mid);
        Assert.NotNull(prompt);
        output.WriteLine(midPath);
        output.WriteLine(promptPath);

        // The pen stands on the line, at the point it is heading for or just past it.
        var tip = new Vector2(mid.Pen.X, mid.Pen.Y);
        Assert.True(midPoints.Min(p => Vector2.Distance(new Vector2(p.X, p.Y), tip)) < 0.12f, $"the pen at {tip} is off the line");

        // Ink behind the pen, none ahead of it (there only the pale guide shows); the pen's own skin is left out.
        var behind = midPoints.Take(midCount - 3).Skip(1).Select(p => mid.Darkest(X(mid, p), Y(mid, p), reach: 2) < 200).ToList();
        var ahead = midPoints.Skip(midCount + 6).SkipLast(6).Where(p => !OnPen(mid, p))
            .Select(p => mid.Darkest(X(mid, p), Y(mid, p), reach: 1) > 300).ToList();
        Assert.True(behind.Count > 10 && behind.Count(b => b) >= behind.Count * 0.9, $"{behind.Count(b => b)} of {behind.Count} points behind the pen inked");
        Assert.True(ahead.Count > 5 && ahead.Count(a => a) >= ahead.Count * 0.9, $"{ahead.Count(a => a)} of {ahead.Count} points ahead of the pen still bare");
        // The markers have swapped: the red target waits at the segment's end.
        var end = midPoints[^1];
        Pixels.AssertNear(mid.Image, X(mid, end), Y(mid, end), EndMarkerRed, "the end marker", tolerance: 60);

        // The whole outline is drawn dark, and the tray offers the first region's colour.
        var level = LevelTables.For(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)).Data!;
        var (inked, dark) = prompt.OutlinePixels(level);
        Assert.True(inked > 1000, $"{inked} pixels of outline");
        Assert.True(dark >= inked * 0.97, $"{dark} of {inked} outline pixels are drawn dark");
        Assert.NotEqual(default, swatch);
        Pixels.AssertNear(prompt.Image, (int)swatch.X, prompt.Height - 1 - (int)swatch.Y, level.Regions[0].Color, "the right colour's swatch", tolerance: 60);
    }

    private static int X(Shot shot, Vector3 p) => Math.Clamp(shot.Pixel(new Vector2(p.X, p.Y)).X, 0, shot.Width - 1);

    private static int Y(Shot shot, Vector3 p) => Math.Clamp(shot.Pixel(new Vector2(p.X, p.Y)).Y, 0, shot.Height - 1);

    /// <summary>The pen skin lies up and to the right of its point.</summary>
    private static bool OnPen(Shot shot, Vector3 p) =>
        p.X > shot.Pen.X - 0.4f && p.X < shot.Pen.X + 1.4f && p.Y > shot.Pen.Y - 0.4f && p.Y < shot.Pen.Y + 1.4f;
}
