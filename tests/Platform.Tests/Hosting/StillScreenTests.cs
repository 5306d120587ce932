using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.Hosting;

/// <summary>A real, hidden window on a screen where nothing moves: it stops drawing, and wakes for what falls due.</summary>
[Collection(WindowCollection.Name)]
public class StillScreenTests
{
    [Fact]
    public void A_frame_that_would_look_the_same_is_not_drawn_and_a_change_is()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var host = new WindowHost(settings: Options);
        var panel = Panel(new Color(0.2f, 0.6f, 0.3f));
        long skippedBeforeChange = -1;
        var drawnAfterChange = (DrawCalls: 0, TextureChanges: 0);
        host.FrameDone += () =>
        {
            if (host.FramesRun == 20)
            {
                skippedBeforeChange = host.FramesSkipped;
                panel.Color = new Color(0.9f, 0.2f, 0.2f);
            }
            if (host.FramesRun == 21) drawnAfterChange = host.LastFrameDraws;
        };
        var shot = Path.Combine(Path.GetTempPath(), $"tracepaint-still-{Environment.ProcessId}.png");
        Assert.Equal(0, host.Run(frames: 40, screenshotPath: shot));
        Assert.InRange(skippedBeforeChange, 15, 19);
        Assert.True(drawnAfterChange.DrawCalls > 0, "the frame after the change was drawn");
        Assert.True(host.FramesSkipped >= skippedBeforeChange + 15, $"skipped {host.FramesSkipped} in all");
        // The last frame drawn is the one on screen, changed colour and all.
        var image = DecodedImage.FromPng(File.ReadAllBytes(shot));
        File.Delete(shot);
        var i = (685 * image.Width + 150) * 4;
        Assert.True(image.Data[i] > 200 && image.Data[i + 1] < 80, $"the panel is red: ({image.Data[i]}, {image.Data[i + 1]}, {image.Data[i + 2]})");
    }

    [Fact]
    public void A_still_window_runs_no_frames_until_a_timer_on_host_time_falls_due()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var device = new DesktopDevice();
        var services = new ServiceRegistry().Add<IDevice>(device);
        var host = new WindowHost(new EngineOptions { Services = services }, Options);
        var panel = Panel(new Color(0.2f, 0.6f, 0.3f));
        var scheduler = host.Engine.Systems.SdkTimers;
        long framesAtChange = -1;
        scheduler.After(0.5, () =>
        {
            framesAtChange = host.FramesRun;
            panel.Color = new Color(0.9f, 0.2f, 0.2f);
            scheduler.After(0.5, device.Quit);
        });
        var shot = Path.Combine(Path.GetTempPath(), $"tracepaint-still-timer-{Environment.ProcessId}.png");
        Assert.Equal(0, host.Run(frames: 0, screenshotPath: shot));
        // Half a second at 60 frames a second would be 30 frames: a few settle the screen, then it waits.
        Assert.InRange(framesAtChange, 1, 12);
        Assert.InRange(host.FramesRun, framesAtChange + 1, framesAtChange + 12);
        Assert.True(host.SecondsWaited > 0.6, $"waited {host.SecondsWaited:0.00} s");
        // The game clock did not run on while the window waited.
        Assert.True(host.Engine.Clock.GameTime < 0.5, $"game time {host.Engine.Clock.GameTime:0.00} s");
        var image = DecodedImage.FromPng(File.ReadAllBytes(shot));
        File.Delete(shot);
        var i = (685 * image.Width + 150) * 4;
        Assert.True(image.Data[i] > 200 && image.Data[i + 1] < 80, $"the change made when the timer fell due is drawn: ({image.Data[i]}, {image.Data[i + 1]})");
    }

    [Fact]
    public void The_veil_of_a_scene_change_keeps_frames_coming_while_it_fades_and_not_after()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var device = new DesktopDevice();
        var services = new ServiceRegistry().Add<IDevice>(device);
        var host = new WindowHost(new EngineOptions { Services = services }, Options);
        host.Engine.Scenes.Register("Still", () => Panel(new Color(0.2f, 0.6f, 0.3f)));
        host.Engine.Scenes.LoadNow("Still");
        var veil = host.Engine.Systems.Transition;
        long framesAtEnd = -1;
        long skippedWhileFading = 0;
        host.FrameDone += () =>
        {
            if (veil.IsRunning) skippedWhileFading = host.FramesSkipped;
            else if (framesAtEnd < 0) framesAtEnd = host.FramesRun;
        };
        host.Engine.Systems.SdkTimers.After(1.2, device.Quit);

        Assert.Equal(0, host.Run(frames: 0));

        // A fifth of a second at up to 90 frames a second, every frame drawn; then a few settle the screen and it waits.
        Assert.InRange(framesAtEnd, 8, 40);
        Assert.Equal(0, skippedWhileFading);
        Assert.InRange(host.FramesRun, framesAtEnd, framesAtEnd + 12);
        Assert.True(host.SecondsWaited > 0.6, $"waited {host.SecondsWaited:0.00} s");
    }

    /// <summary>
    /// A hidden window whose frames hand the game at most a usual frame's time: on a loaded machine slow frames
    /// would pass up to a tenth of a second each (the veil a thirtieth), so the fade ended, or the game clock ran past
    /// what the test looks at, in fewer frames than the test counts.
    /// </summary>
    private static WindowHostOptions Options => new() { Hidden = true, Audio = false, MaxFrameSeconds = 1f / 60 };

    /// <summary>A panel at screen x 50–250, y 610–760 (from the top) of the 540 × 960 screen.</summary>
    private static Image Panel(Color colour)
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var o = new SceneObject("panel", canvas.SceneObject);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        (rt.AnchoredPosition, rt.SizeDelta) = (new Vector2(100, 400), new Vector2(400, 300));
        var image = o.AddComponent<Image>();
        image.CornerRadius = 40;
        image.Color = colour;
        return image;
    }
}
