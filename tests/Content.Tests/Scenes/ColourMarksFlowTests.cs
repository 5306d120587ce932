/*
 * Plays a two-band flag with colour marks on or off and checks that the badge on the waiting
 * region and the marks on the swatches agree. Each test writes the flag into FixtureLevels, opens
 * it through GamePlayFixture and runs frames until the pen's prompt blinks before it looks at the
 * marks. Badge and SwatchMarks search the live scene at each call, so they are called again after
 * a tap or a change of region. The expected marks come from ColourMarks.ForLevel, fed with the
 * same level's colour choices.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A player with colour marks on (or off) matching a waiting region to its swatch by shape.</summary>
public class ColourMarksFlowTests
{
    /// <summary>Two bands that share a decoy colour: orange over green (world y 0 to 1, then −1 to 0).</summary>
    private const string TwoBands = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="regions">
            <rect id="top" x="50" y="50" width="300" height="100" fill="#ff8800" data-decoys="#3050ff #ff40a0"/>
            <rect id="bottom" x="50" y="150" width="300" height="100" fill="#20a040" data-decoys="#ff40a0"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// These repeat the fills in TwoBands, and Pink the decoy that both bands share. They are
    /// looked up or compared by exact value, so a colour changed in the SVG has to change here too.
    /// </summary>
    private static readonly Color32 Orange = new(0xFF, 0x88, 0x00, 0xFF);
    private static readonly Color32 Green = new(0x20, 0xA0, 0x40, 0xFF);
    private static readonly Color32 Pink = new(0xFF, 0x40, 0xA0, 0xFF);

    /// <summary>The mark images on the swatches of region <paramref name="region"/>'s group, by swatch name.</summary>
    private static Dictionary<string, Image> SwatchMarks(int region) =>
        GameSceneHub.CurrentColorSelection!.ColorSelection[region].GetComponentsInChildren<Button>(includeInactive: true)
            .ToDictionary(b => b.Name, b => UiKit.Find(b.SceneObject, ColourMarkSwatches.MarkName)!.GetComponent<Image>()!);

    /// <summary>
    /// Null stands both for a badge that was never made and for one that is disabled, because the
    /// search skips renderers that are not enabled.
    /// </summary>
    private static SpriteRenderer? Badge(GamePlayFixture game) =>
        game.Host.Engine.FindAll<SpriteRenderer>().FirstOrDefault(r => r.Name == ColourMarkCue.MarkName && r.Enabled);

    [Fact]
    public void With_marks_on_the_waiting_region_shows_the_mark_of_its_right_colour_and_so_does_that_swatch()
    {
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), TwoBands));
        // The setting is switched on in the callback given to OpenFlag, while the third test
        // passes no callback and finds the marks off.
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan, _ => ProgressStore.ColourMarks = true);
        var marks = ColourMarks.ForLevel(LevelTables.For(LevelMode.Flags, FlagCountry.Japan.ToString(), levels.Library).ColourChoices);

        game.Until(() => game.Pen.IsBlinking, "the first band waits for its colour");
        // Two more frames let the badge and the swatch marks catch up with the prompt before they
        // are read.
        game.Frames(2);
        var first = SwatchMarks(0);
        var badge = Badge(game);

        Assert.NotNull(badge);
        Assert.Same(ColourMarks.Badge(marks[Orange]), badge.Sprite);
        // The top band spans y 50 to 150 of a 300-high drawing, which is world y 0 to 1 at 100
        // drawing units to one world unit.
        Assert.InRange(badge.Transform.Position.Y, 0f, 1f); // on the top band
        Assert.InRange(badge.Transform.Position.X, -1.5f, 1.5f);
        Assert.Same(ColourMarks.Sprite(marks[Orange]), first[GamePlayScene.RightSwatchName].Sprite);
        Assert.All(first.Values, m => Assert.True(m.Enabled && m.SceneObject.ActiveInHierarchy));
        // As many distinct sprites as swatches means that no two colours in the choice share a
        // shape.
        Assert.Equal(first.Count, first.Values.Select(m => m.Sprite).Distinct().Count());

        Assert.True(UiQuery.Tap(game.Host.Engine, GamePlayScene.RightSwatchName));
        game.Frames(3);
        Assert.Null(Badge(game)); // picked: nothing waits
    }

    [Fact]
    public void The_second_region_shows_its_own_right_colour_s_mark_and_a_shared_decoy_keeps_its_mark()
    {
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), TwoBands));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan, _ => ProgressStore.ColourMarks = true);
        var marks = ColourMarks.ForLevel(LevelTables.For(LevelMode.Flags, FlagCountry.Japan.ToString(), levels.Library).ColourChoices);
        game.Until(() => game.Pen.IsBlinking, "the first band waits for its colour");

        Assert.True(UiQuery.Tap(game.Host.Engine, GamePlayScene.RightSwatchName));
        game.Frames(3);
        // Stands in for covering the band with paint: the pen is told directly that the region is
        // confirmed, which moves the level on to the second band.
        game.Pen.CompleteOnButton(); // as the excellent panel's confirmation would
        // Blinking alone could still refer to the first band, so the second band's colour group
        // must be active as well.
        game.Until(() => game.Pen.IsBlinking && GameSceneHub.CurrentColorSelection!.ColorSelection[1].ActiveInHierarchy,
            "the second band waits for its colour");
        game.Frames(2);

        Assert.Same(ColourMarks.Badge(marks[Green]), Badge(game)?.Sprite);
        Assert.InRange(Badge(game)!.Transform.Position.Y, -1f, 0f);
        // A mark sits on a child of its swatch, so the swatch's colour is read from the parent's
        // Image. Single also fails the test if pink is missing from the group or appears twice.
        var pinkFirst = SwatchMarks(0).Values.Single(m => ColourMarks.Key(m.SceneObject.Parent!.GetComponent<Image>()!.Color) == Pink);
        var pinkSecond = SwatchMarks(1).Values.Single(m => ColourMarks.Key(m.SceneObject.Parent!.GetComponent<Image>()!.Color) == Pink);
        Assert.Same(pinkFirst.Sprite, pinkSecond.Sprite);
    }

    [Fact]
    public void Marks_are_off_by_default_and_the_switch_turns_them_on_mid_level()
    {
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), TwoBands));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);
        // The switch is built by hand under the root canvas, so it can be pressed in the middle of
        // a level without opening a settings panel.
        var holder = new SceneObject("Settings", game.Host.Engine.FindAll<Canvas>().First(c => c.IsRoot).SceneObject);
        holder.AddComponent<RectTransform>().Stretch();
        var toggle = ColourMarksToggle.Build(holder, new System.Numerics.Vector2(0, 200));
        game.Until(() => game.Pen.IsBlinking, "the first band waits for its colour");
        game.Frames(2);

        Assert.False(ProgressStore.ColourMarks);
        Assert.Null(Badge(game));
        Assert.All(SwatchMarks(0).Values, m => Assert.False(m.Enabled));

        toggle.Press();
        game.Frames(2);

        Assert.True(ProgressStore.ColourMarks);
        // The fallback is the opposite of the expected value here and in the last check, so a key
        // that was never written fails the test.
        Assert.Equal(1, game.Prefs.GetInt(ProgressStore.ColourMarksKey, 0));
        Assert.NotNull(Badge(game));
        Assert.All(SwatchMarks(0).Values, m => Assert.True(m.Enabled));

        toggle.Press();
        game.Frames(2);
        Assert.Null(Badge(game));
        Assert.Equal(0, game.Prefs.GetInt(ProgressStore.ColourMarksKey, 1));
    }
}
