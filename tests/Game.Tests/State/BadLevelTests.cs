/*
 * Checks how the level loader gets past a level that cannot be built: it notes a message, tries
 * the next entry and tells the player in a toast. Each test marks names as broken in HubFixture or
 * stores an index, and calls Open after that, because the level is chosen while the scene loads.
 * The outcome is read from the static GameSceneHub, the stored index and the loader's
 * SkippedLevels.
 */
namespace Tracepaint.Game.Tests.State;

public class BadLevelTests
{
    /// <summary>
    /// The second row wraps round: index 2 is Gamma, the last of three names, so the search goes on
    /// at index 0 with Alpha.
    /// </summary>
    [Theory]
    [InlineData(0, "Beta", 1)]
    [InlineData(2, "Alpha", 0)]
    public void A_level_that_does_not_load_is_reported_and_the_next_one_is_played(int stored, string played, int playedIndex)
    {
        var f = new HubFixture();
        f.Broken.Add(HubFixture.LevelNames[stored]);
        f.Prefs.SetInt("LEVEL", stored);
        f.Open();
        Assert.Equal(played, GameSceneHub.CurrentLevelScript!.StringToWrite);
        Assert.Equal(playedIndex, GameSceneHub.CurrentLevel);
        // The index that was reached is saved as well, so the stored progress matches the level on
        // screen.
        Assert.Equal(playedIndex, f.Prefs.GetInt("LEVEL", -1));
        var message = Assert.Single(f.Hub.LevelController.SkippedLevels);
        Assert.Contains(".svg", message);
        Assert.Contains(message, f.Host.Engine.Services.Get<ToastBoard>()!.Active(f.Host.RealTime)!);
    }

    [Fact]
    public void A_run_of_missing_levels_names_the_one_asked_for_and_how_many_were_passed_over()
    {
        var f = new HubFixture();
        f.Broken.Add("Alpha");
        f.Broken.Add("Beta");
        f.Open();
        Assert.Equal("Gamma", GameSceneHub.CurrentLevelScript!.StringToWrite);
        var toast = f.Host.Engine.Services.Get<ToastBoard>()!.Active(f.Host.RealTime)!;
        Assert.StartsWith(f.Hub.LevelController.SkippedLevels[0], toast);
        Assert.Contains("Alpha", toast);
        Assert.EndsWith("2 levels could not be loaded; playing Gamma.", toast);
    }

    [Fact]
    public void An_index_outside_the_list_is_handled_like_a_missing_level()
    {
        var f = new HubFixture();
        f.Prefs.SetInt("LEVEL", 7);
        f.Open();
        Assert.Equal("Alpha", GameSceneHub.CurrentLevelScript!.StringToWrite);
        // The message counts from one, so stored index 7 is named as level 8.
        Assert.Contains("no level 8", f.Hub.LevelController.SkippedLevels[0]);
    }

    [Fact]
    public void A_broken_flag_moves_on_to_the_next_flag_and_names_it()
    {
        var f = new HubFixture();
        f.Broken.Add("Red");
        f.Prefs.SetInt("CheckCurrent", (int)LevelMode.Flags);
        f.Open();
        Assert.Equal("Green", GameSceneHub.CurrentLevelScript!.StringToWrite);
        Assert.Equal(1, f.Prefs.GetInt("FlagLevel", -1));
        Assert.Equal("Green", f.Prefs.GetString("FlagName", ""));
    }

    [Fact]
    public void When_no_level_loads_the_scene_still_runs()
    {
        var f = new HubFixture();
        foreach (var n in HubFixture.LevelNames) f.Broken.Add(n);
        f.Open();
        f.Host.RunFrames(10);
        Assert.Null(f.Hub.LevelController.CurrentLevel);
        // Three names give three messages: the search ends after one round of the list instead of
        // circling for ever.
        Assert.Equal(3, f.Hub.LevelController.SkippedLevels.Count);
    }
}
