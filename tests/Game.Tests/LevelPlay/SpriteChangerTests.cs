/*
 * Checks how SpriteChanger collects renderers and later swaps their sprites for the finished set
 * of the current level. Rig comes first in each test: it makes the host the renderers live in, and
 * sets the level index and clears the level script on GameSceneHub, whose static members the
 * changer works from.
 */
namespace Tracepaint.Game.Tests.LevelPlay;

public class SpriteChangerTests
{
    private static Sprite Sprite(string name) => new(new Texture2D(1, 1), name: name);

    private static (HeadlessHost Host, SpriteChanger Changer, DesktopDevice Device) Rig(int level, params Sprite[][] finished)
    {
        var device = new DesktopDevice();
        var host = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IDevice>(device) });
        GameSceneHub.CurrentLevel = level;
        GameSceneHub.CurrentLevelScript = null;
        var changer = new SceneObject("changer").AddComponent<SpriteChanger>();
        // One FinishedSprite per level, in level order, so CurrentLevel picks the array: level 1
        // takes the second and must leave the first alone.
        changer.SpritesChanger = finished.Select(s => new FinishedSprite { SpriteChanger = s.ToList() }).ToArray();
        return (host, changer, device);
    }

    private static SpriteRenderer Renderer(string sprite)
    {
        var r = new SceneObject(sprite).AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(sprite);
        return r;
    }

    [Fact]
    public void Collected_renderers_get_the_levels_finished_sprites_in_collection_order()
    {
        var done = new[] { Sprite("a done"), Sprite("b done") };
        var (_, changer, device) = Rig(1, [Sprite("other level")], done);
        var a = Renderer("a");
        var b = Renderer("b");
        changer.SpriteChange(0, a);
        changer.SpriteChange(0, b);
        // Collecting vibrates once per renderer, and the sprites change only at AllSpriteChange.
        Assert.Equal(2, device.VibrationCount);

        changer.AllSpriteChange();
        Assert.Same(done[0], a.Sprite);
        Assert.Same(done[1], b.Sprite);
    }

    [Fact]
    public void More_renderers_than_finished_sprites_keep_their_own_art_and_the_expression_shows()
    {
        var done = new[] { Sprite("a done") };
        var (_, changer, _) = Rig(0, done);
        // Kept asleep: the level script only holds its fields here.
        var level = new SceneObject("level");
        level.SetActive(false);
        var script = level.AddComponent<LevelScript>();
        script.HaveExpression = true;
        script.Expression = new SceneObject("smile");
        script.Expression.SetActive(false);
        // Has to follow Rig, which sets it to null; the expression is shown through this script.
        GameSceneHub.CurrentLevelScript = script;
        var a = Renderer("a");
        var b = Renderer("b");
        var own = b.Sprite;
        // Fills the collected list directly, with three entries for one finished sprite: a takes
        // it, b at index 1 has none and keeps its own, and the null entry must not stop the run.
        changer.Sp.AddRange([a, b, null]);

        changer.AllSpriteChange();
        Assert.Same(done[0], a.Sprite);
        Assert.Same(own, b.Sprite);
        Assert.True(script.Expression.ActiveSelf);
    }
}
