/*
 * Checks the level files that stand beside the game: a sweep applies the general rules to each
 * drawn picture, and two closer tests pin what Carrot and Japan look like. The sweep takes its
 * cases from LevelLibrary.Shared and loads each file through SvgLevelLoader, while the closer
 * tests get their level from the library itself. Positions are in world units, with the origin in
 * the middle of the canvas and y pointing up.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>Every picture that ships with the game loads and keeps the promises the level template relies on.</summary>
public class ShippedLevelTests
{
    /// <summary>
    /// The cases come from the library's own listing, so a picture added to either folder is swept
    /// without a change here.
    /// </summary>
    public static TheoryData<string, string> EveryLevelFile()
    {
        var data = new TheoryData<string, string>();
        foreach (var folder in new[] { LevelLibrary.SimpleLevelFolder, LevelLibrary.FlagFolder })
            foreach (var name in LevelLibrary.Shared.DrawnNames(folder))
                data.Add(folder, name);
        return data;
    }

    [Fact]
    public void The_first_pictures_are_copied_beside_the_game()
    {
        // The sweep can only test what the library lists, so one known name per folder shows that
        // the listing found the files.
        Assert.Contains("Carrot", LevelLibrary.Shared.DrawnNames(LevelLibrary.SimpleLevelFolder));
        Assert.Contains("Japan", LevelLibrary.Shared.DrawnNames(LevelLibrary.FlagFolder));
    }

    [Theory]
    [MemberData(nameof(EveryLevelFile))]
    public void Every_level_loads_and_keeps_its_invariants(string folder, string name)
    {
        var level = SvgLevelLoader.Default.LoadFile(LevelLibrary.Shared.PathOf(folder, name));

        Assert.NotEmpty(level.Regions);
        Assert.True(level.Bounds.Width <= 6f, $"{name} is {level.Bounds.Width} units wide; the portrait view shows about 6");
        foreach (var segment in level.Segments)
        {
            Assert.True(segment.Points.Count >= 2, $"{segment.Id} has {segment.Points.Count} points");
            Assert.All(segment.Points, p => Assert.True(level.Bounds.Contains(new Vector2(p.X, p.Y)), $"{segment.Id}: {p} is off the canvas"));
            // The longest step may pass the level's spacing by one percent for rounding; a longest
            // step under 0.05 would mean the points are crowded together.
            Assert.InRange(LevelFixtures.StepRange(segment.Points).Max, 0.05f, level.PointSpacing * 1.01f);
            Assert.True(segment.Art.Image.CountVisible() > 0, $"{segment.Id} has no art");
        }
        foreach (var region in level.Regions)
        {
            Assert.True(region.Silhouette.Image.CountVisible() > 0, $"{region.Id} has an empty silhouette");
            Assert.InRange(region.Threshold, 0.5f, 1f);
            Assert.NotEmpty(region.Decoys);
            // A decoy equal to the right colour would give the player two right answers.
            Assert.DoesNotContain(region.Color, region.Decoys);
            if (region.Premium is { } premium) Assert.NotEqual(region.Color, premium);
            Assert.True(region.OutlinePoints.Count >= 3, $"{region.Id} outline");
        }
        // Equal counts before and after Distinct mean that no two regions share an id.
        Assert.Equal(level.Regions.Count, level.Regions.Select(r => r.Id).Distinct().Count());
    }

    [Fact]
    public void Carrot_is_an_orange_root_under_green_leaves_traced_in_a_few_strokes()
    {
        var carrot = LevelLibrary.Shared.Get(LevelLibrary.SimpleLevelFolder, "Carrot");

        Assert.Equal("Carrot", carrot.Title);
        Assert.InRange(carrot.Segments.Count, 4, 7);
        Assert.InRange(carrot.Regions.Count, 2, 4);
        Assert.Equal("root", carrot.Regions[0].Id);
        var root = (Color32)carrot.Regions[0].Color;
        Assert.True(root.R > 200 && root.G is > 100 and < 180 && root.B < 80, $"root is {root.ToHex()}");
        // Skip(1) leaves out the root, which the check above has pinned as the first region.
        Assert.All(carrot.Regions.Skip(1), leaf =>
        {
            var c = (Color32)leaf.Color;
            Assert.True(c.G > c.R && c.G > c.B, $"{leaf.Id} is {c.ToHex()}");
        });
        // The root is below the leaves, as a carrot stands.
        Assert.True(carrot.Regions[0].Silhouette.Rect.Center.Y < carrot.Regions[1].Silhouette.Rect.Center.Y);
        Assert.Equal(root, PixelUnder(carrot.Picture, carrot.Regions[0].Silhouette.Rect.Center));
    }

    [Fact]
    public void Japan_is_a_white_field_around_a_red_disc_with_nothing_to_trace()
    {
        var japan = LevelLibrary.Shared.Get(LevelLibrary.FlagFolder, "Japan");

        Assert.True(japan.Segments.Count <= 1);
        Assert.Equal(["field", "disc"], japan.Regions.Select(r => r.Id));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)japan.Regions[0].Color);
        var disc = japan.Regions[1];
        // The origin is the middle of the canvas, so this one point tests the disc, the hole in
        // the field and, below, the picture's colour.
        Assert.Equal(255, disc.Silhouette.AlphaAt(Vector2.Zero));
        // The field has a hole where the disc goes, so covering the field never means painting under the disc.
        Assert.Equal(0, japan.Regions[0].Silhouette.AlphaAt(Vector2.Zero));
        Assert.Equal((Color32)disc.Color, PixelUnder(japan.Picture, Vector2.Zero));
        Assert.Equal(new Color32(255, 255, 255, 255), PixelUnder(japan.Picture, new Vector2(-2f, 1.4f)));
        // A flag of 3:2 with the disc three fifths of its height across.
        var field = japan.Regions[0].Silhouette.Rect;
        // The last argument is a number of decimals, so a ratio that rounds to 1.5 passes and a
        // thin margin round the silhouette does no harm.
        Assert.Equal(1.5f, field.Width / field.Height, 1);
        Assert.Equal(0.6f, disc.Silhouette.Rect.Height / field.Height, 1);
    }

    private static Color32 PixelUnder(PlacedImage image, Vector2 world)
    {
        // PixelAt gives null outside the image, which becomes a failure that names the point and
        // the rectangle.
        var p = image.PixelAt(world) ?? throw new Xunit.Sdk.XunitException($"{world} is outside {image.Rect}");
        return image.Image.GetPixel(p.X, p.Y);
    }
}
