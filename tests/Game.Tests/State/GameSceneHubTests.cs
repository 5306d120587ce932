/*
 * Checks which level the hub opens for a stored mode and index, and what opening it sets off: the
 * frame rate, the analytics event and the caption. Each test prepares HubFixture through its
 * author callback and its preferences, then calls Open, and reads the result from GameSceneHub's
 * static members and from the paths the fixture recorded.
 */
namespace Tracepaint.Game.Tests.State;

public class GameSceneHubTests
{
    /// <summary>
    /// With test true, testIndex replaces the stored index while the mode still selects the folder:
    /// Flags with testIndex 2 loads Blue although the stored flag index is 0.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.SimpleLevel, 0, 2, false, 0, 0, "Levels/SimpleLevel/Alpha")]
    [InlineData(LevelMode.SimpleLevel, 2, 0, false, 0, 2, "Levels/SimpleLevel/Gamma")]
    [InlineData(LevelMode.Flags, 0, 2, false, 0, 2, "Levels/Flag/Blue")]
    [InlineData(LevelMode.Flags, 1, 0, false, 0, 0, "Levels/Flag/Red")]
    [InlineData(LevelMode.SimpleLevel, 0, 0, true, 1, 1, "Levels/SimpleLevel/Beta")]
    [InlineData(LevelMode.Flags, 0, 0, true, 2, 2, "Levels/Flag/Blue")]
    public void The_hub_picks_the_level_of_the_stored_mode(LevelMode mode, int level, int flag, bool test, int testIndex,
        int expectedLevel, string expectedPath)
    {
        var f = new HubFixture(hub =>
        {
            hub.Test = test;
            hub.TestIndex = testIndex;
        });
        f.Prefs.SetInt("CheckCurrent", (int)mode);
        f.Prefs.SetInt("LEVEL", level);
        f.Prefs.SetInt("FlagLevel", flag);
        f.Open();
        Assert.Equal(expectedLevel, GameSceneHub.CurrentLevel);
        // The whole list is compared, so a second template loaded on the way would fail the test
        // too.
        Assert.Equal([expectedPath], f.Loaded);
        Assert.Same(f.Hub, GameSceneHub.Instance);
        Assert.Equal(mode, f.Hub.LevelController.Modes);
        Assert.Equal(90, f.Host.Engine.Clock.TargetFrameRate);
    }

    [Fact]
    public void The_mode_switch_for_testing_changes_only_which_index_is_taken_on_the_desktop()
    {
        var f = new HubFixture(hub =>
        {
            hub.ModesTest = true;
            hub.Modes = LevelMode.Flags;
        });
        f.Prefs.SetInt("LEVEL", 0);
        f.Prefs.SetInt("FlagLevel", 2);
        f.Open();
        // The index comes from FlagLevel, which is 2, but the names are still those of the simple
        // levels, so Gamma is loaded and not Blue.
        Assert.Equal(2, GameSceneHub.CurrentLevel);
        Assert.Equal(LevelMode.SimpleLevel, f.Hub.LevelController.Modes);
        Assert.Equal(["Levels/SimpleLevel/Gamma"], f.Loaded);
    }

    [Fact]
    public void Drawing_mode_loads_no_level_and_keeps_the_previous_index()
    {
        var f = new HubFixture();
        // CurrentLevel is static and survives the scene load, so the 5 is still there afterwards
        // unless the hub picks a level.
        GameSceneHub.CurrentLevel = 5;
        f.Prefs.SetInt("CheckCurrent", (int)LevelMode.Drawing);
        f.Open();
        Assert.Empty(f.Loaded);
        Assert.Equal(5, GameSceneHub.CurrentLevel);
    }

    [Fact]
    public void The_level_start_goes_to_the_second_analytics_back_end()
    {
        var f = new HubFixture();
        f.Prefs.SetInt("LEVEL", 2);
        f.Open();
        var start = Assert.Single(f.Events.Events, e => (string)e["kind"]! == "progression");
        // The number in the name is the stored index, counted from zero: index 2 is the third
        // level.
        Assert.Equal("GD_Lvl_Start_2", start["name"]);
        Assert.Equal("Start", start["status"]);
    }

    [Fact]
    public void The_level_object_registers_and_writes_its_caption()
    {
        var caption = new Text();
        var f = new HubFixture(hub =>
        {
            // The canvas is wired up inside the scene builder, so it is in place by the time the
            // level script writes its caption.
            var canvas = new SceneObject("canvas").AddComponent<MainCanvasManager>();
            canvas.LevelText = new SceneObject("caption").AddComponent<Text>();
            hub.CanvasManager = canvas;
        });
        f.Prefs.SetInt("LEVEL", 1);
        f.Open();
        Assert.Equal("Beta", GameSceneHub.CurrentLevelScript!.StringToWrite);
        Assert.Equal("Beta", f.Hub.CanvasManager!.LevelText!.Value);
        Assert.Same(f.Hub.LevelController.CurrentLevel, GameSceneHub.CurrentLevelScript.SceneObject);
        _ = caption;
    }
}
