using System.Numerics;
using StbImageSharp;
using Tracepaint.Content.Autoplay;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Gallery;

/// <summary>A level played to its end through the pointer, headless, keeps its picture in the gallery as it was painted.</summary>
public sealed class GalleryFlowTests : IDisposable
{
    private readonly LevelFixtures _data = new();

    public void Dispose()
    {
        OpenedPicture.Clear();
        try { Directory.Delete(_data.Folder, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<Modes, string, string> Levels() => new()
    {
        { Modes.SimpleLevel, nameof(AllLevel.Carrot), FixtureLevels.TwoLines },
        { Modes.Flags, nameof(Flags.Japan), FixtureLevels.Flag },
    };

    private static FixtureLevels LevelsOf(Modes mode, string name, string svg) =>
        new((mode == Modes.Flags ? LevelLibrary.FlagFolder : LevelLibrary.SimpleLevelFolder, name, svg));

    private static GamePlayFixture Open(GamePlayFixture game, Modes mode, string name) =>
        mode == Modes.Flags ? game.OpenFlag((int)Enum.Parse<Flags>(name)) : game.OpenLine((int)Enum.Parse<AllLevel>(name));

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task A_won_level_writes_its_picture_with_every_region_as_it_was_painted(Modes mode, string name, string svg)
    {
        using var levels = LevelsOf(mode, name, svg);
        using var game = new GamePlayFixture(levels.Library);
        var gallery = new PictureGallery(_data.Folder, () => Path.Combine(_data.Folder, "Pictures"));
        game.Host.Engine.Services.Add(gallery);
        Open(game, mode, name);
        AutoplaySession.AttachTo(game.Host, levels: 1);
        var capture = game.Host.Engine.FindAll<GalleryCapture>().Single();

        game.Until(() => capture.LastWrite is not null, "the level is won and its picture handed to the gallery", 120f);
        // What the player painted, read in the frame the picture was taken (the surfaces stay until the scene goes).
        var paint = game.Pen.DarwingPanels.Select(p => p.Transform.GetChild(1).SceneObject.GetComponent<PaintableTexture>()!.Texture!)
            .Select(t => new PixelImage(t.Width, t.Height, (byte[])t.Pixels.Clone())).ToArray();
        await capture.LastWrite!;

        var level = levels.Library.Get(LevelTables.FolderOf(mode), name);
        AssertAsPainted(level, paint, gallery.PathOf(mode, name), edges: null);
    }

    [Fact]
    public async Task A_won_picture_of_the_players_own_is_kept_under_its_own_name_and_no_level_file_is_touched()
    {
        using var game = new GamePlayFixture();
        var gallery = new PictureGallery(_data.Folder, () => Path.Combine(_data.Folder, "Pictures"));
        game.Host.Engine.Services.Add(gallery);
        Directory.CreateDirectory(gallery.Folder);
        // Kept pictures of the flag the picture plays in place of, and of a line level: neither may change.
        File.WriteAllText(gallery.PathOf(Modes.Flags, nameof(Flags.Japan)), "the player's Japan");
        File.WriteAllText(gallery.PathOf(Modes.SimpleLevel, nameof(AllLevel.Carrot)), "the player's carrot");
        game.OpenFlag((int)Flags.Japan);
        game.Frames(3);
        var svg = Path.Combine(_data.Folder, "drawings", "house.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(svg)!);
        File.Copy(Tests.Pictures.PictureImportTests.Fixture("house.svg"), svg);
        PictureOpener.Attach(game.Host.Engine, _data.Folder);
        AutoplaySession.AttachTo(game.Host, levels: 1);

        game.Host.Engine.Drops.Drop(svg);
        game.Until(() => ReferenceManager.Instance is { levelController.PlaysPicture: true } && ReferenceManager.Controller.Exists(),
            "the picture opens");
        var capture = game.Host.Engine.FindAll<GalleryCapture>().Single();
        game.Until(() => capture.LastWrite is not null, "the picture is won and handed to the gallery", 400f);
        var paint = game.Pen.DarwingPanels.Select(p => p.Transform.GetChild(1).SceneObject.GetComponent<PaintableTexture>()!.Texture!)
            .Select(t => new PixelImage(t.Width, t.Height, (byte[])t.Pixels.Clone())).ToArray();
        await capture.LastWrite!;

        var kept = PictureGallery.PictureFileName(svg);
        Assert.Equal(["flag-Japan.png", "line-Carrot.png", kept], Directory.GetFiles(gallery.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the player's Japan", File.ReadAllText(gallery.PathOf(Modes.Flags, nameof(Flags.Japan))));
        Assert.Equal("the player's carrot", File.ReadAllText(gallery.PathOf(Modes.SimpleLevel, nameof(AllLevel.Carrot))));
        var level = OpenedPicture.Current!.Data;
        AssertAsPainted(level, paint, gallery.PathOf(kept), level.Expression);
    }

    /// <summary>The gallery file shows every region's paint where it was laid and paper elsewhere, read where that is plain.</summary>
    private static void AssertAsPainted(LevelData level, PixelImage[] paint, string file, PlacedImage? edges)
    {
        var name = level.Name;
        var png = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((level.Picture.Image.Width, level.Picture.Image.Height), (png.Width, png.Height));
        var checkedPainted = new int[level.Regions.Count];
        var checkedBare = 0;
        for (var y = 2; y < png.Height - 2; y += 3)
            for (var x = 2; x < png.Width - 2; x += 3)
            {
                if (Expected(level, paint, edges, x, y) is not { } expected) continue;
                var i = (y * png.Width + x) * 4;
                var got = (png.Data[i], png.Data[i + 1], png.Data[i + 2]);
                Assert.True(Near(got, expected.Rgb), $"{name} at pixel ({x}, {y}): expected {expected.Rgb} ({(expected.Region is { } r ? "region " + r : "paper")}), got {got}");
                if (expected.Region is { } region) checkedPainted[region]++;
                else checkedBare++;
            }
        // Every region was coloured over a good part of it, and some paper shows around the picture.
        Assert.All(checkedPainted, n => Assert.True(n > 200, $"only {n} painted pixels checked in a region"));
        Assert.True(checkedBare > 200);
    }

    /// <summary>
    /// What the gallery picture must show at a pixel, where the answer is plain: the top region's paint where its
    /// 3 × 3 neighbourhood is all fully painted in one colour, paper where no region has paint nearby; null on edges
    /// and under the outline.
    /// </summary>
    private static ((byte, byte, byte) Rgb, int? Region)? Expected(LevelData level, PixelImage[] paint, PlacedImage? edges, int x, int y)
    {
        (byte, byte, byte)? colour = null;
        int? owner = null;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var world = World(level, x + dx, y + dy);
                foreach (var s in level.Segments)
                    if (s.Art.AlphaAt(world) > 0) return null;
                if (edges is not null && edges.AlphaAt(world) > 0) return null;
                var top = -1;
                Tracepaint.Platform.Color32 c = default;
                for (var r = level.Regions.Count - 1; r >= 0 && top < 0; r--)
                {
                    if (level.Regions[r].Silhouette.PixelAt(world) is not { } p) continue;
                    var here = paint[r].GetPixel(p.X, p.Y);
                    if (here.A == 0) continue;
                    (top, c) = (r, here);
                }
                if (top >= 0 && c.A < 255) return null;
                var rgb = top < 0 ? ((byte)255, (byte)255, (byte)255) : (c.R, c.G, c.B);
                int? region = top < 0 ? null : top;
                if (colour is null) (colour, owner) = (rgb, region);
                else if (colour != rgb || owner != region) return null;
            }
        return (colour!.Value, owner);
    }

    private static Vector2 World(LevelData level, int x, int y)
    {
        var r = level.Picture.Rect;
        return new Vector2(r.X + (x + 0.5f) / level.Picture.Image.Width * r.Width, r.Y + r.Height - (y + 0.5f) / level.Picture.Image.Height * r.Height);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    [Theory]
    [MemberData(nameof(PictureGalleryTests.Blockers), MemberType = typeof(PictureGalleryTests))]
    public async Task A_gallery_that_cannot_be_written_is_told_once_and_the_level_plays_on(string blocker)
    {
        using var levels = LevelsOf(Modes.SimpleLevel, nameof(AllLevel.Carrot), FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library);
        var gallery = new PictureGallery(_data.Folder);
        if (blocker == "gallery is a file") File.WriteAllText(gallery.Folder, "not a folder");
        else Directory.CreateDirectory(gallery.PathOf(Modes.SimpleLevel, nameof(AllLevel.Carrot)));
        game.Host.Engine.Services.Add(gallery);
        game.OpenLine((int)AllLevel.Carrot);
        var session = AutoplaySession.AttachTo(game.Host, levels: 1);

        game.Until(() => session.IsDone, $"the level is played to its end (stage: {session.Stage})", 120f);

        var played = Assert.Single(session.Finished);
        Assert.Equal(nameof(AllLevel.Carrot), played.Name);
        // The refusal comes back from the worker to the next frame.
        await gallery.Idle;
        game.Frames(2);
        var told = game.Host.Engine.Services.Get<ToastBoard>()?.Messages.Select(m => m.Text).ToList() ?? [];
        Assert.Equal([PictureGallery.CannotKeepMessage], told);
        Assert.Contains(game.LogLines, l => l.Contains("Gallery: gallery/line-Carrot.png not written", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(1, PrefsManager.GetLevelLocking());
    }
}
