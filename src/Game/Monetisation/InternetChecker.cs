namespace Tracepaint.Game;

/// <summary>
/// Watches the platform's internet reachability every frame: offline, it stops the pen and puts up the blocking
/// panel, which only its OK button takes down again once the device is online (on Android, OK while offline
/// opens the Wi-Fi settings).
/// </summary>
public class InternetChecker : Behaviour
{
    public SceneObject? NoInternetPanel;

    protected internal override void OnEnable() => Objects.DontDestroyOnLoad(SceneObject);

    protected internal override void Update()
    {
        if (Device.Current.InternetReachable || NoInternetPanel is null || NoInternetPanel.ActiveSelf) return;
        if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.CanMove = false;
        NoInternetPanel.SetActive(true);
    }

    public void OnOkInternetConnectionPanel()
    {
        var device = Device.Current;
        if (device.InternetReachable)
        {
            Time.TimeScale = 1f;
            NoInternetPanel?.SetActive(false);
            if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.CanMove = true;
            return;
        }
        if (!device.IsAndroid) return;
        var bridge = ServiceRegistry.Current<IAndroidBridge>();
        object? activity = null, intent = null;
        try
        {
            Log.Info("Internet On Start");
            if (bridge?.PlayerClass is not { } player) throw new InvalidOperationException("No Android bridge.");
            activity = bridge.GetStatic(player, "currentActivity") ?? throw new InvalidOperationException("No current activity.");
            intent = bridge.New("android.content.Intent", "android.settings.WIFI_SETTINGS") ?? throw new InvalidOperationException("No intent.");
            bridge.Call(activity, "startActivity", intent);
            bridge.Release(intent);
            bridge.Release(activity);
            bridge.Release(player);
            Log.Info("Internet On end");
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }
}
