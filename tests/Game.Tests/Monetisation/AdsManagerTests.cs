/*
 * Drives the ad facade and the AdMob wrapper against the desktop ad networks in a headless host,
 * with no real SDK involved. A test builds its own ServicesFixture, and where it needs loaded ads
 * it calls Ready, which runs frames until both networks hold an interstitial and a rewarded video
 * or their equivalents. It then shows an ad, lets game time pass, taps overlay buttons and checks
 * the log, the payouts and the number of loads started. RemoteSwitches, RewardDispatcher and
 * GameSession are static, so they are set after the fixture exists and before the call that
 * depends on them.
 */
namespace Tracepaint.Game.Tests.Monetisation;

public class AdsManagerTests
{
    /// <summary>
    /// The delay is 2 to the power of the attempt, counted from 1: attempt 5 gives 32 s. The row
    /// for 6 shows that growth does not stop at 32.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    public void The_retry_delay_doubles_with_each_failure(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelay(attempt));

    /// <summary>
    /// A float overflows to infinity at 2 to the power of 128, so attempt 200 needs a limit inside
    /// RetryDelay. The result must still be huge, above 1e30, so falling back to a short delay
    /// fails too.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(int.MaxValue)]
    public void The_retry_delay_stays_a_finite_positive_number_however_many_failures(int attempt)
    {
        var delay = AdsManager.RetryDelay(attempt);
        Assert.True(float.IsFinite(delay) && delay > 1e30f, $"delay {delay}");
    }

    [Fact]
    public void Failed_interstitial_loads_retry_after_2_4_8_16_32_seconds_and_a_success_starts_again_at_2()
    {
        using var f = new ServicesFixture(AdFill.AlwaysFail);
        var failures = new List<double>();
        f.Mediation.Interstitial.OnAdLoadFailedEvent += (_, _) => failures.Add(f.Host.GameTime);
        var loaded = -1.0;
        f.Mediation.Interstitial.OnAdLoadedEvent += (_, _) => loaded = f.Host.GameTime;

        // The limit of 60 replaces the default 30 because the four waits alone take 2 + 4 + 8 + 16
        // = 30 s, before adding five loads of 0.2 s.
        f.Until(() => failures.Count == 5, "five failed loads", 60);
        // The fill changes while the 32 s wait is still running, so the sixth load is the first to
        // succeed.
        f.Core.Fill = AdFill.AlwaysFill;
        f.Until(() => loaded > 0, "the load after the fifth failure", 60);
        var load = f.Core.Settings.LoadDelaySeconds;
        // The gap between two failures is the retry wait plus one load: 2.2 s less 0.2 s gives 2,
        // and rounding absorbs the frame step. Five failures give four gaps; the fifth wait runs
        // from the last failure to the successful load.
        var waits = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b - a - load)).Append(Math.Round(loaded - failures[^1] - load));
        Assert.Equal([2.0, 4, 8, 16, 32], waits);
        Assert.Equal(0, f.Facade.InterstitialRetryAttempt);

        // Shown and closed: the reload fails once, and waits 2 s again.
        f.Core.Fill = AdFill.AlwaysFail;
        // Closing the shown ad starts the reload, which fails because the fill was switched
        // beforehand. That failure is failures[5], and its retry is failures[6].
        f.Facade.ShowInterstitial("NextButton");
        f.Ad!.Close();
        f.Until(() => failures.Count == 7, "two more failed loads", 60);
        // Without the reset on success this gap would carry on the doubling instead of returning
        // to 2 s.
        Assert.Equal(2, Math.Round(failures[6] - failures[5] - load));
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_loads_the_next()
    {
        using var f = new ServicesFixture();
        f.Ready();
        var loads = f.Mediation.Loads;

        f.Facade.ShowRewardedAd();
        Assert.NotNull(f.Ad);
        // One second is short of the 3 s a rewarded video lasts here, so the skip button ends it
        // before the reward is due.
        f.Host.RunSeconds(1);
        f.Tap(AdScreen.SkipButton);

        Assert.Null(f.Ad);
        Assert.DoesNotContain("Rewarded ad received reward", f.Logged());
        Assert.Contains("Rewarded ad dismissed", f.Logged());
        // Exactly one more load: the dismissal itself must start it, since Tap runs only two
        // frames.
        Assert.Equal(loads + 1, f.Mediation.Loads);
    }

    [Fact]
    public void The_back_key_leaves_a_rewarded_video_early_without_its_reward_but_not_an_interstitial()
    {
        using var f = new ServicesFixture();
        f.Ready();

        f.Facade.ShowInterstitial("NextButton");
        f.Host.Engine.Keyboard.Tap(Platform.Input.Key.Escape);
        f.Host.RunFrame();
        // The same key press is tried on both kinds of ad; an interstitial must survive it and can
        // be left only after its countdown.
        Assert.NotNull(f.Ad);
        f.Until(() => f.Ad!.Finished, "the countdown runs out");
        f.Tap(AdScreen.CloseButton);

        f.Facade.ShowRewardedAd();
        f.Host.Engine.Keyboard.Tap(Platform.Input.Key.Escape);
        f.Host.RunFrame();
        Assert.Null(f.Ad);
        Assert.DoesNotContain("Rewarded ad received reward", f.Logged());
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_pays_once()
    {
        using var f = new ServicesFixture();
        f.Ready();

        f.Facade.ShowRewardedAd();
        // The close button must be missing during the countdown, otherwise the video could be left
        // by it before it has been earned.
        Assert.Null(f.Overlays.Find(AdScreen.CloseButton));
        f.Until(() => f.Ad!.Finished, "the countdown runs out");
        f.Tap(AdScreen.CloseButton);

        Assert.Null(f.Ad);
        Assert.Single(f.Logged(), l => l == "Rewarded ad received reward");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wrappers_rewarded_video_pays_only_when_watched_to_its_end(bool watched)
    {
        using var f = new ServicesFixture();
        f.Ready();
        // This path goes through the wrapper, so loads are counted on the ad network and not on
        // the mediation SDK.
        var loads = f.Network.Loads.Count;
        // A payout outside the game scene goes to the one waiting for it (the menu's level unlock): it is what is checked.
        var payouts = new List<bool>();
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        GameSession.Current.PendingRewardedResult = payouts.Add;

        f.Wrapper.ShowRewardedAdmob();
        if (watched) f.Until(() => f.Ad!.Finished, "the countdown runs out");
        else f.Host.RunSeconds(1);
        f.Tap(watched ? AdScreen.CloseButton : AdScreen.SkipButton);

        // Skipping leaves the list empty: the waiting callback is not called at all, rather than
        // called with false.
        Assert.Equal(watched ? [true] : [], payouts);
        Assert.Equal(!watched, f.Logged().Contains("Rewarded ad closed before its end: no reward."));
        Assert.Equal(loads + 1, f.Network.Loads.Count);
    }

    [Theory]
    [InlineData("from the start")]
    [InlineData("once an ad is loaded")]
    public void With_the_app_open_switch_off_no_app_open_ad_is_loaded_or_shown(string when)
    {
        using var f = new ServicesFixture();
        // Set before Ready runs any frames, so the switch is already off when the wrapper starts
        // up.
        if (when == "from the start") RemoteSwitches.IsAppOpen = false;
        f.Ready();
        if (when == "once an ad is loaded")
        {
            f.Until(() => f.Wrapper.IsAppOpenAdAvailable, "an app-open ad is loaded");
            RemoteSwitches.IsAppOpen = false;
        }
        else
        {
            // Two seconds is ten times the load delay, enough for an unwanted load to show up in
            // the count.
            f.Host.RunSeconds(2);
        }
        var appOpenLoads = f.Network.Loads.Count(l => l.Kind == NetworkAdKind.AppOpen);

        // Pausing and resuming is the return to the app that would otherwise bring up an app-open
        // ad.
        f.Host.Engine.SetApplicationPaused(true);
        f.Host.Engine.SetApplicationPaused(false);
        f.Host.RunSeconds(1);

        Assert.Null(f.Ad);
        Assert.Equal(when == "from the start" ? 0 : 1, appOpenLoads);
        Assert.Equal(appOpenLoads, f.Network.Loads.Count(l => l.Kind == NetworkAdKind.AppOpen));
    }

    [Fact]
    public void An_interstitial_with_nothing_ready_on_either_network_reports_both_failures_and_starts_a_load()
    {
        using var f = new ServicesFixture(AdFill.AlwaysFail);
        // Ready would time out here, as it waits for ads that never fill, so only the wrapper's
        // start is awaited.
        f.Until(() => f.Wrapper.IsAdmobInitialized, "the wrapper starts");
        var before = f.Names("analytics.jsonl").Length;
        var loads = f.Network.Loads.Count(l => l.Kind == NetworkAdKind.Interstitial);

        f.Facade.ShowInterstitial("NextButton");

        // The request is logged first, then the mediation failure, then the fallback's failure. No
        // frame runs after the call, so the events and the new load come from the call itself.
        Assert.Equal(["ADS_INTER_NextButton", "GD_Other_Max_Inter_Failed", "GD_Other_Admob_Inter_Failed"], f.Names("analytics.jsonl")[before..]);
        Assert.Equal(loads + 1, f.Network.Loads.Count(l => l.Kind == NetworkAdKind.Interstitial));
        Assert.Null(f.Ad);
    }

    [Fact]
    public void Coming_back_from_a_mediation_ad_shows_no_app_open_ad_but_the_next_return_does()
    {
        using var f = new ServicesFixture();
        f.Ready();
        f.Until(() => f.Wrapper.IsAppOpenAdAvailable, "an app-open ad is loaded");

        f.Facade.ShowInterstitial("ReplayButton");
        // The wrapper's flag is raised although the mediation network shows the ad; it must drop
        // again on closing, or later returns would stay without an app-open ad.
        Assert.True(f.Wrapper.IsInterstialAdPresent);
        f.Until(() => f.Ad!.Finished, "the countdown runs out");
        f.Tap(AdScreen.CloseButton);
        Assert.Null(f.Ad);
        Assert.False(f.Wrapper.IsInterstialAdPresent);

        f.Host.Engine.SetApplicationPaused(true);
        f.Host.Engine.SetApplicationPaused(false);
        // Checked without running a frame, so the ad has to appear during the resume call. The
        // badge tells it apart from other ads.
        Assert.Equal("Welcome back", f.Ad?.Badge);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_comes_from_the_network_the_switch_names(bool collapsable)
    {
        using var f = new ServicesFixture();
        f.Ready();
        RemoteSwitches.Collapsable = collapsable;
        var views = f.Network.BannerViews.Count;

        f.Facade.ShowBanner();
        f.Host.RunSeconds(1);

        Assert.Equal(!collapsable, f.Mediation.BannerShowing);
        Assert.Equal(collapsable ? views + 1 : views, f.Network.BannerViews.Count);
        // All is true for an empty list, so the mediation case also holds when the ad network
        // never made a banner view.
        Assert.Equal(!collapsable, f.Network.BannerViews.All(v => v.IsDestroyed || !f.Core.Banners.IsShowing(v)));
        Assert.True(f.Facade.BannerShown);
    }
}
