/*
 * Checks that LoadNow has the last word: a load of another scene asked for earlier, by either
 * call, must not replace the scene built at once.
 */
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Scene;

public class SceneLoadNowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_built_at_once_is_not_replaced_by_a_load_that_was_waiting(bool asynchronous)
    {
        var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("menu", () => _ = new SceneObject("in menu"));
        scenes.Register("game", () => _ = new SceneObject("in game"));
        scenes.LoadNow("game");
        if (asynchronous) scenes.LoadSceneAsync("game");
        else scenes.LoadScene("game");
        host.RunFrames(1);

        scenes.LoadNow("menu");
        // Ten more frames give a leftover load the time to show itself as the wrong scene.
        host.RunFrames(10);

        Assert.Equal("menu", scenes.ActiveSceneName);
        Assert.Equal(["in menu"], host.Engine.Roots.Select(r => r.Name));
    }
}
