/*
 * Checks that opening a level prefetches the following one from the same list, as recorded by
 * HubFixture.
 */
namespace Tracepaint.Game.Tests.State;

public class LevelAheadTests
{
    /// <summary>
    /// Index 2 is the last of three names: prefetching stops there and does not wrap round to
    /// Alpha.
    /// </summary>
    [Theory]
    [InlineData("line", 0, "Levels/SimpleLevel/Beta")]
    [InlineData("line", 2, null)]
    [InlineData("flag", 1, "Levels/Flag/Blue")]
    public void The_level_after_the_one_played_is_read_ahead(string mode, int stored, string? ahead)
    {
        var f = new HubFixture();
        if (mode == "flag")
        {
            f.Prefs.SetInt("CheckCurrent", (int)LevelMode.Flags);
            f.Prefs.SetInt("FlagLevel", stored);
        }
        else
        {
            f.Prefs.SetInt("LEVEL", stored);
        }
        f.Open();
        if (ahead is null) Assert.Empty(f.Prefetched);
        else Assert.Equal([ahead], f.Prefetched);
    }
}
