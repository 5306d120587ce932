/*
 * Follows the hand-over from drawing to colouring: its timing, where the pen is put and whether an
 * interstitial is requested. Flags begin at the hand-over, whereas line levels must have their
 * segments traced first. In both cases the tests wait for the pen to blink, which marks the prompt
 * as ready, before checking its state.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>From the finished outline (or the start of a flag) to the first region's colour prompt.</summary>
public class HandOverFlowTests
{
    [Fact]
    public void A_flag_level_shows_no_markers_and_its_colour_prompt_blinks_about_2_1_s_after_the_start()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan);
        var markerSeen = false;
        game.Host.RunUntilOrFail(() =>
        {
            // Gathered on every check of the condition, so a marker that shows only briefly is
            // still caught.
            markerSeen |= game.Pen.StartImageDisplay.Exists() || game.Pen.EndimageDisplay.Exists();
            return game.Pen.IsBlinking;
        }, 5f, "the colour prompt blinks");
        Assert.InRange(game.Now - game.OpenedAt, 2.08, 2.12);
        Assert.False(markerSeen);
        Assert.False(game.Pen.Mesh!.ActiveSelf);
        Assert.True(game.Pen.Coloring);
        Assert.Equal(1, game.Pen.PaintLineCount);

        var field = game.Pen.DarwingPanels[0];
        Assert.True(field.GetComponent<Platform.Rendering.SpriteRenderer>()!.Enabled);
        Assert.True(game.Pen.SpRenderer!.Enabled);
        Assert.True(game.Pen.BainPanelLines!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pen_is_placed_inside_the_first_region_even_when_the_picture_centre_is_outside_it()
    {
        // Japan's field has a hole for the disc at the picture's centre.
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan);
        game.Until(() => game.Pen.IsBlinking, "the colour prompt blinks");
        var field = LevelLibrary.Shared.Get(LevelLibrary.FlagFolder, "Japan").Regions[0];
        var p = game.PenPosition;
        Assert.True(game.Pen.PositionException);
        // An alpha of 128 or more counts as on the field, so a pen left over the hole would fail.
        Assert.True(field.Silhouette.AlphaAt(new System.Numerics.Vector2(p.X, p.Y)) >= 128, $"the pen at {p} is on the field");
    }

    /// <summary>
    /// With level index 2, a threshold of 2 asks (2 &lt;= 2) and 3 does not, while a passed list
    /// asks even at 7. Flags never ask, even at threshold 0 with the list passed.
    /// </summary>
    public static TheoryData<LevelMode, int, float, bool, bool, int> AdCases => new()
    {
        // mode, level index, remote threshold, list passed once, ad facade present, "ImageDrawn" requests
        { LevelMode.SimpleLevel, 2, 7f, false, true, 0 },
        { LevelMode.SimpleLevel, 2, 2f, false, true, 1 },
        { LevelMode.SimpleLevel, 2, 3f, false, true, 0 },
        { LevelMode.SimpleLevel, 2, 7f, true, true, 1 },
        { LevelMode.SimpleLevel, 2, 0f, false, false, 0 },
        { LevelMode.Flags, 2, 0f, true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(AdCases))]
    public void ImageDrawn_is_asked_once_per_visit_in_line_levels_from_the_threshold_or_once_the_list_was_passed(
        LevelMode mode, int level, float threshold, bool passed, bool ads, int expected)
    {
        var name = mode == LevelMode.Flags ? ((FlagCountry)level).ToString() : ((AllLevel)level).ToString();
        // Small fixture levels stand in for the shipped ones; the line level is finished by the
        // two traces below.
        using var levels = mode == LevelMode.Flags
            ? new FixtureLevels((LevelLibrary.FlagFolder, name, FixtureLevels.Flag))
            : FixtureLevels.Line(name, FixtureLevels.ShortThenLine);
        using var game = new GamePlayFixture(levels.Library);
        var facade = ads ? game.WithAds() : null;
        RemoteSwitches.ShowAd = threshold;
        game.Prefs.SetInt("Is10LevelComplete", passed ? 1 : 0);
        if (mode == LevelMode.Flags) game.OpenFlag(level);
        else
        {
            game.OpenLine(level);
            game.TraceSegment();
            game.TraceSegment();
        }
        game.Until(() => game.Pen.IsBlinking, "the colour prompt blinks");
        // The flag depends on mode, threshold and list only, so it is also set in the row without
        // an ad facade.
        Assert.True(game.Pen.OnceAdShow == (mode == LevelMode.SimpleLevel && (threshold <= level || passed)));

        // The next panel's hand-over asks no more.
        game.Pen.PutADrawLine();
        // Longer than the roughly 2.1 s a hand-over takes at a flag's start, leaving time for a
        // second request to appear.
        game.Wait(2.5f);

        if (facade is null) return;
        // Compares the whole list, so a repeated request or one for another placement fails.
        Assert.Equal(Enumerable.Repeat(PenController.ImageDrawnPlacement, expected), facade.ShownInterstitials);
    }
}
