using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// A stored current level whose picture once crashed the game (stack, memory): the player is told, the next level
/// is played and stored, so the next start does not meet the same picture again.
/// </summary>
public class HostilePictureFlowTests
{
    private const string Regions = """<g id="regions"><rect id="box" x="100" y="100" width="200" height="100" fill="#ff8800"/></g>""";

    public static TheoryData<string, string> Hostile => new()
    {
        { "<svg viewBox='0 0 400 300'>" + string.Concat(Enumerable.Repeat("<g>", 15_000)) + Regions + string.Concat(Enumerable.Repeat("</g>", 15_000)) + "</svg>", "nested too deeply" },
        { "<svg viewBox='0 0 400 300'><g id='outline'><path id='far' d='M 10 270 L 1e9 270'/></g>" + Regions + "</svg>", "too large to rasterise" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void The_stored_level_moves_on_past_a_hostile_picture(string svg, string problem)
    {
        using var levels = new FixtureLevels(
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Dress), svg),
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Swan), FixtureLevels.OneLine));
        using var game = new GamePlayFixture(levels.Library).OpenLine((int)AllLevel.Dress);
        game.Frames(2);

        var skipped = Assert.Single(game.Hub.LevelController.SkippedLevels);
        Assert.Contains(problem, skipped);
        Assert.Contains(skipped, game.Host.Engine.Services.Get<ToastBoard>()!.Active(game.Host.RealTime)!);
        Assert.Equal((int)AllLevel.Swan, game.Prefs.GetInt(ProgressStore.Level, -1));
    }
}
