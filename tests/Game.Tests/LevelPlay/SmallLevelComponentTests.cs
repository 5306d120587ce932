/*
 * Runs three small level components in a headless engine: the path point maker, the level button
 * numbering and the opener that picks a scene from stored preferences. Each test makes its own
 * HeadlessHost before the objects that live in it, and frames pass only when the test runs them.
 */
using Tracepaint.Platform.Splines;

namespace Tracepaint.Game.Tests.LevelPlay;

public class SmallLevelComponentTests
{
    [Fact]
    public void A_one_point_spline_gives_one_point_and_one_line_position()
    {
        _ = new HeadlessHost();
        var o = new SceneObject("path");
        // Asleep while the components are added, so that PathPoints wakes with the spline and the
        // line renderer already beside it.
        o.SetActive(false);
        o.Transform.Position = new Vector3(1, 2, 0);
        o.AddComponent<Spline>().AddControlPoint(new Vector3(0.5f, 0, 0));
        var line = o.AddComponent<LineRenderer>();
        var maker = o.AddComponent<PathPoints>();
        o.SetActive(true);
        // No frame has run: activation alone gives the point, which is the control point moved by
        // the object's position, (0.5, 0, 0) + (1, 2, 0).
        Assert.Equal([new Vector3(1.5f, 2, 0)], maker.Points);
        Assert.Equal(1, line.PositionCount);
        Assert.Equal(new Vector3(1.5f, 2, 0), line.GetPosition(0));
    }

    [Fact]
    public void The_level_button_numbering_numbers_a_button_added_at_run_time_on_the_next_frame()
    {
        var host = new HeadlessHost();
        var list = new SceneObject("list");
        list.AddComponent<LevelButtonNumbering>();
        new SceneObject("x", list).AddComponent<LevelSelectionButton>();
        host.RunFrame();
        var added = new SceneObject("added", list);
        var button = added.AddComponent<LevelSelectionButton>();
        Assert.Equal("added", added.Name);
        // The second child gets index 1 in this frame, and the first keeps 0.
        host.RunFrame();
        Assert.Equal("Level 1", added.Name);
        Assert.Equal(1, button.I);
        Assert.Equal("Level 0", list.Transform.GetChild(0).Name);
    }

    /// <summary>
    /// Scenes are indexed in the order registered, 0 to 2. With nothing stored scene 1 opens; level
    /// 5 matches no scene, so the stored THISLEVEL of 0 decides.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1)]
    [InlineData(2, null, 2)]
    [InlineData(5, 0, 0)]
    public void The_scene_opener_follows_the_stored_build_indices(int? level, int? fallback, int opened)
    {
        var prefs = new InMemoryPreferences();
        if (level is { } l) prefs.SetInt("level", l);
        if (fallback is { } fb) prefs.SetInt("THISLEVEL", fb);
        var host = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(prefs) });
        host.Engine.Scenes.Register("zero", () => new SceneObject("opener").AddComponent<StoredSceneOpener>());
        host.Engine.Scenes.Register("one", () => _ = new SceneObject("in one"));
        host.Engine.Scenes.Register("two", () => _ = new SceneObject("in two"));
        host.Engine.Scenes.LoadNow("zero");
        host.RunFrames(2);
        Assert.Equal(opened, host.Engine.Scenes.ActiveSceneIndex);
    }
}
