using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The rate-us panel over the watermelon's first line in the real window (hidden, under a virtual display): the level
/// is drawn under the panel's dimmed screen, its guide line dimmed with the rest, nothing of it over the dimming.
/// </summary>
[Collection(WindowCollection.Name)]
public class RateUsOverlayWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void The_first_line_behind_the_rate_us_panel_is_dimmed_with_the_screen()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var path = WindowGame.FreshPath("rate-us-over-watermelon");
        var device = new DesktopDevice();
        using var host = WindowGame.Open(device, (int)AllLevel.WaterMelon);
        Shot? shot = null;
        UiRect card = default;
        double upAt = -1;
        host.FrameDone += () =>
        {
            var hub = GameSceneHub.Instance!;
            if (hub.CanvasManager!.CurrentState != P.RateUs || hub.CamManager!.IsLerping) return;
            if (upAt < 0) upAt = host.Engine.Clock.UnscaledTime;
            // Once the dimming has faded in and the camera has framed the first line.
            if (host.Engine.Clock.UnscaledTime - upAt < 1.5) return;
            var rect = UiKit.Find(hub.CanvasManager.AllPanels[(int)P.RateUs], "Card")!.GetComponent<RectTransform>()!;
            card = rect.Rect;
            shot = WindowGame.Take(host, path);
            device.Quit();
        };

        Assert.Equal(0, host.Run(frames: 3000));
        Assert.NotNull(shot);
        output.WriteLine(path);

        var dim = ThemeColors.Backdrop;
        Color Dimmed(Color c) => Color.Lerp(c, dim.WithAlpha(1f), dim.A);
        var line = LevelTemplateBuilder.GuideColor;
        var guide = Color.Lerp(ThemeColors.Background, line.WithAlpha(1f), line.A);
        // What the line would look like drawn over the dimmed screen instead of under it.
        var overTheDimming = Color.Lerp(Dimmed(ThemeColors.Background), line.WithAlpha(1f), line.A);
        var segment = LevelTables.For(LevelMode.SimpleLevel, nameof(AllLevel.WaterMelon)).Data!.Segments[0];
        var (onLine, over) = (0, 0);
        foreach (var point in segment.Points)
        {
            var (x, y) = shot.Pixel(new System.Numerics.Vector2(point.X, point.Y));
            // Canvas units are twice the 540 × 960 screen's pixels, y from the bottom.
            var canvasPoint = new System.Numerics.Vector2(x * 2f, (shot.Height - y) * 2f);
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height || card.Contains(canvasPoint)) continue;
            var p = shot.At(x, y);
            if (Pixels.Distance(p, Dimmed(guide)) <= 30) onLine++;
            if (Pixels.Distance(p, overTheDimming) <= 30 || Pixels.Distance(p, guide) <= 30) over++;
        }
        output.WriteLine($"{onLine} dimmed, {over} over the dimming of {segment.Points.Count} points");
        Assert.True(onLine > 20, $"{onLine} points of the first line drawn dimmed");
        Assert.Equal(0, over);
    }
}
