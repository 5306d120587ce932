using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>
/// The game scene in a real, hidden window (under a virtual display), for tests that save what a player sees.
/// The pictures are kept in the test output's screenshots folder for a person to look at.
/// </summary>
internal static class WindowGame
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>A fresh game in a hidden window, opening <paramref name="level"/> (or the stored one) in line mode.</summary>
    public static WindowHost Open(DesktopDevice device, int? level = null)
    {
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(device)
            .Add<IDesignAnalyticsSdk>(new EventFile(null));
        // A frame hands the game at most a usual frame's time: on a loaded machine the test runs slower instead of the
        // game leaping ahead between the frames it looks at (the pen past the point a shot is meant for).
        var host = new WindowHost(new EngineOptions { Services = services },
            new WindowHostOptions { Hidden = true, Audio = false, MaxFrameSeconds = 1f / 60 });
        host.Engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        if (level is { } index) ProgressStore.SetCurrentLevel(index);
        host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        return host;
    }

    /// <summary>A path in the screenshots folder, with any picture of an earlier run removed.</summary>
    public static string FreshPath(string name)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, name + ".png");
        File.Delete(path);
        return path;
    }

    /// <summary>Saves the window and reads the picture back with the camera it was seen through.</summary>
    public static Shot Take(WindowHost host, string path)
    {
        var camera = Camera.Main!;
        Assert.True(host.SaveScreenshot(path), $"{path} was not written");
        var image = Pixels.Load(path);
        return new Shot(image, camera.Transform.Position, camera.OrthographicSize)
        {
            Pen = GameSceneHub.Controller?.Transform.Position ?? default,
        };
    }
}

/// <summary>A saved frame with the camera it was seen through, so world points can be found in it.</summary>
internal sealed record Shot(DecodedImage Image, Vector3 Camera, float Size)
{
    public int Width => Image.Width;
    public int Height => Image.Height;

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

    public (int R, int G, int B) At(int x, int y) => Pixels.At(Image, x, y);

    /// <summary>
    /// The pixels where the level's outline art is fully opaque, and how many of them are drawn dark (nothing
    /// painted over the outline, nothing missing from it).
    /// </summary>
    public (int Inked, int Dark) OutlinePixels(LevelData level)
    {
        var (inked, dark) = (0, 0);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var world = World(x, y);
                if (!level.Segments.Any(seg => seg.Art.AlphaAt(world) == 255)) continue;
                inked++;
                if (Darkest(x, y, reach: 1) < 250) dark++;
            }
        return (inked, dark);
    }

    /// <summary>The darkest pixel (sum of channels) within <paramref name="reach"/> pixels.</summary>
    public int Darkest(int x, int y, int reach)
    {
        var best = int.MaxValue;
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var (r, g, b) = At(Math.Clamp(x + dx, 0, Width - 1), Math.Clamp(y + dy, 0, Height - 1));
                best = Math.Min(best, r + g + b);
            }
        return best;
    }
}

/// <summary>Reading colours off saved pictures.</summary>
internal static class Pixels
{
    public static DecodedImage Load(string path) =>
        DecodedImage.FromPng(File.ReadAllBytes(path));

    public static (int R, int G, int B) At(DecodedImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Sum of the channel differences, 0–765.</summary>
    public static int Distance((int R, int G, int B) p, Color c) =>
        Math.Abs(p.R - (int)(c.R * 255)) + Math.Abs(p.G - (int)(c.G * 255)) + Math.Abs(p.B - (int)(c.B * 255));

    public static void AssertNear(DecodedImage image, int x, int y, Color expected, string what, int tolerance = 40)
    {
        var p = At(image, x, y);
        Assert.True(Distance(p, expected) <= tolerance, $"{what} at ({x}, {y}): expected about {expected}, got {p}");
    }
}
