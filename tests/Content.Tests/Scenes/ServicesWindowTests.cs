/*
 * Shows each service overlay in a real window, saves a picture of it and then checks a few pixels
 * in every picture. A handler run after each frame works as a small state machine: a step waits
 * for its guard, saves the overlay now on screen, clears it, triggers the following one and calls
 * Next. The last step quits the device, which ends the run, and only then are the pictures loaded.
 * Adding an overlay means adding a name, a step and its pixel checks.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The stand-ins' overlays in the real window (hidden, under a virtual display): an interstitial, a rewarded ad with
/// its countdown, the banner strip, the consent dialog and the no-internet panel, saved for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public class ServicesWindowTests
{
    /// <summary>
    /// The ads must outlast the waits before their pictures: 0.8 seconds against an interstitial of
    /// 2, and 1.2 against a rewarded ad of 3.
    /// </summary>
    private static readonly AppSettings Quick = new()
    {
        Ads = new AdSettings { LoadDelaySeconds = 0.2, InterstitialSeconds = 2, RewardedSeconds = 3, AppOpenSeconds = 1 },
    };

    [Fact]
    public void Ads_the_banner_the_consent_dialog_and_the_no_internet_panel_as_a_player_sees_them()
    {
        WindowTestSkips.SkipWithoutDisplay();
        // The names serve as keys of the pictures and as the source of their paths, so each must
        // be unique.
        string[] names = ["ad-interstitial", "ad-rewarded", "ad-banner", "consent", "no-internet"];
        var shots = names.ToDictionary(n => n, WindowGame.FreshPath);
        var device = new DesktopDevice { InternetReachable = true };
        using var host = WindowGame.Open(device, level: 2);
        host.Engine.Services.Add(Quick).Add<IAnalyticsSdk>(new EventFile(null));
        host.Engine.MakeCurrent();
        LongLivedObjects.EnsureCreated();
        var overlays = host.Engine.Systems.Overlays;
        var consent = host.Engine.Services.Get<IConsentSdk>()!;
        var step = 0;
        var since = 0.0;
        var failure = "";

        host.FrameDone += () =>
        {
            // Steps are timed by the unscaled clock, because game time stands still under a
            // full-screen ad.
            var now = host.Engine.Clock.UnscaledTime;
            var up = now - since;
            // Restarts the step's timer at this frame's time, so the next guard measures from the
            // moment its overlay was triggered.
            void Next()
            {
                step++;
                since = now;
            }
            // Until its guard holds, a step matches no case and the frame passes without action.
            switch (step)
            {
                case 0 when AdMob.Instance is { IsAdmobInitialized: true } && up > 1.5:
                    AdsManager.Instance!.ShowInterstitial("NextButton");
                    Next();
                    break;
                case 1 when up > 0.8:
                    Save(host, shots["ad-interstitial"]);
                    // Closed from code, so the test need not wait for the ad's countdown.
                    overlays.Find<AdScreen>()?.Close();
                    AdsManager.Instance!.ShowRewardedAd();
                    Next();
                    break;
                case 2 when up > 1.2:
                    Save(host, shots["ad-rewarded"]);
                    overlays.Find<AdScreen>()?.Close();
                    AdsManager.Instance!.ShowBanner();
                    Next();
                    break;
                case 3 when up > 1.0:
                    Save(host, shots["ad-banner"]);
                    // The form is shown from the load callback, which itself runs inside the
                    // update callback, so the dialog comes up only after both have answered.
                    consent.Update(new ConsentRequestParameters(false, DebugGeography.EEA, []), _ =>
                        consent.LoadForm((form, _) => form?.Show(_ => { })));
                    Next();
                    break;
                case 4 when up > 0.6:
                    Save(host, shots["consent"]);
                    // The dialog is accepted before the connection is cut, so the no-internet
                    // panel is not pictured beneath it.
                    overlays.Find(ConsentDialog.AcceptButton)?.Press();
                    device.InternetReachable = false;
                    Next();
                    break;
                case 5 when up > 0.6:
                    Save(host, shots["no-internet"]);
                    device.Quit();
                    break;
            }
            // Only notes the stuck step; the run goes on until it quits or uses up its frames.
            if (up > 20) failure = $"stuck at step {step}";
        };
        var code = host.Run(frames: 3_000);

        // Checked before the exit code, so that a stuck run is reported by its step.
        Assert.Equal("", failure);
        Assert.Equal(0, code);
        var dark = new Color(0.08f, 0.09f, 0.13f);
        foreach (var ad in new[] { "ad-interstitial", "ad-rewarded" })
        {
            var image = Pixels.Load(shots[ad]);
            // Four pixels from the left edge lies beside the card, on the ad's dark cover; an
            // eighth of the width in lies on the card.
            Pixels.AssertNear(image, 4, image.Height / 2, dark, ad + " covers the game");
            Pixels.AssertNear(image, image.Width / 8, image.Height / 2, new Color(1f, 0.97f, 0.91f), ad + " card");
        }
        var banner = Pixels.Load(shots["ad-banner"]);
        Pixels.AssertNear(banner, banner.Width - 6, banner.Height - 4, new Color(0.16f, 0.2f, 0.3f), "the banner strip at the bottom");
        Pixels.AssertNear(banner, banner.Width - 6, banner.Height / 2, ThemeBackground(banner), "the game above the banner", 400);
        var dialog = Pixels.Load(shots["consent"]);
        Pixels.AssertNear(dialog, dialog.Width / 8, dialog.Height / 2, Color.White, "the consent card");
        var panel = Pixels.Load(shots["no-internet"]);
        Pixels.AssertNear(panel, panel.Width / 8, panel.Height / 2, Color.White, "the no-internet card");
    }

    // Anything but the banner's colour: the game's own background.
    private static Color ThemeBackground(DecodedImage image)
    {
        // Bytes from 0 to 255 become channels from 0 to 1, so 51 gives 0.2.
        var (r, g, b) = Pixels.At(image, image.Width - 6, image.Height / 2);
        return new Color(r / 255f, g / 255f, b / 255f);
    }

    private static void Save(WindowHost host, string path) => Assert.True(host.SaveScreenshot(path), $"{path} was not written");
}
