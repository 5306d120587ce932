/*
 * Checks how LevelTables turns a loaded picture into camera framings, finished sprites and colour
 * choices, and how ScreenLayout finds the room left between the controls. Framing tests share one
 * path: a world box is projected through a Framing onto the canvas by HudRects.Project, and the
 * gaps to the controls are then measured in canvas units. The free rectangles are checked against
 * a search of this class's own, and the picture-fitting test relies on those rectangles, with both
 * fed by the rows of Layouts. The remaining tests cover flags, list order and levels that have no
 * picture.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform.UI;
using static Tracepaint.Content.Tests.Levels.LevelFixtures;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>The scene tables of a level: framings per phase, finished sprites, colour choices.</summary>
public class LevelTablesTests
{
    /// <summary>
    /// Parsed once and shared by the tests of this class, so a test must not change it.
    /// </summary>
    private static readonly LevelData Fixture = Load(TwoSegmentsOneRegion);

    /// <summary>Where a world rectangle lands on the shipped canvas through a framing.</summary>
    private static UiRect OnScreen(WorldRect box, Framing f) =>
        HudRects.Project(box.Min, box.Max, f.Center, f.OrthographicSize, ScreenLayout.Shipped.Canvas);

    /// <summary>The controls the box comes nearer than the layout's margin to, and "screen" if it leaves the screen's margin.</summary>
    private static List<string> Crowded(UiRect r, IEnumerable<UiRect> controls)
    {
        var canvas = ScreenLayout.Shipped.Canvas;
        // Half a canvas unit of slack lets a box that sits exactly on the margin pass in spite of
        // float rounding in the projection.
        const float m = ScreenLayout.Margin - 0.5f;
        // Offenders are returned as text, so that Assert.Empty shows which control is too near
        // when it fails.
        var crowded = controls.Where(c => HudRects.Gap(r, c) < m).Select(c => $"control at ({c.X},{c.Y})").ToList();
        if (r.X < m || r.Y < m || r.X + r.Width > canvas.X - m || r.Y + r.Height > canvas.Y - m) crowded.Add("screen edge");
        return crowded;
    }

    [Fact]
    public void A_line_level_has_a_framing_per_segment_and_one_of_the_whole_picture_last()
    {
        var tables = LevelTables.From(LevelMode.SimpleLevel, Fixture);
        // The fixture's two segments give three framings: index i belongs to segment i, and the
        // extra one at the end shows the whole picture.
        Assert.Equal(Fixture.Segments.Count + 1, tables.TracingFramings.Count);
        Assert.Equal(tables.NeutralFraming, tables.TracingFramings[^1]);

        // The second segment's framing is the artist's.
        Assert.Equal(Fixture.Segments[1].Framing, tables.TracingFramings[1]);

        // The picture keeps clear of the play controls and of the colour choice.
        var layout = ScreenLayout.Shipped;
        var picture = OnScreen(LevelTables.PictureBox(Fixture), tables.NeutralFraming);
        Assert.Empty(Crowded(picture, layout.Controls.Concat(layout.Palette)));
    }

    /// <summary>
    /// 100 picture units make one world unit, so the strokes run from 0.1 world units long (195 to
    /// 205) to 3.8 (10 to 390), which tries both very close and very wide framings.
    /// </summary>
    public static TheoryData<string, string> Strokes() => new()
    {
        { "a dot of a stroke", "M 195 150 H 205" },
        { "a short tick", "M 180 140 L 220 160" },
        { "a long stroke across", "M 10 150 H 390" },
        { "a tall stroke", "M 200 5 V 295" },
        { "a stroke in a corner", "M 360 10 H 390 V 40" },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_segment_and_the_pen_stay_clear_of_the_controls_and_a_short_one_is_zoomed_in_to_the_limit(string what, string d)
    {
        // The path carries no data-framing, so its framing is worked out from the stroke and is
        // not one set by the artist.
        var level = Load(WithOutline($"""<path d="{d}" stroke="#102030" stroke-width="8"/>"""));
        var tables = LevelTables.From(LevelMode.SimpleLevel, level);
        var framing = tables.TracingFramings[0];
        var stroke = level.Segments[0].Art.Rect;
        var box = LevelTables.SegmentBox(level, 0);
        // The box must be larger than the drawn stroke on both axes, or the pen would have no room
        // beside it.
        Assert.True(box.Width > stroke.Width && box.Height > stroke.Height, $"{what}: the pen's room is kept");

        Assert.Empty(Crowded(OnScreen(stroke, framing), ScreenLayout.Shipped.Controls));
        // The pen's room too, unless keeping it would show the stroke smaller than the whole picture is shown;
        // then the stroke is framed alone.
        var widest = MathF.Max(LevelTables.MinSegmentSize, tables.NeutralFraming.OrthographicSize);
        var strokeBox = LevelTables.TracedBox(level, 0);
        // A larger orthographic size shows more world and so a smaller stroke. Below the widest
        // size the pen's box must have fitted; at the widest its room may have been given up, so
        // it is not checked there.
        if (framing.OrthographicSize < widest - 1e-4f) Assert.Empty(Crowded(OnScreen(box, framing), ScreenLayout.Shipped.Controls));
        Assert.True(framing.OrthographicSize >= LevelTables.MinSegmentSize - 1e-4f, $"{what}: zoomed past the limit");
        // As large as the free area allows: the pen's box or the stroke's meets its free rectangle on one axis,
        // or the zoom is at one of its limits.
        var atLimit = MathF.Abs(framing.OrthographicSize - LevelTables.MinSegmentSize) < 1e-4f || MathF.Abs(framing.OrthographicSize - widest) < 1e-4f;
        var fills = new[] { OnScreen(box, framing), OnScreen(strokeBox, framing) }.Any(r => ScreenLayout.Shipped.FreeWhileTracing.Any(f =>
            MathF.Abs(f.Width - r.Width) < 0.5f || MathF.Abs(f.Height - r.Height) < 0.5f));
        Assert.True(atLimit || fills, $"{what}: size {framing.OrthographicSize} could be closer");
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_free_area_is_every_largest_rectangle_that_misses_the_controls(string what, float[] corners, float w, float h)
    {
        // The content size in each row is for the picture test that shares Layouts; this test
        // needs only the controls.
        _ = (w, h);
        // Every four numbers are the opposite corners of one control, so 12 numbers make three
        // controls and an empty array makes none.
        var controls = corners.Chunk(4).Select(c => ScreenLayout.Corners(c[0], c[1], c[2], c[3])).ToList();
        Check(new ScreenLayout(new Vector2(1080, 1920), controls, []).FreeWhileTracing, controls);
        // While colouring, the palette blocks the screen as well. Check takes its screen edges
        // from a 1080 by 1920 canvas, so the layouts passed to it must have that size.
        Check(ScreenLayout.Shipped.FreeWhileColouring, [.. ScreenLayout.Shipped.Controls, .. ScreenLayout.Shipped.Palette]);

        void Check(IReadOnlyList<UiRect> free, IReadOnlyList<UiRect> blocked)
        {
            const float m = ScreenLayout.Margin;
            // Each control is grown by the margin on all sides, so a rectangle that just touches
            // the grown one is exactly a margin away from the control.
            var grown = blocked.Select(c => new UiRect(c.X - m, c.Y - m, c.Width + 2 * m, c.Height + 2 * m)).ToList();
            // The comparisons are strict, so sharing an edge does not count as meeting. The
            // candidates below are built from these very edges and would otherwise be rejected.
            bool IsFree(UiRect r) => !grown.Any(g => g.X < r.X + r.Width && r.X < g.X + g.Width && g.Y < r.Y + r.Height && r.Y < g.Y + g.Height);
            // Edges may coincide here, so a rectangle counts as inside itself; the check for
            // nested rectangles therefore leaves out equal ones.
            bool Inside(UiRect a, UiRect b) => a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;
            // A largest free rectangle is stopped on each side by a grown control or the screen
            // margin, so these coordinates are enough to find them all. For the column from 0 to
            // 540, -m is dropped and m, 540 + m and 1080 - m remain.
            var xs = grown.SelectMany(g => new[] { g.X, g.X + g.Width }).Append(m).Append(1080 - m).Where(x => x >= m && x <= 1080 - m).Distinct().Order().ToArray();
            var ys = grown.SelectMany(g => new[] { g.Y, g.Y + g.Height }).Append(m).Append(1920 - m).Where(y => y >= m && y <= 1920 - m).Distinct().Order().ToArray();

            Assert.NotEmpty(free);
            Assert.All(free, f => Assert.True(IsFree(f), $"{what}: {f} meets a control"));
            // No listed rectangle may lie within another, which keeps the list to the largest
            // ones.
            Assert.All(free, f => Assert.DoesNotContain(free, o => o != f && Inside(f, o)));
            // Tries each rectangle the coordinates can form, with b > a and d > c so that none is
            // empty. Any free one must lie within a listed rectangle, which shows that none is
            // missing.
            for (var a = 0; a < xs.Length; a++)
                for (var b = a + 1; b < xs.Length; b++)
                    for (var c = 0; c < ys.Length; c++)
                        for (var d = c + 1; d < ys.Length; d++)
                        {
                            var r = ScreenLayout.Corners(xs[a], ys[c], xs[b], ys[d]);
                            if (IsFree(r)) Assert.True(free.Any(f => Inside(r, f)), $"{what}: free {r} is in no free rectangle");
                        }
        }
    }

    /// <summary>
    /// Canvas y grows upwards: the bar over the top half spans 960 to 1920, and the bottom tray 0
    /// to 400.
    /// </summary>
    public static TheoryData<string, float[], float, float> Layouts() => new()
    {
        // name, control corners (x0 y0 x1 y1 ...), content width and height (world units)
        { "an empty screen", [], 4f, 4f },
        { "a bar over the top half", [0, 960, 1080, 1920], 4f, 2f },
        { "a column down the left", [0, 0, 540, 1920], 2f, 6f },
        { "corner buttons and a bottom tray", [0, 1700, 300, 1920, 780, 1700, 1080, 1920, 0, 0, 1080, 400], 5f, 7f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_picture_fills_the_largest_free_part_of_the_screen_and_misses_every_control(string what, float[] corners, float w, float h)
    {
        var controls = corners.Chunk(4).Select(c => ScreenLayout.Corners(c[0], c[1], c[2], c[3])).ToList();
        var layout = new ScreenLayout(new Vector2(1080, 1920), controls, []);
        // The content lies away from the world's origin, so a framing that did not follow it would
        // put it in the wrong place.
        var content = new WorldRect(3f, -1f, w, h);
        var framing = Framing.FitFree(content, layout.FreeWhileTracing, layout.Canvas, 0.5f);
        var r = HudRects.Project(content.Min, content.Max, framing.Center, framing.OrthographicSize, layout.Canvas);

        foreach (var c in controls) Assert.True(HudRects.Gap(r, c) >= ScreenLayout.Margin - 0.5f, $"{what}: {r} meets {c}");
        Assert.True(r.X >= ScreenLayout.Margin - 0.5f && r.Y >= ScreenLayout.Margin - 0.5f
            && r.X + r.Width <= 1080 - ScreenLayout.Margin + 0.5f && r.Y + r.Height <= 1920 - ScreenLayout.Margin + 0.5f, $"{what}: {r} leaves the screen");
        // No free rectangle would show it larger.
        var best = layout.FreeWhileTracing.Max(f => MathF.Min(f.Width / w, f.Height / h));
        // The scale reached must be within 1% of the best. For the left column with 2 by 6
        // content, the width allows (540 - 2m) / 2 = 270 - m and the height (1920 - 2m) / 6 = 320
        // - m / 3, so the width decides.
        Assert.True(MathF.Abs(r.Width / w - best) < 0.01f * best, $"{what}: {r.Width / w} canvas units per world unit, {best} fit");
    }

    [Fact]
    public void A_flag_has_one_tracing_framing_and_no_finished_sprites_to_collect()
    {
        // With no outline group there are no segments, so only the framing of the whole picture is
        // left.
        var flag = Load(WithRegions("""<rect id="field" x="50" y="50" width="300" height="200" fill="#ffffff"/>"""));
        var tables = LevelTables.From(LevelMode.Flags, flag);
        Assert.Equal([tables.NeutralFraming], tables.TracingFramings);
        Assert.Empty(tables.FinishedSprites);
    }

    [Fact]
    public void The_tables_carry_the_finished_sprites_and_colour_choices_in_level_order()
    {
        var tables = LevelTables.From(LevelMode.SimpleLevel, Fixture);
        Assert.Equal(Fixture.Segments.Count, tables.FinishedSprites.Count);
        // The lists are compared element by element, so this also fixes the order: sprite i
        // belongs to segment i.
        Assert.Equal(LevelArt.Of(Fixture).SegmentArt, tables.FinishedSprites);
        var choice = Assert.Single(tables.ColourChoices);
        Assert.Equal(Fixture.Regions[0].Color, choice.Right);
        Assert.Equal(Fixture.Regions[0].Decoys, choice.Decoys);
        Assert.NotNull(tables.Thumbnail);
    }

    [Fact]
    public void A_level_without_a_picture_has_empty_tables_that_say_why()
    {
        using var levels = FixtureLevels.Line("Carrot", TwoSegmentsOneRegion);
        // A missing picture does not throw here, unlike loading it through Resources; the reason
        // is carried in Problem.
        var missing = LevelTables.For(LevelMode.SimpleLevel, "Kiwi", levels.Library);
        Assert.False(missing.IsDrawn);
        Assert.Contains("level not drawn yet", missing.Problem);
        Assert.Empty(missing.FinishedSprites);
        // One framing remains even without a picture, so code that reads the last framing still
        // finds one.
        Assert.Single(missing.TracingFramings);

        var drawn = LevelTables.For(LevelMode.SimpleLevel, "Carrot", levels.Library);
        Assert.True(drawn.IsDrawn);
        // A second call with the same library returns the same instance, so callers share these
        // tables and must not alter them.
        Assert.Same(drawn, LevelTables.For(LevelMode.SimpleLevel, "Carrot", levels.Library));
    }
}
