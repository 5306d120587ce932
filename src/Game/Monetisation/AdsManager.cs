namespace Tracepaint.Game;

/// <summary>The one place the game asks for advertising: interstitials, rewarded videos, the banner.</summary>
public class AdsManager : Behaviour
{
    public static AdsManager? Insatance;

    public List<string> shownInterstitials = new();
    public int rewardedRequests;
    public bool bannerShown;

    protected internal override void Awake()
    {
        if (!Insatance.Exists()) Insatance = this;
    }

    public void ShowInterstitial(string placement) => shownInterstitials.Add(placement);
    public void ShowRewardedAd() => rewardedRequests++;
    public void ShowBanner() => bannerShown = true;
    public void HideBanner() => bannerShown = false;
}
