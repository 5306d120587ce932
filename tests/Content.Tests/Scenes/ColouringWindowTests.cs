using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// Colouring the carrot in the real window (hidden, under a virtual display), driven by the autoplay: the window is
/// saved with the first region half coloured, with the excellent panel up, and with the picture finished. The
/// pictures are kept in the test output's screenshots folder for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public class ColouringWindowTests(ITestOutputHelper output)
{
    private const float FastForward = 4f;

    /// <summary>The play controls cover the top of the screen (caption, buttons and the picture to draw).</summary>
    private const int HudBottom = 330;

    [Fact]
    public void The_colour_stays_inside_the_region_and_the_outline_stays_on_top()
    {
        WindowTestSkips.SkipWithoutDisplay();
        string[] names = ["half-coloured", "excellent-panel", "finished-picture"];
        var paths = names.ToDictionary(n => n, n => WindowGame.FreshPath("carrot-" + n));

        var device = new DesktopDevice();
        using var host = WindowGame.Open(device, (int)AllLevel.Carrot);

        var driver = new AutoplayDriver(host.Engine) { ColourRegions = true };
        var shots = new Dictionary<string, Shot>();
        double colouredFrom = -1, panelFrom = -1, wonAt = -1;
        var failure = "";
        host.FrameDone += () =>
        {
            var hub = GameSceneHub.Instance!;
            var pen = GameSceneHub.Controller!;
            var now = host.Engine.Clock.GameTime;
            Time.TimeScale = FastForward;
            var state = hub.CanvasManager!.CurrentState;
            if (pen.DrawingpaCount == 0 && MainCanvasManager.IsColoring && colouredFrom < 0) colouredFrom = now;
            if (colouredFrom >= 0 && now - colouredFrom > 1.6) Take(host, shots, "half-coloured", paths);
            if (state == P.ExelentPanel && pen.DrawingpaCount == 0)
            {
                if (panelFrom < 0) panelFrom = now;
                // A player reads the panel before pressing OK.
                if (now - panelFrom < 2.4)
                {
                    if (now - panelFrom > 2.0) Take(host, shots, "excellent-panel", paths);
                    return;
                }
            }
            if (pen.IsWin && wonAt < 0) wonAt = now;
            // Before the confetti of the completion call, half a second after the last confirmation.
            if (wonAt >= 0 && now - wonAt > 0.25)
            {
                Take(host, shots, "finished-picture", paths);
                device.Quit();
            }
            driver.Step();
            if (driver.SecondsSinceProgress > 30) failure = $"stuck: {driver.Stage}";
            if (failure.Length > 0) device.Quit();
        };

        var code = host.Run(frames: 20_000);

        Assert.Equal("", failure);
        Assert.Equal(0, code);
        Assert.Equal(names.Order(), shots.Keys.Order());
        foreach (var path in paths.Values) output.WriteLine(path);

        var level = LevelTables.For(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)).Data!;
        var root = level.Regions[0];

        // Half coloured: paint in the region's colour, and none of it outside the region (the pen, which wears the
        // colour, and the controls are left out).
        var half = shots["half-coloured"];
        var (painted, spilled) = (0, 0);
        for (var y = HudBottom; y < half.Height; y++)
            for (var x = 0; x < half.Width; x++)
            {
                if (Pixels.Distance(half.At(x, y), root.Color) > 40) continue;
                var world = half.World(x, y);
                if (NearInside(root.Silhouette, world, 3f / (half.Height / (2f * half.Size)))) painted++;
                else if (!OnPen(world, half)) spilled++;
            }
        Assert.True(painted > 3000, $"{painted} pixels painted in the first region");
        Assert.True(spilled < 20, $"{spilled} pixels of the region's colour outside it");

        var panel = shots["excellent-panel"];
        AssertNear(panel, 140, 728, ThemeColors.Mint, "the EXCELLENT ribbon");
        AssertNear(panel, 340, 845, ThemeColors.Mint, "the OK button");

        // Finished: every region shows its right colour, and the outline is drawn over the colours.
        var finished = shots["finished-picture"];
        foreach (var region in level.Regions)
        {
            var (x, y) = finished.Pixel(RegionGeometry.InteriorPoint(region.Silhouette));
            AssertNear(finished, x, y, region.Color, $"region {region.Id}");
        }
        var (inked, dark) = finished.OutlinePixels(level);
        Assert.True(inked > 1000, $"{inked} pixels of outline");
        Assert.True(dark >= inked * 0.97, $"{dark} of {inked} outline pixels are drawn dark over the colours");
    }

    private void Take(WindowHost host, Dictionary<string, Shot> shots, string name, Dictionary<string, string> paths)
    {
        if (shots.ContainsKey(name)) return;
        shots[name] = WindowGame.Take(host, paths[name]);
        output.WriteLine($"{name} at {host.Engine.Clock.GameTime:0.00} s of game time");
    }

    private static bool NearInside(PlacedImage silhouette, Vector2 world, float margin)
    {
        if (RegionGeometry.Contains(silhouette, world)) return true;
        for (var a = 0; a < 8; a++)
        {
            var d = new Vector2(MathF.Cos(a * MathF.PI / 4f), MathF.Sin(a * MathF.PI / 4f)) * margin;
            if (RegionGeometry.Contains(silhouette, world + d)) return true;
        }
        return false;
    }

    /// <summary>The pen skin lies up and to the right of its point, with a little room for its lean and its trail.</summary>
    private static bool OnPen(Vector2 world, Shot shot)
    {
        var tip = shot.Pen;
        return world.X > tip.X - 0.4f && world.X < tip.X + 1.4f && world.Y > tip.Y - 0.4f && world.Y < tip.Y + 1.4f;
    }

    private static void AssertNear(Shot shot, int x, int y, Color expected, string what) =>
        Pixels.AssertNear(shot.Image, x, y, expected, what);
}
