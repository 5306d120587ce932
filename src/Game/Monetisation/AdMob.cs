namespace Tracepaint.Game;

/// <summary>The ad-network wrapper (fallback network and app-open ads).</summary>
public class AdMob : Behaviour
{
    public static AdMob? instance;

    /// <summary>Set while a full-screen ad is up, so returning to the app shows no app-open ad.</summary>
    public bool isInterstialAdPresent;

    /// <summary>Banners asked for so far (the collapsible banner after a win).</summary>
    public int bannerRequests;

    protected internal override void Awake() => instance = this;

    public void RequestBannerAd() => bannerRequests++;
}
