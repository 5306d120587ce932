namespace Tracepaint.Game;

/// <summary>
/// Single vibrations: through the Android vibrator service once <see cref="Initialize"/> has found it, otherwise the
/// device's default vibration (whose length the device decides).
/// </summary>
public class Vibration : Behaviour
{
    public static object? PlayerClass { get => GameSession.Current.VibrationPlayerClass; set => GameSession.Current.VibrationPlayerClass = value; }
    public static object? CurrentActivity { get => GameSession.Current.VibrationActivity; set => GameSession.Current.VibrationActivity = value; }
    public static object? Vibrator { get => GameSession.Current.Vibrator; set => GameSession.Current.Vibrator = value; }

    public static void Initialize()
    {
        if (!Device.Current.IsAndroid) return;
        // Without a bridge to Android the handles stay empty and the default vibration is used.
        if (ServiceRegistry.Current<IAndroidBridge>() is not { } bridge) return;
        PlayerClass = bridge.PlayerClass;
        CurrentActivity = PlayerClass is null ? null : bridge.GetStatic(PlayerClass, "currentActivity");
        Vibrator = CurrentActivity is null ? null : bridge.Call(CurrentActivity, "getSystemService", "vibrator");
    }

    public static void Vibrate(long milliseconds)
    {
        if (Vibrator is not null && ServiceRegistry.Current<IAndroidBridge>() is { } bridge)
            bridge.Call(Vibrator, "vibrate", milliseconds);
        else
            Device.Current.Vibrate();
    }

    // Always true: nothing branches on it.
    public static bool IsAndroid() => true;
}
