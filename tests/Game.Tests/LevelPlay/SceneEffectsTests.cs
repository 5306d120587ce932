/*
 * Checks several small scene scripts that don't depend on one another: the surviving pop effect,
 * the movement delay buttons, a delayed activation, the light handler and the paint line. Each
 * test builds its own objects, lets the script wake or run, and reads the result. Where a script
 * reads its references on waking, its object stays inactive until they are set.
 */
namespace Tracepaint.Game.Tests.LevelPlay;

public class SceneEffectsTests
{
    [Fact]
    public void A_second_pop_effect_in_a_later_scene_removes_itself_and_the_first_survives()
    {
        var host = new HeadlessHost();
        // The factory builds a new pop effect on every load, so loading the same scene twice
        // produces the duplicate.
        host.Engine.Scenes.Register("one", () => new SceneObject("pop").AddComponent<ParticleSystem>().SceneObject.AddComponent<PopEffect>());
        host.Engine.Scenes.LoadNow("one");
        var first = PopEffect.Instance!;

        host.Engine.Scenes.LoadNow("one");
        // The duplicate is counted only after a frame has run, which gives its removal time to
        // take effect.
        host.RunFrame();

        Assert.Same(first, PopEffect.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(host.Engine.FindAll<PopEffect>());
        first.Playpop();
        Assert.True(first.GetComponent<ParticleSystem>()!.IsPlaying);
        // The static instance outlives this host, so it is cleared to keep later tests from
        // finding it.
        PopEffect.Instance = null;
    }

    [Fact]
    public void Three_presses_of_plus_from_zero_leave_the_single_precision_nearest_to_three_tenths()
    {
        var f = new ColouringFixture();
        var o = new SceneObject("delay");
        o.SetActive(false);
        var delay = o.AddComponent<MovementDelayTuner>();
        delay.MovementDelayText = new SceneObject("text").AddComponent<Text>();
        // Waking fills the label, so the text component has to be assigned before this; the hub's
        // delay of zero then reads "0.0".
        o.SetActive(true);
        Assert.Equal("0.0", delay.MovementDelayText.Value);

        delay.Plus();
        delay.Plus();
        delay.Plus();
        // Compared without a tolerance: the hub must hold exactly 0.3f, while the label only shows
        // one decimal.
        Assert.Equal(0.3f, f.Hub.MovementDelay);
        Assert.Equal("0.3", delay.MovementDelayText.Value);

        delay.Minus();
        Assert.Equal("0.2", delay.MovementDelayText.Value);
    }

    [Fact]
    public void Turn_on_after_sec_shows_its_object_one_game_second_after_it_is_enabled()
    {
        var host = new HeadlessHost();
        var shown = new SceneObject("shown");
        shown.SetActive(false);
        new SceneObject("timer").AddComponent<ActivateAfterDelay>().GameObjectToOn = shown;
        // The two runs end at 0.95 s and 1.05 s, on either side of the one-second delay.
        host.RunSeconds(0.95f);
        Assert.False(shown.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void The_light_handler_hides_its_first_child()
    {
        _ = new HeadlessHost();
        var o = new SceneObject("light");
        o.SetActive(false);
        var first = new SceneObject("first", o);
        var second = new SceneObject("second", o);
        o.AddComponent<LightHandler>();
        o.SetActive(true);
        Assert.Equal((false, true), (first.ActiveSelf, second.ActiveSelf));
    }

    [Fact]
    public void The_paint_line_reads_its_spline_and_puts_the_panel_and_brush_away()
    {
        var host = new HeadlessHost();
        var panel = new SceneObject("panel");
        panel.AddComponent<MeshRenderer>();
        var surface = panel.AddComponent<Platform.Painting.PaintableTexture>();
        var brush = new SceneObject("brush");
        var o = new SceneObject("line");
        o.Transform.Position = new Vector3(1f, 0f, 0f);
        o.AddComponent<Platform.Splines.Spline>().SetControlPoints([Vector3.Zero, new Vector3(0f, 1f, 0f)]);
        var line = o.AddComponent<PaintLine>();
        line.Panel = panel;
        line.PaintBrush = brush;
        host.RunFrame();

        // The control points are local to the line object: its position (1, 0, 0) moves (0, 1, 0)
        // to (1, 1, 0), so Points holds world positions.
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)], line.Points);
        Assert.False(panel.ActiveSelf);
        Assert.False(brush.ActiveSelf);
        // Must be the surface's own texture object, which the line keeps although the panel is now
        // inactive.
        Assert.Same(surface.Texture, line.CurrentPaintingImage);
    }
}
