using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Autoplay;

/// <summary>
/// Every picture that ships can be played to its end through the pointer alone: each outline segment traced,
/// each region covered to its threshold, and the level left through the progression screen.
/// </summary>
public class ShippedLevelPlayTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelTests.EveryLevelFile), MemberType = typeof(ShippedLevelTests))]
    public void The_autoplay_session_finishes_it(string folder, string name)
    {
        var flag = folder == LevelLibrary.FlagFolder;
        var index = flag ? (int)Enum.Parse<FlagCountry>(name) : (int)Enum.Parse<AllLevel>(name);
        using var game = flag ? new GamePlayFixture().OpenFlag(index) : new GamePlayFixture().OpenLine(index);
        var session = AutoplaySession.AttachTo(game.Host, levels: 1);

        game.Until(() => session.IsDone, $"{name} is played to its end (stage: {session.Stage})", 300f);

        var played = Assert.Single(session.Finished);
        Assert.Equal((index, name, 0), (played.Index, played.Name, played.Skipped));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
