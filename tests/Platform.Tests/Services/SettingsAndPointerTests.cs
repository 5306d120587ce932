/*
 * Covers two separate things: loading AppSettings from a JSON file, and how overlays take input
 * away from the game. The overlay tests drive a HeadlessHost: input is queued with Press, Release
 * or Tap and takes effect in the next RunFrame, after which the pointer and keyboard show what the
 * game would see. OneButton counts what the overlay itself received, so each test can compare both
 * sides.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;

namespace Tracepaint.Platform.Tests.Services;

public class AppSettingsTests
{
    [Fact]
    public void The_settings_file_gives_the_identifiers_and_brings_stand_in_values_into_range()
    {
        using var folder = new TempFolder();
        var path = folder.File(AppSettings.FileName);
        File.WriteAllText(path, """{ "packageIdentifier": "org.example.game", "ads": { "interstitialAdUnitId": "00ff00ff00ff00ff", "fillRate": 7, "rewardedSeconds": -3 } }""");

        var s = AppSettings.Load(path);

        // Out-of-range numbers are clamped, not rejected: a fill rate of 7 becomes 1 and -3
        // seconds become 0.
        Assert.Equal(("org.example.game", "00ff00ff00ff00ff", 1.0, 0.0), (s.PackageIdentifier, s.Ads.InterstitialAdUnitId, s.Ads.FillRate, s.Ads.RewardedSeconds));
        // An id the file leaves out keeps its default marker.
        Assert.Equal(AdSettings.Unconfigured, s.Ads.RewardedAdUnitId);
    }

    /// <summary>
    /// In turn: no file at all, JSON cut off in the middle, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"ads\": { \"maxSdkKey\": \"SECRET-KEY-123\", ")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_file_gives_one_warning_without_its_content_and_the_defaults(string? content)
    {
        using var folder = new TempFolder();
        var path = folder.File(AppSettings.FileName);
        if (content is not null) File.WriteAllText(path, content);
        using var log = new LogCapture(AppSettings.FileName);

        var s = AppSettings.Load(path);

        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        // The broken text contains a key, and a parser's message could quote it; the log must not.
        Assert.DoesNotContain("SECRET", warning);
        Assert.Equal(new AppSettings(), s);
    }
}

public class OverlayPointerTests
{
    private sealed class OneButton : OverlayScreen
    {
        public int Presses;
        public int Backs;
        public override void Back() => Backs++;
        public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame f) => [new OverlayButton("B", "B", f.Box(0, 0, 200, 200), () => Presses++)];
        public override void Draw(Platform.Rendering.IOverlayPainter painter, OverlayFrame frame)
        {
        }
    }

    [Fact]
    public void A_modal_overlay_takes_the_pointer_lifts_a_held_finger_once_and_keeps_that_press_from_the_game()
    {
        var host = new HeadlessHost();
        var stack = host.Engine.Systems.Overlays;
        var pointer = host.Engine.Pointer;
        host.Press(new Vector2(10, 10));
        host.RunFrame();
        Assert.True(pointer.Held);

        var screen = new OneButton();
        stack.Show(screen);
        host.RunFrame();
        // Showing the overlay ends the held press for the game as a release, although the finger
        // is still down.
        Assert.Equal((false, true, true), (pointer.Held, pointer.ReleasedThisFrame, pointer.Blocked));
        host.RunFrame();
        // The release lasts one frame and is not repeated while the overlay stays up.
        Assert.False(pointer.ReleasedThisFrame);

        // The finger still down when the overlay goes: the game never sees that press, nor its release.
        stack.Hide(screen);
        host.RunFrame();
        Assert.False(pointer.Held);
        host.Release();
        host.RunFrame();
        Assert.False(pointer.ReleasedThisFrame);
        // Only a press that begins after the overlay has gone reaches the game again.
        host.Press(new Vector2(10, 10));
        host.RunFrame();
        Assert.True(pointer.Held && pointer.PressedThisFrame);
    }

    [Fact]
    public void A_tap_on_an_overlay_button_presses_it_and_a_tap_beside_it_does_not()
    {
        var host = new HeadlessHost();
        var stack = host.Engine.Systems.Overlays;
        var screen = new OneButton();
        stack.Show(screen);
        var centre = stack.Find("B")!.Box.Centre;

        // This tap goes down and up before a single frame, whereas the one on the button spans
        // two.
        host.Press(centre + new Vector2(300, 0));
        host.Release();
        host.RunFrame();
        host.Press(centre);
        host.RunFrame();
        host.Release();
        host.RunFrame();

        // One press in total for both taps, and below, nothing of either is left for the game.
        Assert.Equal(1, screen.Presses);
        Assert.False(host.Engine.Pointer.PressedThisFrame || host.Engine.Pointer.Held);
    }

    [Fact]
    public void The_back_key_belongs_to_the_top_overlay_and_the_game_sees_no_key_under_it()
    {
        var host = new HeadlessHost();
        var stack = host.Engine.Systems.Overlays;
        var screen = new OneButton();
        stack.Show(screen);

        host.Engine.Keyboard.Tap(Input.Key.Escape);
        host.RunFrame();
        Assert.Equal(1, screen.Backs);
        Assert.False(host.Engine.Keyboard.WentDown(Input.Key.Escape));

        // The same key once more without the overlay: its count stays at 1 and the game now sees
        // the key.
        stack.Hide(screen);
        host.Engine.Keyboard.Tap(Input.Key.Escape);
        host.RunFrame();
        Assert.Equal(1, screen.Backs);
        Assert.True(host.Engine.Keyboard.WentDown(Input.Key.Escape));
    }
}
