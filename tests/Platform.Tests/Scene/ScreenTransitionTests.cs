/*
 * Follows the veil that a scene load lays over the screen, from full opacity to its end. Loaded
 * performs such a load without running a frame, so a test meets the veil at its very start. The
 * tests then run frames or send input, and read IsRunning and Opacity along with the engine's
 * clock and idle answer.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Input;

namespace Tracepaint.Platform.Tests.Scene;

/// <summary>The veil over a screen change: on host time, over within its time, gone at the first input.</summary>
public class ScreenTransitionTests
{
    private static HeadlessHost Loaded()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Empty", () => _ = new SceneObject("thing"));
        host.Engine.Scenes.LoadNow("Empty");
        return host;
    }

    [Fact]
    public void A_scene_load_begins_a_full_veil_that_fades_and_ends_within_its_time_then_lets_the_screen_sleep()
    {
        var host = Loaded();
        var veil = host.Engine.Systems.Transition;
        Assert.True(veil.IsRunning);
        Assert.Equal(1f, veil.Opacity);

        var began = host.Engine.Clock.UnscaledTime;
        var seen = new List<float>();
        // The limit of one second of host time keeps a veil that never ends from hanging the test;
        // the range check on the time taken would then fail.
        while (veil.IsRunning && host.Engine.Clock.UnscaledTime - began < 1)
        {
            host.RunFrame();
            seen.Add(veil.Opacity);
            // A running veil must keep the engine busy, or a window could stop making frames
            // halfway through the fade.
            if (veil.IsRunning) Assert.Null(host.Engine.IdleUntil());
        }
        var took = host.Engine.Clock.UnscaledTime - began;
        // The end is seen only at whole frames of 1/90 s, about 0.011 s, so the length can be off
        // by a frame.
        Assert.InRange(took, ScreenTransition.Seconds - 0.02, ScreenTransition.Seconds + 0.02);
        // A list equal to its own descending sort never rises. The next check adds that the fade
        // passes through the middle and does not jump from full to nothing.
        Assert.Equal(seen.OrderDescending(), seen);
        Assert.Contains(seen, o => o is > 0.3f and < 0.7f);
        Assert.Equal(0f, veil.Opacity);
        host.RunFrame();
        Assert.Equal(double.PositiveInfinity, host.Engine.IdleUntil());
    }

    public static TheoryData<string> Inputs => new() { "press", "key" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_ends_the_veil_at_once(string input)
    {
        var host = Loaded();
        // Three frames are about 0.033 s, early enough for the veil to be still running, so that
        // its end below is due to the input.
        host.RunFrames(3);
        var veil = host.Engine.Systems.Transition;
        Assert.True(veil.IsRunning);
        if (input == "press") host.Press(new Vector2(20, 20));
        else host.Engine.Keyboard.Tap(Key.Space);
        host.RunFrame();
        Assert.False(veil.IsRunning);
        Assert.Equal(0f, veil.Opacity);
    }

    [Fact]
    public void The_veil_holds_nothing_back_the_new_scene_runs_and_game_time_goes_on_as_without_it()
    {
        var host = Loaded();
        var before = host.GameTime;
        // Nine frames are 0.1 s, which fall under the veil as the next check confirms; game time
        // must gain all of it.
        host.RunFrames(9);
        Assert.True(host.Engine.Systems.Transition.IsRunning);
        Assert.Equal(before + 9 * HeadlessHost.FrameSeconds, host.GameTime, 6);
        Assert.Equal("Empty", host.Engine.Scenes.ActiveSceneName);
        Assert.Single(host.Engine.Roots, r => r.Name == "thing");
    }

    [Fact]
    public void A_long_first_frame_does_not_swallow_the_fade()
    {
        var host = Loaded();
        // One frame of half a second stands in for a slow start; more than half of the opacity
        // must be left after it.
        host.Engine.RunFrame(0.5f);
        var veil = host.Engine.Systems.Transition;
        Assert.True(veil.IsRunning);
        Assert.True(veil.Opacity > 0.5f, $"{veil.Opacity} left after one long frame");
    }
}
