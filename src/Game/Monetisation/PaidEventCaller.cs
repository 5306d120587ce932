namespace Tracepaint.Game;

/// <summary>Declared by the design with empty bodies; nothing calls them (the wrapper reports through the analytics manager).</summary>
public class PaidEventCaller : Behaviour
{
    public static void RevenueReportAdmob(AdValue adValue, string adType)
    {
    }

    public static void OnInterstitialAdMaxPaidEvent(string adUnitId)
    {
    }

    public static void OnAdRevenuePaidEvent(string adUnitId)
    {
    }

    public static void AdmobOnPaid(AdValue adValue, string adType)
    {
    }
}
