using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Tests.Rendering;

public class CameraTests
{
    // 540 × 960 screen, camera at (2, 1) with half-height 5: 96 pixels per world unit.
    [Theory]
    [InlineData(270, 480, 2, 1)]
    [InlineData(0, 0, -0.8125f, -4)]
    [InlineData(540, 960, 4.8125f, 6)]
    [InlineData(366, 480, 3, 1)]
    public void Screen_pixels_map_to_the_world_through_the_view(float sx, float sy, float wx, float wy)
    {
        var host = new HeadlessHost();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 1, -10);
        camera.OrthographicSize = 5;

        // Pixel (366, 480) is 96 pixels right of the centre (270, 480), so one unit right of the
        // camera: x = 2 + 1 = 3. Pixel (0, 0) gives 2 - 270/96 = -0.8125 and 1 - 480/96 = -4, so
        // screen y grows upwards from the bottom left corner.
        var world = camera.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        // Nothing else uses the host after its creation, so this keeps the garbage collector from
        // taking it while the camera is still being asked.
        GC.KeepAlive(host);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        var host = new HeadlessHost();
        var other = new SceneObject("other").AddComponent<Camera>();
        var main = new SceneObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();

        // The untagged camera was added first, so a choice by scene order alone would fail here.
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
        GC.KeepAlive(host);
    }

    // Every change that can change the answer, each asked right after the one before it: a kept answer that missed
    // one would name a camera that is off, gone or no longer tagged.
    [Fact]
    public void The_main_camera_follows_every_change_of_the_scene()
    {
        var host = new HeadlessHost();
        // The untagged camera comes first in the scene: it is the answer whenever no tagged camera is on.
        var other = new SceneObject("other").AddComponent<Camera>();
        // Parent of the tagged camera, so that switching it off reaches the camera through the
        // hierarchy while the camera's own object and Enabled stay on.
        var holder = new SceneObject("holder");
        var main = new SceneObject("main", holder) { Tag = "MainCamera" }.AddComponent<Camera>();
        var off = new SceneObject("off");
        Camera? late = null;
        // The steps run in this order on one scene and build on each other: each change that takes
        // the tagged camera out is followed by the one that brings it back, until it is destroyed.
        var steps = new (string Change, Action Do, Func<Camera?> Expected)[]
        {
            ("at first", () => { }, () => main),
            ("its parent switched off", () => holder.SetActive(false), () => other),
            ("its parent on again", () => holder.SetActive(true), () => main),
            ("its tag taken away", () => main.SceneObject.Tag = "Untagged", () => other),
            ("its tag back", () => main.SceneObject.Tag = "MainCamera", () => main),
            ("moved under an object that is off", () => { off.SetActive(false); main.Transform.SetParent(off.Transform); }, () => other),
            ("moved back to the root", () => main.Transform.SetParent(null), () => main),
            ("disabled", () => main.Enabled = false, () => other),
            ("enabled", () => main.Enabled = true, () => main),
            ("destroyed", () => host.Engine.DestroyImmediate(main.SceneObject), () => other),
            ("a tagged camera added", () => late = new SceneObject("late") { Tag = "MainCamera" }.AddComponent<Camera>(), () => late),
            ("the untagged one destroyed", () => host.Engine.DestroyImmediate(other.SceneObject), () => late),
        };
        foreach (var (change, act, expected) in steps)
        {
            act();
            // Asked for after the change has run, because late is null until its own step assigns
            // it.
            var want = expected();
            Assert.True(ReferenceEquals(want, Camera.Main), $"after \"{change}\": {Camera.Main?.SceneObject.Name ?? "none"}, not {want?.SceneObject.Name}");
        }
    }

    // Without a tagged camera the scene's order chooses between two, not the order they were switched on in; while a
    // scene is built its camera is found before its switch-on (at the build's end), as a walk finds it.
    [Fact]
    public void Without_a_tag_the_first_camera_in_the_scene_is_main_and_a_camera_being_built_is_found()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);

        host.Engine.DestroyImmediate(first.SceneObject);
        host.Engine.DestroyImmediate(second.SceneObject);
        Assert.Null(Camera.Main);
        host.Engine.Lifecycle.BeginBuild();
        var built = new SceneObject("built") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(built, Camera.Main);
        host.Engine.Lifecycle.EndBuild();
        Assert.Same(built, Camera.Main);
    }
}
