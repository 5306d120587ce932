/*
 * Plays levels headless from start to win and checks the picture the gallery writes against what
 * the regions held on screen. Each test adds a PictureGallery to the engine's services before it
 * opens the level, then lets AutoplaySession do the painting. When GalleryCapture reports a write,
 * OnScreen copies the regions' paint in that same frame, and only then is the write awaited and
 * the file read. AssertAsPainted samples the file on a grid and asks Expected what each pixel must
 * be. The last test blocks the file instead and checks that the level still ends.
 */
using System.Numerics;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Gallery;

/// <summary>A level played to its end through the pointer, headless, keeps its picture in the gallery as it was painted.</summary>
public sealed class GalleryFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case; this folder is the gallery's root, and the
    /// copies folder and the dropped drawing lie in it too.
    /// </summary>
    private readonly LevelFixtures _data = new();

    public void Dispose()
    {
        // A folder that was never made throws DirectoryNotFoundException, which is an IOException,
        // so it does not fail the test. Other kinds, such as UnauthorizedAccessException, still
        // do.
        try { Directory.Delete(_data.Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The name must be a member of the enum its mode uses, since Open parses it: FlagCountry for
    /// flags, AllLevel for lines.
    /// </summary>
    public static TheoryData<LevelMode, string, string> Levels() => new()
    {
        { LevelMode.SimpleLevel, nameof(AllLevel.Carrot), FixtureLevels.TwoLines },
        { LevelMode.Flags, nameof(FlagCountry.Japan), FixtureLevels.Flag },
    };

    /// <summary>
    /// A library holding one drawing, put in the folder that belongs to the mode so that the same
    /// mode finds it again.
    /// </summary>
    private static FixtureLevels LevelsOf(LevelMode mode, string name, string svg) =>
        new((mode == LevelMode.Flags ? LevelLibrary.FlagFolder : LevelLibrary.SimpleLevelFolder, name, svg));

    private static GamePlayFixture Open(GamePlayFixture game, LevelMode mode, string name) =>
        mode == LevelMode.Flags ? game.OpenFlag((int)Enum.Parse<FlagCountry>(name)) : game.OpenLine((int)Enum.Parse<AllLevel>(name));

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task A_won_level_writes_its_picture_with_every_region_as_it_was_painted(LevelMode mode, string name, string svg)
    {
        // Declared before the game so that it is disposed after it: using declarations unwind in
        // reverse, and the game reads from this library.
        using var levels = LevelsOf(mode, name, svg);
        using var game = new GamePlayFixture(levels.Library);
        var gallery = new PictureGallery(_data.Folder, () => Path.Combine(_data.Folder, "Pictures"));
        game.Host.Engine.Services.Add(gallery);
        Open(game, mode, name);
        AutoplaySession.AttachTo(game.Host, levels: 1);
        var capture = game.Host.Engine.FindAll<GalleryCapture>().Single();

        // LastWrite is set when the write is handed over, not when it is finished, so the file may
        // not be complete yet.
        game.Until(() => capture.LastWrite is not null, "the level is won and its picture handed to the gallery", 120f);
        // What the player painted, read in the frame the picture was taken (the surfaces stay until the scene goes).
        var paint = OnScreen(game);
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
        // The gallery has written nothing yet, so its folder has to be made before the two files
        // can be put there by hand.
        Directory.CreateDirectory(gallery.Folder);
        // Kept pictures of the flag the picture plays in place of, and of a line level: neither may change.
        File.WriteAllText(gallery.PathOf(LevelMode.Flags, nameof(FlagCountry.Japan)), "the player's Japan");
        File.WriteAllText(gallery.PathOf(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)), "the player's carrot");
        game.OpenFlag((int)FlagCountry.Japan);
        game.Frames(3);
        var svg = Path.Combine(_data.Folder, "drawings", "house.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(svg)!);
        File.Copy(Tests.Pictures.PictureImportTests.Fixture("house.svg"), svg);
        PictureOpener.Attach(game.Host.Engine, _data.Folder);
        AutoplaySession.AttachTo(game.Host, levels: 1);

        game.Host.Engine.Drops.Drop(svg);
        // Waiting for the picture to be in play comes before the capture is looked up, so that the
        // one watched is not taken from the flag level opened earlier.
        game.Until(() => GameSceneHub.Instance is { LevelController.PlaysPicture: true } && GameSceneHub.Controller.Exists(),
            "the picture opens");
        var capture = game.Host.Engine.FindAll<GalleryCapture>().Single();
        game.Until(() => capture.LastWrite is not null, "the picture is won and handed to the gallery", 400f);
        var paint = OnScreen(game);
        await capture.LastWrite!;

        var kept = PictureGallery.PictureFileName(svg);
        // The whole folder is compared, so a leftover or extra file fails too. The order is
        // ordinal, with the picture's own name expected after both level names.
        Assert.Equal(["flag-Japan.png", "line-Carrot.png", kept], Directory.GetFiles(gallery.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the player's Japan", File.ReadAllText(gallery.PathOf(LevelMode.Flags, nameof(FlagCountry.Japan))));
        Assert.Equal("the player's carrot", File.ReadAllText(gallery.PathOf(LevelMode.SimpleLevel, nameof(AllLevel.Carrot))));
        var level = ContentSession.Of(game.Host.Engine).OpenedPicture!.Data;
        // The picture's Expression art is passed as edges, so pixels under it are skipped like
        // those under the outline.
        AssertAsPainted(level, paint, gallery.PathOf(kept), level.Expression, paperAround: false);
    }

    /// <summary>
    /// Each region as the screen shows it in the frame the picture was taken: the paint of a region still being
    /// coloured (its surface up) over its art's tint, or only the tint of one confirmed (its surface put away).
    /// </summary>
    private static (PixelImage? Paint, Tracepaint.Platform.Color32 Tint)[] OnScreen(GamePlayFixture game) =>
        game.Pen.DarwingPanels.Select(p =>
        {
            // The paint surface is found by position, as the panel's second child; reordering the
            // children breaks this lookup.
            var surface = p.Transform.GetChild(1).SceneObject;
            var t = surface.GetComponent<PaintableTexture>()!.Texture!;
            // The pixels are cloned because the write is awaited afterwards: later changes to the
            // texture must not alter what the file is compared with.
            PixelImage? paint = surface.ActiveSelf ? new PixelImage(t.Width, t.Height, (byte[])t.Pixels.Clone()) : null;
            return (paint, (Tracepaint.Platform.Color32)p.GetComponent<Tracepaint.Platform.Rendering.SpriteRenderer>()!.Color);
        }).ToArray();

    /// <summary>The gallery file shows every region as the screen did and paper elsewhere, read where that is plain.</summary>
    private static void AssertAsPainted(LevelData level, (PixelImage? Paint, Tracepaint.Platform.Color32 Tint)[] paint, string file, PlacedImage? edges,
        bool paperAround = true)
    {
        var name = level.Name;
        var png = DecodedImage.FromPng(File.ReadAllBytes(file));
        // Equal sizes let a pixel of the file be used directly as a pixel of the level's picture
        // in Expected and World.
        Assert.Equal((level.Picture.Image.Width, level.Picture.Image.Height), (png.Width, png.Height));
        // Expected skips many pixels, so these counts keep the test from passing on almost
        // nothing. Each region needs at least 201 samples, whose neighbourhoods cover 1,809
        // pixels.
        var checkedPainted = new int[level.Regions.Count];
        var checkedBare = 0;
        // Centres 2, 5, 8 have neighbourhoods 1-3, 4-6, 7-9: a step of 3 tiles the picture without
        // overlap, and the margin of 2 keeps each neighbour inside it.
        for (var y = 2; y < png.Height - 2; y += 3)
            for (var x = 2; x < png.Width - 2; x += 3)
            {
                if (Expected(level, paint, edges, x, y) is not { } expected) continue;
                // Four bytes a pixel, row by row: in a picture 100 wide, pixel (5, 2) starts at (2
                // * 100 + 5) * 4 = 820. Alpha is not compared.
                var i = (y * png.Width + x) * 4;
                var got = (png.Data[i], png.Data[i + 1], png.Data[i + 2]);
                Assert.True(Near(got, expected.Rgb), $"{name} at pixel ({x}, {y}): expected {expected.Rgb} ({(expected.Region is { } r ? "region " + r : "paper")}), got {got}");
                if (expected.Region is { } region) checkedPainted[region]++;
                else checkedBare++;
            }
        // Every region was seen over a good part of it.
        Assert.All(checkedPainted, n => Assert.True(n > 200, $"only {n} painted pixels checked in a region"));
        // The house's sky and hill cover its whole canvas: no paper there.
        if (paperAround) Assert.True(checkedBare > 200, $"only {checkedBare} paper pixels checked");
    }

    /// <summary>
    /// What the gallery picture must show at a pixel, where the answer is plain: the top region's look (its paint, or
    /// its tint where it has none) where its 3 × 3 neighbourhood is all one colour, paper where no region lies; null on
    /// edges and under the outline.
    /// </summary>
    private static ((byte, byte, byte) Rgb, int? Region)? Expected(LevelData level, (PixelImage? Paint, Tracepaint.Platform.Color32 Tint)[] paint,
        PlacedImage? edges, int x, int y)
    {
        (byte, byte, byte)? colour = null;
        // Null stands for paper here, while a null colour means that no neighbour has been read
        // yet.
        int? owner = null;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var world = World(level, x + dx, y + dy);
                // Even faint outline art blends with what lies below it, so any alpha above 0
                // leaves the pixel without a plain answer.
                foreach (var s in level.Segments)
                    if (s.Art.AlphaAt(world) > 0) return null;
                if (edges is not null && edges.AlphaAt(world) > 0) return null;
                var top = -1;
                Tracepaint.Platform.Color32 c = default;
                // Goes from the last region to the first and stops at the first hit, since later
                // regions lie on top. The index also picks the entry in paint, so both lists must
                // share one order.
                for (var r = level.Regions.Count - 1; r >= 0 && top < 0; r--)
                {
                    var silhouette = level.Regions[r].Silhouette;
                    if (silhouette.PixelAt(world) is not { } p || silhouette.Image.AlphaAt(p.X, p.Y) == 0) continue;
                    // A half-covered silhouette pixel would mix this region with whatever is
                    // below, so no single colour can be expected.
                    if (silhouette.Image.AlphaAt(p.X, p.Y) < 255) return null;
                    // Paint is read at the silhouette's own pixel, so surface and silhouette must
                    // be equally large. A missing surface gives the default colour with alpha 0,
                    // which falls back to the tint just as an unpainted pixel does.
                    var here = paint[r].Paint?.GetPixel(p.X, p.Y) ?? default;
                    (top, c) = (r, here.A > 0 ? here : paint[r].Tint);
                }
                if (top >= 0 && c.A < 255) return null;
                var rgb = top < 0 ? ((byte)255, (byte)255, (byte)255) : (c.R, c.G, c.B);
                int? region = top < 0 ? null : top;
                // The owner is compared as well as the colour, so a region painted white beside
                // paper still counts as an edge.
                if (colour is null) (colour, owner) = (rgb, region);
                else if (colour != rgb || owner != region) return null;
            }
        return (colour!.Value, owner);
    }

    /// <summary>
    /// The world point at a pixel's centre; rows run down while world y runs up. With a rect from
    /// (-2, -1.5), 4 × 3 in size, and 400 × 300 pixels, pixel (0, 0) gives (-1.995, 1.495).
    /// </summary>
    private static Vector2 World(LevelData level, int x, int y)
    {
        var r = level.Picture.Rect;
        return new Vector2(r.X + (x + 0.5f) / level.Picture.Image.Width * r.Width, r.Y + r.Height - (y + 0.5f) / level.Picture.Image.Height * r.Height);
    }

    /// <summary>
    /// The bytes are subtracted as int, so nothing wraps: 100 against 103 passes, 100 against 104
    /// does not.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    [Theory]
    [MemberData(nameof(PictureGalleryTests.Blockers), MemberType = typeof(PictureGalleryTests))]
    public async Task A_gallery_that_cannot_be_written_is_told_once_and_the_level_plays_on(string blocker)
    {
        using var levels = LevelsOf(LevelMode.SimpleLevel, nameof(AllLevel.Carrot), FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library);
        var gallery = new PictureGallery(_data.Folder);
        // Either the folder cannot be made because a file has its name, or the picture cannot be
        // put in place because a folder has its name.
        if (blocker == "gallery is a file") File.WriteAllText(gallery.Folder, "not a folder");
        else Directory.CreateDirectory(gallery.PathOf(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        game.Host.Engine.Services.Add(gallery);
        game.OpenLine((int)AllLevel.Carrot);
        var session = AutoplaySession.AttachTo(game.Host, levels: 1);

        // Waits for the session rather than for the capture, because the level has to reach its
        // end although the write fails.
        game.Until(() => session.IsDone, $"the level is played to its end (stage: {session.Stage})", 120f);

        var played = Assert.Single(session.Finished);
        Assert.Equal(nameof(AllLevel.Carrot), played.Name);
        // The refusal comes back from the worker to the next frame.
        await gallery.Idle;
        game.Frames(2);
        var told = game.Host.Engine.Services.Get<ToastBoard>()?.Messages.Select(m => m.Text).ToList() ?? [];
        // The list is compared whole, so a second toast fails the test, and so does a missing
        // ToastBoard, which reads as an empty list.
        Assert.Equal([PictureGallery.CannotKeepMessage], told);
        Assert.Contains(game.LogLines, l => l.Contains("Gallery: gallery/line-Carrot.png not written", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
        // The win is still recorded in the progress although its picture was lost.
        Assert.Equal(1, ProgressStore.GetLevelLocking());
    }
}
