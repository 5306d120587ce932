using System.Runtime.CompilerServices;
using Raylib_cs;
using Tracepaint.Platform.Hosting;
using GameTexture = Tracepaint.Platform.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>
/// The atlas of small UI pictures in a real GL context: every picture lands where its UVs say, inside a border of
/// its own edge pixels, and a full atlas takes back the space of pictures nobody holds any more.
/// </summary>
[Collection(WindowCollection.Name)]
public class UiAtlasTests
{
    private const int Side = 250;

    [Fact]
    public void A_full_atlas_makes_room_from_dropped_pictures_and_keeps_the_live_ones_where_their_UVs_say()
    {
        WindowTestSkips.SkipWithoutDisplay();
        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "atlas");
        try
        {
            using var atlas = new UiAtlas();
            var perRow = UiAtlas.Size / (Side + 4);
            var fits = perRow * perRow;
            var kept = new List<GameTexture>();
            // Every other picture is kept; the rest are dropped once placed.
            for (var i = 0; i < fits; i++)
            {
                if (i % 2 == 0) kept.Add(PlaceKept(atlas, i));
                else PlaceDropped(atlas, i);
            }
            var extra = Picture(fits);
            Assert.False(atlas.TryGet(extra, out _, out _, out _, out _), "the atlas is full while nothing was collected");

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            atlas.FreeUnused();
            Assert.True(atlas.TryGet(extra, out _, out _, out _, out _), "room is made from the dropped pictures");

            kept.Add(extra);
            var image = RL.LoadImageFromTexture(atlas.Texture);
            try
            {
                foreach (var t in kept)
                {
                    Assert.True(atlas.TryGet(t, out var u0, out var v0, out _, out _));
                    var (x, y) = ((int)MathF.Round(u0 * UiAtlas.Size), (int)MathF.Round(v0 * UiAtlas.Size));
                    AssertTexel(image, x, y, t.GetPixel(0, 0), $"{t.Name}'s top left");
                    AssertTexel(image, x + Side - 1, y + Side - 1, t.GetPixel(Side - 1, Side - 1), $"{t.Name}'s bottom right");
                    AssertTexel(image, x - 1, y + 10, t.GetPixel(0, 10), $"{t.Name}'s border on the left");
                    AssertTexel(image, x + Side, y + Side - 1, t.GetPixel(Side - 1, Side - 1), $"{t.Name}'s border on the right");
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>A picture of its own colours: its number in red, a gradient in green, its corner in blue.</summary>
    private static GameTexture Picture(int n)
    {
        var t = new GameTexture(Side, Side, name: $"picture {n}");
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
                t.SetPixel(x, y, new Color32((byte)(10 * n + 5), (byte)x, (byte)(x == Side - 1 && y == Side - 1 ? 255 : 0), 255));
        return t;
    }

    private static GameTexture PlaceKept(UiAtlas atlas, int n)
    {
        var t = Picture(n);
        Assert.True(atlas.TryGet(t, out _, out _, out _, out _), $"picture {n} is placed");
        return t;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlaceDropped(UiAtlas atlas, int n) =>
        Assert.True(atlas.TryGet(Picture(n), out _, out _, out _, out _), $"picture {n} is placed");

    private static void AssertTexel(Raylib_cs.Image image, int x, int y, Color32 expected, string what)
    {
        var p = RL.GetImageColor(image, x, y);
        Assert.True((p.R, p.G, p.B) == (expected.R, expected.G, expected.B),
            $"{what} at ({x}, {y}): expected ({expected.R}, {expected.G}, {expected.B}), got ({p.R}, {p.G}, {p.B})");
    }
}

/// <summary>Tests that open a Raylib window in this process run one at a time: Raylib has one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Raylib window";
}

/// <summary>
/// The disc rounded panels take their corners from (and circles, pills and a line's joints whole): covered inside,
/// clear outside, soft on the rim, and the same in each quarter, so any quarter serves as any corner.
/// </summary>
public class BakedDiscTests
{
    [Theory]
    [InlineData(16, 0, 0, 0, 0)]
    [InlineData(16, 15, 15, 255, 255)]
    [InlineData(16, 15, 0, 250, 255)]
    [InlineData(16, 3, 3, 0, 0)]
    [InlineData(16, 4, 4, 30, 100)]
    [InlineData(16, 5, 5, 255, 255)]
    [InlineData(64, 63, 0, 250, 255)]
    [InlineData(64, 9, 9, 0, 0)]
    public void Each_quarter_of_the_disc_covers_it_round_the_centre_alike(int radius, int x, int y, int minAlpha, int maxAlpha)
    {
        var disc = ScreenPainter.BakeDisc(radius);
        var far = 2 * radius - 1;
        Assert.Equal((2 * radius, 2 * radius), (disc.Width, disc.Height));
        foreach (var (px, py) in new[] { (x, y), (far - x, y), (x, far - y), (far - x, far - y) })
        {
            var p = disc.GetPixel(px, py);
            Assert.Equal((255, 255, 255), (p.R, p.G, p.B));
            Assert.InRange(p.A, minAlpha, maxAlpha);
        }
    }
}
