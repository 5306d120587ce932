/*
 * Turns a progress step or placement into one event name and sends it to both analytics services.
 * Each service is looked up anew for every report and skipped when absent, so one works without
 * the other. The prefix keeps the kinds apart: placement "Menu" becomes "GD_SCREEN_Menu" as a
 * screen and "GD_BTN_Menu" as a button.
 */
namespace Tracepaint.Game;

/// <summary>Sends the game's reports to both analytics back ends under one naming scheme.</summary>
public class AnalyticsManager : Behaviour
{
    public static AnalyticsManager? instance;

    private static readonly string[] ProgressionNames = ["", "GD_LVL_Start", "GD_LVL_Complete", "GD_LVL_Fail", "GD_LVL_Tie", "GD_LVL_Retry"];

    protected internal override void Awake() => instance = this;

    /// <summary>
    /// Ids outside 1 to 5 give an empty name, so the event is then the level number alone.
    /// </summary>
    public static string ProgressionName(int id) => id >= 1 && id < ProgressionNames.Length ? ProgressionNames[id] : "";

    public void ProgressionEvent(int Id, int LevelNumber)
    {
        var p = ProgressionName(Id) + LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ServiceRegistry.Current<IAnalyticsSdk>()?.LogEvent(p);
        Log.Debug("FB_ProgressionEvent :" + p);
        var ga = ServiceRegistry.Current<IDesignAnalyticsSdk>();
        // The name and the status can differ: Id 4 on level 12 logs "GD_LVL_Tie12", while the
        // status is clamped to 3.
        ga?.ProgressionEvent((ProgressionStatus)Math.Clamp(Id, 0, 3), LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ga?.DesignEvent(p);
        Log.Debug("GA_ProgressionEvent :" + p);
    }

    public void VideoEvent(string placement) => Report("ADS_REWARDED_", placement);
    public void InterstitialEvent(string placement) => Report("ADS_INTER_", placement);
    public void CustomScreenEvent(string placement) => Report("GD_SCREEN_", placement);
    public void CustomBtnEvent(string placement) => Report("GD_BTN_", placement);
    public void CustomOtherEvent(string placement) => Report("GD_Other_", placement);

    private static void Report(string prefix, string placement)
    {
        ServiceRegistry.Current<IAnalyticsSdk>()?.LogEvent(prefix + placement);
        Log.Debug("FB_" + prefix + placement);
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.DesignEvent(prefix + placement);
        Log.Debug("GA_" + prefix + placement);
    }
}
