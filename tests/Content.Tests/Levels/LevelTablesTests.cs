using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using static Tracepaint.Content.Tests.Levels.LevelFixtures;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>The scene tables of a level: framings per phase, finished sprites, colour choices.</summary>
public class LevelTablesTests
{
    private static readonly LevelData Fixture = Load(TwoSegmentsOneRegion);

    /// <summary>The world rectangle a framing leaves free between the top bar and the given bottom band.</summary>
    private static (float Bottom, float Top, float Half) FreeBand(Framing f, float bottomBand)
    {
        var height = 2 * f.OrthographicSize;
        var bottom = f.Center.Y - f.OrthographicSize + bottomBand * height;
        var top = f.Center.Y + f.OrthographicSize - LevelTables.HudTopBand * height;
        return (bottom, top, f.OrthographicSize * Framing.PortraitAspect);
    }

    [Fact]
    public void A_line_level_has_a_framing_per_segment_and_one_of_the_whole_picture_last()
    {
        var tables = LevelTables.From(Modes.SimpleLevel, Fixture);
        Assert.Equal(Fixture.Segments.Count + 1, tables.TracingFramings.Count);
        Assert.Equal(tables.NeutralFraming, tables.TracingFramings[^1]);

        // The second segment's framing is the artist's.
        Assert.Equal(Fixture.Segments[1].Framing, tables.TracingFramings[1]);

        // The picture fits above the colour choice and below the top bar.
        var content = Fixture.ContentBounds;
        var (bottom, top, half) = FreeBand(tables.NeutralFraming, LevelTables.PaletteBottomBand);
        Assert.True(bottom <= content.Y && top >= content.Y + content.Height, $"{content} fits between {bottom} and {top}");
        Assert.True(MathF.Abs(tables.NeutralFraming.Center.X - content.Center.X) < 1e-4f && half >= content.Width / 2);
    }

    [Fact]
    public void A_segment_framing_shows_its_stroke_and_zooms_no_closer_than_the_limit()
    {
        var tables = LevelTables.From(Modes.SimpleLevel, Fixture);
        var framing = tables.TracingFramings[0];
        var art = Fixture.Segments[0].Art.Rect;
        var (bottom, top, half) = FreeBand(framing, LevelTables.TracingBottomBand);
        Assert.True(bottom <= art.Y && top >= art.Y + art.Height && half >= art.Width / 2, $"{art} is in view");
        Assert.InRange(framing.OrthographicSize,
            tables.NeutralFraming.OrthographicSize * LevelTables.MinSegmentZoom - 1e-4f, tables.NeutralFraming.OrthographicSize + 1e-4f);
    }

    [Fact]
    public void A_flag_has_one_tracing_framing_and_no_finished_sprites_to_collect()
    {
        var flag = Load(WithRegions("""<rect id="field" x="50" y="50" width="300" height="200" fill="#ffffff"/>"""));
        var tables = LevelTables.From(Modes.Flags, flag);
        Assert.Equal([tables.NeutralFraming], tables.TracingFramings);
        Assert.Empty(tables.FinishedSprites);
    }

    [Fact]
    public void The_tables_carry_the_finished_sprites_and_colour_choices_in_level_order()
    {
        var tables = LevelTables.From(Modes.SimpleLevel, Fixture);
        Assert.Equal(Fixture.Segments.Count, tables.FinishedSprites.Count);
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
        var missing = LevelTables.For(Modes.SimpleLevel, "Kiwi", levels.Library);
        Assert.False(missing.IsDrawn);
        Assert.Contains("level not drawn yet", missing.Problem);
        Assert.Empty(missing.FinishedSprites);
        Assert.Single(missing.TracingFramings);

        var drawn = LevelTables.For(Modes.SimpleLevel, "Carrot", levels.Library);
        Assert.True(drawn.IsDrawn);
        Assert.Same(drawn, LevelTables.For(Modes.SimpleLevel, "Carrot", levels.Library));
    }
}
