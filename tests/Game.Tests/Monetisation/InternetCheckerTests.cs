/*
 * Checks how InternetChecker reacts when the device loses and regains its connection, and what the
 * OK button of its panel does in each state. Start supplies a running fixture, optionally with a
 * pen, and the tests then flip InternetReachable, run frames and tap OK. The Android case
 * registers its own device and a recording bridge before building, so the calls can be compared as
 * text.
 */
namespace Tracepaint.Game.Tests.Monetisation;

public class InternetCheckerTests
{
    private static (ServicesFixture F, PenController? Pen) Start(bool withPen)
    {
        var f = new ServicesFixture();
        PenController? pen = null;
        if (withPen)
        {
            var o = new SceneObject("pen");
            // Switched off before the pen is added, so the component serves only to hold CanMove.
            o.SetActive(false);
            pen = o.AddComponent<PenController>();
            pen.CanMove = true;
            GameSceneHub.Controller = pen;
        }
        // One frame passes while still online, so tests begin with the panel down.
        f.Host.RunFrame();
        return (f, pen);
    }

    /// <summary>
    /// Both halves must agree: the panel object is active and its screen is really on the overlay
    /// stack.
    /// </summary>
    private static bool PanelUp(ServicesFixture f) => f.Checker.NoInternetPanel!.ActiveSelf && f.Overlays.Find<NoInternetScreen>() is not null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_offline_stops_the_pen_and_shows_the_panel_within_one_frame(bool withPen)
    {
        var (f, pen) = Start(withPen);
        using var _ = f;
        Assert.False(PanelUp(f));

        f.Device.InternetReachable = false;
        f.Host.RunFrame();

        Assert.True(PanelUp(f));
        Assert.True(f.Host.Engine.Pointer.Blocked);
        if (pen is not null) Assert.False(pen.CanMove);
    }

    [Fact]
    public void The_panel_stays_when_the_connection_returns_until_OK_is_pressed_and_OK_resumes_a_paused_game()
    {
        var (f, pen) = Start(withPen: true);
        using var _ = f;
        f.Device.InternetReachable = false;
        f.Host.RunFrame();
        // Stands for a paused game; OK while offline must leave it at 0, and OK once online must
        // set it to 1.
        Time.TimeScale = 0f;

        f.Tap(NoInternetScreen.OkButton);
        Assert.True(PanelUp(f));
        Assert.Equal(0f, Time.TimeScale);

        f.Device.InternetReachable = true;
        f.Host.RunSeconds(1);
        Assert.True(PanelUp(f));

        f.Tap(NoInternetScreen.OkButton);
        Assert.False(PanelUp(f));
        Assert.False(f.Host.Engine.Pointer.Blocked);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(pen!.CanMove);
    }

    private sealed class RecordingBridge : IAndroidBridge
    {
        public readonly List<string> Calls = new();
        public object? PlayerClass => "UnityPlayer";
        public object? GetClass(string className) => className;
        public object? GetStatic(object androidClass, string fieldName) => "activity";
        public object? Call(object target, string methodName, params object[] arguments)
        {
            // Writes a call as target.method(arguments), with a created object shown as
            // class[arguments], which yields the exact string the test expects.
            Calls.Add($"{target}.{methodName}({string.Join(", ", arguments)})");
            return null;
        }
        public object? New(string className, params object[] arguments) => $"{className}[{string.Join(", ", arguments)}]";
    }

    [Theory]
    [InlineData(true, "activity.startActivity(android.content.Intent[android.settings.WIFI_SETTINGS])")]
    [InlineData(false, "")]
    public void OK_while_still_offline_opens_the_wifi_settings_on_android_only_and_leaves_the_panel(bool android, string call)
    {
        using var f = new ServicesFixture(build: false);
        var device = new DesktopDevice { IsAndroid = android, InternetReachable = false };
        var bridge = new RecordingBridge();
        // Must come before Build, so that the objects created there find this device and bridge.
        f.Host.Engine.Services.Add<IDevice>(device).Add<IAndroidBridge>(bridge);
        f.Build();
        f.Host.RunFrame();

        f.Tap(NoInternetScreen.OkButton);

        Assert.Equal(call, string.Join("; ", bridge.Calls));
        Assert.True(f.Checker.NoInternetPanel!.ActiveSelf);
        Assert.Equal(android, f.Logged().Contains("Internet On end"));
    }
}
