/*
 * Checks the scripts that move, pulse, switch and colour the pen and its brush. Most tests wire
 * one script to bare scene objects, run the headless host for a number of frames and read the
 * result from transforms or components; the skin test uses ColouringFixture because skins register
 * with the hub and the controller. Expected numbers follow from frames of 1/90 s.
 */
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game.Tests.LevelPlay;

public class PenVisualsTests
{
    [Fact]
    public void The_brush_radius_pulses_from_one_to_five_in_four_seconds_and_a_touch_restarts_it()
    {
        var host = new HeadlessHost();
        var brush = new SceneObject("brush");
        var decal = brush.AddComponent<PaintDecal>();
        var pulse = brush.AddComponent<BrushPulse>();
        pulse.Decal = decal;

        var peaks = new List<long>();
        var largest = 0f;
        // Two cycles of 360 frames fit into 800, and a third peak would come only near frame 1080.
        for (var frame = 1; frame <= 800; frame++)
        {
            host.RunFrame();
            largest = MathF.Max(largest, brush.Transform.LocalScale.X);
            // The radius grows by about 4 / 360 ≈ 0.011 a frame, so the frame before a peak is
            // near 4.989 and each cycle adds one entry to the list.
            if (brush.Transform.LocalScale.X > 4.999f) peaks.Add(frame);
            Assert.InRange(decal.Radius, 1f, 5f);
        }
        // 4 s at 90 frames a second, then again; at the peak the brush is already back at the start.
        Assert.Equal(5f, largest, 4);
        Assert.Equal(2, peaks.Count);
        Assert.InRange(peaks[0], 359, 362);
        Assert.InRange(peaks[1] - peaks[0], 359, 361);

        // Frame 900 is about 180 frames into the third cycle, where the radius is near 1 + 180 /
        // 90 = 3, far enough from 1 for the restart to show.
        host.RunFrames(100);
        Assert.True(decal.Radius > 2f);
        host.Press(host.ScreenCentre);
        host.RunFrame();
        // The pulse covers 4 units in 4 s, so one frame after the restart the radius has grown by
        // 1/90.
        Assert.Equal(1f + 1f / 90f, decal.Radius, 4);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.2f, true)]
    [InlineData(1f, true)]
    public void The_marker_follows_a_target_farther_than_the_threshold_with_a_damped_step(float distance, bool moves)
    {
        var host = new HeadlessHost();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        var marker = new SceneObject("marker");
        // The marker's depth differs from the target's 0, so the Z check below shows that
        // following leaves depth alone.
        marker.Transform.Position = new Vector3(0f, 0f, 2f);
        var follower = new SceneObject("follower").AddComponent<MarkerFollower>();
        follower.Target = target.Transform;
        follower.Follower = marker.Transform;

        host.RunFrame();

        var x = marker.Transform.Position.X;
        // The upper bound is a fifth of the distance: the first step must be positive but far from
        // a jump onto the target.
        if (moves) Assert.InRange(x, 1e-4f, distance * 0.2f);
        else Assert.Equal(0f, x);
        Assert.Equal(2f, marker.Transform.Position.Z);
        Assert.Empty(follower.RecordedPath);
    }

    [Fact]
    public void The_marker_closes_in_on_a_still_target_without_overshooting()
    {
        var host = new HeadlessHost();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(1f, 1f, 0f);
        var marker = new SceneObject("marker");
        var follower = new SceneObject("follower").AddComponent<MarkerFollower>();
        follower.Target = target.Transform;
        follower.Follower = marker.Transform;

        var last = 0f;
        for (var i = 0; i < 180; i++)
        {
            host.RunFrame();
            var x = marker.Transform.Position.X;
            // Checked on every frame, so a single step backwards or past the target fails, even if
            // the marker ends in the right place.
            Assert.True(x >= last && x <= 1f, $"frame {i}: {x}");
            last = x;
        }
        // Two seconds are four smoothing times: within the threshold, where the marker stops.
        Assert.InRange(last, 0.9f, 1f);
    }

    [Fact]
    public void The_follower_of_a_marker_is_shown_when_the_marker_is_enabled()
    {
        _ = new HeadlessHost();
        var marker = new SceneObject("marker");
        marker.SetActive(false);
        var o = new SceneObject("follower");
        o.SetActive(false);
        // Set while the follower is inactive, because enabling it is what shows the marker.
        o.AddComponent<MarkerFollower>().Follower = marker.Transform;
        o.SetActive(true);
        Assert.True(marker.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pen_disc_follows_the_free_movement_switch_one_and_a_half_real_seconds_later(bool free)
    {
        var host = new HeadlessHost();
        var pen = new SceneObject("pen");
        var disc = pen.AddComponent<CircleCollider2D>();
        // Starts opposite to the switch, so the change is visible for both values.
        disc.Enabled = !free;
        pen.AddComponent<AbTesterMarker>();
        RemoteSwitches.FreeMoveMent = free;
        // Stops game time, so a wait counted in scaled seconds would never end. The two runs below
        // then stop at 1.4 s and 1.6 s, on either side of the 1.5 s.
        Time.TimeScale = 0f;

        host.RunSeconds(1.4f);
        Assert.Equal(!free, disc.Enabled);
        host.RunSeconds(0.2f);
        Assert.Equal(free, disc.Enabled);
    }

    [Fact]
    public void A_pen_skin_takes_over_the_animator_and_the_hub_when_enabled_and_colours_its_parts()
    {
        var f = new ColouringFixture();
        PenManager Skin(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            var manager = o.AddComponent<PenManager>();
            manager.NibAnimation = o.AddComponent<Animator>();
            manager.PenColor = [new SceneObject("tip", o).AddComponent<SpriteRenderer>(), new SceneObject("cap", o).AddComponent<SpriteRenderer>()];
            // Activated last, so the animator is already assigned when the skin hands it to the
            // controller.
            o.SetActive(true);
            return manager;
        }
        var first = Skin("first");
        var second = Skin("second");

        // Both skins are enabled and the later one wins, replacing the first in the hub and in the
        // controller.
        Assert.Same(second, f.Hub.PenManager);
        Assert.Same(second.NibAnimation, f.Controller.Anim);

        second.ColorThePen(new Color(0.2f, 0.4f, 0.6f));
        Assert.All(second.PenColor, r => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), r.Color));
        Assert.All(first.PenColor, r => Assert.Equal(Color.White, r.Color));
    }

    [Fact]
    public void The_brush_follower_leaves_the_pen_where_the_finger_put_it()
    {
        var host = new HeadlessHost();
        var pen = new SceneObject("pen");
        var follow = new SceneObject("brush").AddComponent<ColorBrushFollow>();
        follow.Transform.Position = new Vector3(5f, 5f, 0f);
        follow.Pen = pen;
        follow.FollowRate = 10f;
        for (var i = 0; i < 10; i++)
        {
            // The pen is placed before each frame and must be at exactly that point after it. The
            // follower starts far away at (5, 5) with a rate of 10, so any pull on the pen would
            // show.
            pen.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.RunFrame();
            Assert.Equal(new Vector3(i * 0.1f, 0f, 0f), pen.Transform.Position);
        }
    }
}
