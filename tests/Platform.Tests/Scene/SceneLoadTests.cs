/*
 * Checks the two queued ways of changing scenes: an asynchronous load that waits for permission,
 * and a load by index that takes effect at the end of the frame. Loader lives in scene a and
 * starts the load of b from a coroutine, noting the progress each frame; the test then gives the
 * permission from outside.
 */
using System.Collections;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Platform.Tests.Scene;

public class SceneLoadTests
{
    private sealed class Loader : Behaviour
    {
        public SceneLoadOperation? Op;
        public readonly List<float> Progress = new();

        protected internal override void Start() => StartCoroutine(Load());

        private IEnumerator Load()
        {
            Op = Scenes.LoadAsync("b");
            // Set before the first yield, so no frame can pass in which the new scene might take
            // over.
            Op.AllowSceneActivation = false;
            while (!Op.IsDone)
            {
                Progress.Add(Op.Progress);
                yield return null;
            }
        }
    }

    [Fact]
    public void An_asynchronous_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var host = new HeadlessHost();
        Loader loader = null!;
        var survivor = new SceneObject("survivor");
        // Exempts this object from the scene change, so it should still be a root after b has
        // replaced a.
        Objects.DontDestroyOnLoad(survivor);
        host.Engine.Scenes.Register("a", () => loader = new SceneObject("loader").AddComponent<Loader>());
        host.Engine.Scenes.Register("b", () => _ = new SceneObject("in b"));
        host.Engine.Scenes.LoadNow("a");
        host.RunFrames(30);
        Assert.Equal(0.9f, loader.Op!.Progress, 3);
        Assert.Equal("a", host.Engine.Scenes.ActiveSceneName);
        // No noted value may exceed 0.9 while activation is held back.
        Assert.All(loader.Progress, p => Assert.InRange(p, 0f, 0.9f));
        loader.Op.AllowSceneActivation = true;
        host.RunFrame();
        Assert.Equal("b", host.Engine.Scenes.ActiveSceneName);
        // The loader is destroyed together with scene a, but its managed object and the operation
        // it holds can still be read.
        Assert.True(loader.Op.IsDone);
        Assert.True(loader.IsDestroyed);
        Assert.Contains(host.Engine.Roots, r => r.Name == "in b");
        Assert.Contains(survivor, host.Engine.Roots);
    }

    [Fact]
    public void A_load_by_build_index_replaces_the_scene_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("a", () => _ = new SceneObject("in a"));
        host.Engine.Scenes.Register("b", () => _ = new SceneObject("in b"));
        host.Engine.Scenes.LoadNow("a");
        // Indexes follow the order of registration from 0, so 1 means b.
        host.Engine.Scenes.LoadScene(1);
        Assert.Contains(host.Engine.Roots, r => r.Name == "in a");
        host.RunFrame();
        Assert.Equal(["in b"], host.Engine.Roots.Select(r => r.Name));
    }
}
