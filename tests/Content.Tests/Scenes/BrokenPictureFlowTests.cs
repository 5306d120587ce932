/*
 * Plays the game scene with one picture that fails to load and a sound one for the level that
 * follows. Both tests take their rows from Kinds, put the broken text in place of a shipped
 * picture through FixtureLevels, and open that level. They then check that the one skipped entry
 * names the file, the element and the problem, and that the stored progress has moved on to the
 * sound level.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A picture file that does not load, met in the real game scene: the player is told and plays the next level.</summary>
public class BrokenPictureFlowTests
{
    /// <summary>
    /// Sound halves of a picture. Kinds joins them with one faulty or missing part, so that a row
    /// can fail only for the reason it names.
    /// </summary>
    private const string Outline = """<g id="outline" stroke="#202020" stroke-width="8"><path id="line" d="M 100 150 H 300"/></g>""";
    private const string Regions = """<g id="regions"><rect id="box" x="100" y="100" width="200" height="100" fill="#ff8800"/></g>""";

    /// <summary>
    /// The malformed XML row names no element. Its empty string is contained in any message, so for
    /// that row only the file name and the problem are really checked.
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        // the picture file, the element named, the problem named
        { "<svg viewBox='0 0 400 300'><g id='regions'></svg>", "", "is not well-formed XML" },
        { "<svg>" + Outline + Regions + "</svg>", "<svg>", "needs a viewBox" },
        {
            "<svg viewBox='0 0 400 300'><g id='outline'><path id='leaf' d='M 10 10 L nowhere'/></g>" + Regions + "</svg>",
            "<path id=\"leaf\">", "d does not parse"
        },
        { "<svg viewBox='0 0 400 300'>" + Outline + "</svg>", "<svg>", "has no <g id=\"regions\">" },
        {
            "<svg viewBox='0 0 400 300'>" + Outline + "<g id='regions'><rect id='r' width='10' height='10' fill='url(#paint)'/></g></svg>",
            "<rect id=\"r\">", "is not a colour"
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_line_picture_is_named_to_the_player_and_the_next_level_is_played(string svg, string element, string problem)
    {
        // Not Carrot: the level after it opens on the rate-us panel, which would hold the pen.
        using var levels = new FixtureLevels(
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Dress), svg),
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Swan), FixtureLevels.OneLine));
        // The level asked for is the broken one. The replacement for Swan works only because Swan
        // is the level the game goes to after Dress.
        using var game = new GamePlayFixture(levels.Library).OpenLine((int)AllLevel.Dress);
        game.Frames(2);

        var skipped = Assert.Single(game.Hub.LevelController.SkippedLevels);
        Assert.StartsWith("Dress.svg: ", skipped);
        Assert.Contains(element, skipped);
        Assert.Contains(problem, skipped);
        // The toast has to hold the whole skipped message, and still be up at the host's real time
        // after the two frames run above.
        Assert.Contains(skipped, game.Host.Engine.Services.Get<ToastBoard>()!.Active(game.Host.RealTime)!);
        Assert.Equal((int)AllLevel.Swan, GameSceneHub.CurrentLevel);
        // The default of -1 makes a key that was never written fail, instead of passing for a
        // level number.
        Assert.Equal((int)AllLevel.Swan, game.Prefs.GetInt(ProgressStore.Level, -1));

        // The level that did load plays as any other.
        game.TraceSegment();
        game.Until(() => game.Pen.IsBlinking, "the colour prompt of the level played instead");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_flag_picture_is_named_and_the_next_flag_is_played(string svg, string element, string problem)
    {
        using var levels = new FixtureLevels(
            (LevelLibrary.FlagFolder, nameof(FlagCountry.Japan), svg),
            (LevelLibrary.FlagFolder, nameof(FlagCountry.France), FixtureLevels.Flag));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);

        // A flag comes to its colour prompt without any tracing, whereas the line level above
        // needs a segment traced first.
        game.Until(() => game.Pen.IsBlinking, "the colour prompt of the flag played instead");

        var skipped = Assert.Single(game.Hub.LevelController.SkippedLevels);
        Assert.StartsWith("Japan.svg: ", skipped);
        Assert.Contains(element, skipped);
        Assert.Contains(problem, skipped);
        // Flag progress is kept twice, as a number and as a name, and both have to move to the
        // flag that was played.
        Assert.Equal((int)FlagCountry.France, game.Prefs.GetInt("FlagLevel", -1));
        Assert.Equal(nameof(FlagCountry.France), ProgressStore.FlagName);
    }
}
