using System.Numerics;
using StbImageSharp;
using Tracepaint.Content.Autoplay;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Xunit.Abstractions;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// Colouring the carrot in the real window (hidden, under a virtual display), driven by the autoplay: the window is
/// saved with the first region half coloured, with the excellent panel up, and with the picture finished. The
/// pictures are kept in the test output's screenshots folder for a person to look at.
/// </summary>
public class ColouringWindowTests(ITestOutputHelper output)
{
    private const float FastForward = 4f;

    /// <summary>The play controls cover the top of the screen (caption, buttons and the picture to draw).</summary>
    private const int HudBottom = 330;

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>A saved frame with the camera it was seen through, so world points can be found in it.</summary>
    private sealed record Shot(ImageResult Image, Vector3 Camera, float Size, int Width, int Height)
    {
        /// <summary>Where the pen's point was.</summary>
        public Vector3 Pen { get; init; }

        public (int X, int Y) Pixel(Vector2 world)
        {
            var ppu = Height / (2f * Size);
            return ((int)MathF.Round(Width / 2f + (world.X - Camera.X) * ppu), (int)MathF.Round(Height / 2f - (world.Y - Camera.Y) * ppu));
        }

        public Vector2 World(int x, int y)
        {
            var ppu = Height / (2f * Size);
            return new Vector2(Camera.X + (x + 0.5f - Width / 2f) / ppu, Camera.Y + (Height / 2f - y - 0.5f) / ppu);
        }

        public (int R, int G, int B) At(int x, int y)
        {
            var i = (y * Image.Width + x) * 4;
            return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
        }
    }

    [SkippableFact]
    public void The_colour_stays_inside_the_region_and_the_outline_stays_on_top()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(), "No display to open a window on (run under xvfb-run, as .ci/run does).");
        Directory.CreateDirectory(Folder);
        string[] names = ["half-coloured", "excellent-panel", "finished-picture"];
        var paths = names.ToDictionary(n => n, n => Path.Combine(Folder, "carrot-" + n + ".png"));
        foreach (var path in paths.Values) File.Delete(path);

        ResetGame();
        var device = new DesktopDevice();
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(device)
            .Add<IDesignAnalyticsSdk>(new EventFile(null));
        using var host = new WindowHost(new EngineOptions { Services = services }, new WindowHostOptions { Hidden = true, Audio = false });
        host.Engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        PrefsManager.SetCurrentMode(Modes.SimpleLevel);
        PrefsManager.SetCurrentLevel((int)AllLevel.Carrot);
        host.Engine.Scenes.LoadNow(GamePlayScene.Name);

        var driver = new AutoplayDriver(host.Engine) { ColourRegions = true };
        var shots = new Dictionary<string, Shot>();
        double colouredFrom = -1, panelFrom = -1, wonAt = -1;
        var failure = "";
        host.FrameDone += () =>
        {
            var hub = ReferenceManager.Instance!;
            var pen = ReferenceManager.Controller!;
            var now = host.Engine.Clock.GameTime;
            Time.TimeScale = FastForward;
            var state = hub.canvasManager!.CurrentState;
            if (pen.DrawingpaCount == 0 && MainCanvasManager.isColoring && colouredFrom < 0) colouredFrom = now;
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
            if (pen.isWin && wonAt < 0) wonAt = now;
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

        var level = LevelTables.For(Modes.SimpleLevel, nameof(AllLevel.Carrot)).Data!;
        var root = level.Regions[0];

        // Half coloured: paint in the region's colour, and none of it outside the region (the pen, which wears the
        // colour, and the controls are left out).
        var half = shots["half-coloured"];
        var (painted, spilled) = (0, 0);
        for (var y = HudBottom; y < half.Height; y++)
            for (var x = 0; x < half.Width; x++)
            {
                if (Distance(half.At(x, y), root.Color) > 40) continue;
                var world = half.World(x, y);
                if (NearInside(root.Silhouette, world, 3f / (half.Height / (2f * half.Size)))) painted++;
                else if (!OnPen(world, half)) spilled++;
            }
        Assert.True(painted > 3000, $"{painted} pixels painted in the first region");
        Assert.True(spilled < 20, $"{spilled} pixels of the region's colour outside it");

        var panel = shots["excellent-panel"];
        AssertNear(panel, 270, 703, ThemeColors.Mint, "the EXCELLENT ribbon");
        AssertNear(panel, 330, 862, ThemeColors.Mint, "the OK button");

        // Finished: every region shows its right colour, and the outline is drawn over the colours.
        var finished = shots["finished-picture"];
        foreach (var region in level.Regions)
        {
            var (x, y) = finished.Pixel(RegionGeometry.InteriorPoint(region.Silhouette));
            AssertNear(finished, x, y, region.Color, $"region {region.Id}");
        }
        var (inked, dark) = (0, 0);
        for (var y = 0; y < finished.Height; y++)
            for (var x = 0; x < finished.Width; x++)
            {
                var world = finished.World(x, y);
                if (!level.Segments.Any(seg => seg.Art.AlphaAt(world) == 255)) continue;
                inked++;
                if (Darkest(finished, x, y, reach: 1) < 250) dark++;
            }
        Assert.True(inked > 1000, $"{inked} pixels of outline");
        Assert.True(dark >= inked * 0.97, $"{dark} of {inked} outline pixels are drawn dark over the colours");
    }

    private void Take(WindowHost host, Dictionary<string, Shot> shots, string name, Dictionary<string, string> paths)
    {
        if (shots.ContainsKey(name)) return;
        var camera = Camera.Main!;
        Assert.True(host.SaveScreenshot(paths[name]), $"{paths[name]} was not written");
        var image = ImageResult.FromMemory(File.ReadAllBytes(paths[name]), ColorComponents.RedGreenBlueAlpha);
        shots[name] = new Shot(image, camera.Transform.Position, camera.OrthographicSize, image.Width, image.Height)
        {
            Pen = ReferenceManager.Controller!.Transform.Position,
        };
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

    private static int Darkest(Shot shot, int x, int y, int reach)
    {
        var best = int.MaxValue;
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var (r, g, b) = shot.At(Math.Clamp(x + dx, 0, shot.Width - 1), Math.Clamp(y + dy, 0, shot.Height - 1));
                best = Math.Min(best, r + g + b);
            }
        return best;
    }

    private static int Distance((int R, int G, int B) p, Color c) =>
        Math.Abs(p.R - (int)(c.R * 255)) + Math.Abs(p.G - (int)(c.G * 255)) + Math.Abs(p.B - (int)(c.B * 255));

    private static void AssertNear(Shot shot, int x, int y, Color expected, string what, int tolerance = 40)
    {
        var p = shot.At(x, y);
        Assert.True(Distance(p, expected) <= tolerance, $"{what} at ({x}, {y}): expected about {expected}, got {p}");
    }

    private static void ResetGame()
    {
        GlobalConstant.ResetToDefaults();
        MainCanvasManager.isColoring = false;
        ReferenceManager.Instance = null;
        ReferenceManager.Controller = null;
        ReferenceManager.currentLevelScript = null;
        ReferenceManager.currentColorSelection = null;
        ReferenceManager.CurrentLevel = 0;
        AdsManager.Insatance = null;
        AnalyticsManager.instance = null;
        SoundManager.Instance = null;
        AudioManager.instance = null;
        HapticsController.Instance = null;
        GamePlayScene.Levels = LevelLibrary.Shared;
        GameRandom.SetSeed(1);
    }
}
