/*
 * Checks which way Vibration sends a request: to the device's default vibration, or to the Android
 * vibrator service once Initialize has found it. Both the device and the bridge come from the
 * fixture's services, so each test registers its device before calling Vibration. RecordingBridge
 * plays the Android side and notes each call, while DesktopDevice counts default vibrations, so
 * one of the two shows where a request went.
 */
namespace Tracepaint.Game.Tests.Audio;

public sealed class VibrationTests : IDisposable
{
    private readonly SoundFixture _f = new();
    private readonly RecordingBridge _bridge = new();

    public VibrationTests() => _f.Services.Add<IAndroidBridge>(_bridge);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Before_Initialize_a_vibration_is_the_devices_default_one()
    {
        var device = new DesktopDevice { IsAndroid = true };
        _f.Services.Add<IDevice>(device);

        // The duration of 30 has no effect here: without a vibrator the device does its default
        // vibration, even on Android.
        Vibration.Vibrate(30);

        Assert.Equal(1, device.VibrationCount);
        Assert.Empty(_bridge.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Initialize_finds_the_vibrator_only_on_Android(bool android)
    {
        var device = new DesktopDevice { IsAndroid = android };
        _f.Services.Add<IDevice>(device);

        Vibration.Initialize();
        Vibration.Vibrate(30);

        if (android)
        {
            Assert.Same(RecordingBridge.Vibrator, Vibration.Vibrator);
            // The number must arrive as a long. Boxed values are equal only when their types
            // match, so an int 30 would fail here.
            Assert.Equal(("vibrate", (object)30L), _bridge.Calls[^1]);
            Assert.Equal(0, device.VibrationCount);
        }
        else
        {
            Assert.Null(Vibration.PlayerClass);
            Assert.Null(Vibration.Vibrator);
            // The bridge is registered in this case too, so an empty list shows that it was not
            // called.
            Assert.Empty(_bridge.Calls);
            Assert.Equal(1, device.VibrationCount);
        }
    }

    private sealed class RecordingBridge : IAndroidBridge
    {
        public static readonly object Player = "player class";
        public static readonly object Activity = "activity";
        public static readonly object Vibrator = "vibrator service";

        public List<(string Method, object Argument)> Calls { get; } = new();

        public object? PlayerClass => Player;

        public object? GetClass(string className) => null;

        /// <summary>
        /// Answers just the one lookup that leads from the player class to the activity; anything
        /// else gives null, so a wrong step ends without a vibrator.
        /// </summary>
        public object? GetStatic(object androidClass, string fieldName) =>
            androidClass == Player && fieldName == "currentActivity" ? Activity : null;

        public object? Call(object target, string methodName, params object[] arguments)
        {
            // Keeps the first argument alone, so a call without arguments would throw here.
            Calls.Add((methodName, arguments[0]));
            return target == Activity && methodName == "getSystemService" && (string)arguments[0] == "vibrator" ? Vibrator : null;
        }
    }
}
