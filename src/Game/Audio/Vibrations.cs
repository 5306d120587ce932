namespace Tracepaint.Game;

/// <summary>
/// Single vibrations: through the Android vibrator service once <see cref="Initialize"/> has found it, otherwise the
/// device's default vibration (whose length the device decides).
/// </summary>
public class Vibrations : Behaviour
{
    public static object? playerClass;
    public static object? currentActivity;
    public static object? vibrator;

    public static void Initialize()
    {
        if (!Device.Current.IsAndroid) return;
        // Without a bridge to Android the handles stay empty and the default vibration is used.
        if (ServiceRegistry.Current<IAndroidBridge>() is not { } bridge) return;
        playerClass = bridge.PlayerClass;
        currentActivity = playerClass is null ? null : bridge.GetStatic(playerClass, "currentActivity");
        vibrator = currentActivity is null ? null : bridge.Call(currentActivity, "getSystemService", "vibrator");
    }

    public static void Vibrate(long milliseconds)
    {
        if (vibrator is not null && ServiceRegistry.Current<IAndroidBridge>() is { } bridge)
            bridge.Call(vibrator, "vibrate", milliseconds);
        else
            Device.Current.Vibrate();
    }

    // Always true: nothing branches on it.
    public static bool isAndroid() => true;
}
