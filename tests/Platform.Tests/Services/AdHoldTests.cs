/*
 * Checks what DesktopAdCore does with Held set: a full-screen ad is answered through its close
 * callback without a screen, and banners keep their entries. The second test then clears Held and
 * expects the next ad to get its screen as usual.
 */
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;

namespace Tracepaint.Platform.Tests.Services;

/// <summary>Ads held while the game plays by itself: nothing is put on screen, and the game hears of a closed ad.</summary>
public class AdHoldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_ad_asked_for_while_held_closes_unseen_at_once_without_its_reward(bool rewarded)
    {
        var host = new HeadlessHost();
        var core = new DesktopAdCore(host.Engine, new AdSettings { InterstitialSeconds = 2, RewardedSeconds = 3 }) { Held = true };
        // Three states: null means the close callback did not come, false that it came for an
        // unwatched ad, true for a watched one.
        var (earned, closedWatched) = (false, (bool?)null);

        core.Present("Advertisement", 2, rewarded, () => earned = true, watched => closedWatched = watched);
        // One frame is far shorter than the two seconds asked for, so a close seen now cannot come
        // from the ad running out.
        host.RunFrame();

        Assert.Equal(false, closedWatched);
        Assert.False(earned);
        Assert.Empty(core.Overlays.Screens.OfType<AdScreen>());
        Assert.False(host.Engine.Pointer.Blocked);
        Assert.False(host.Engine.IsPaused);
    }

    [Fact]
    public void The_banner_strip_keeps_what_is_up_while_held_and_shows_it_again_afterwards()
    {
        var host = new HeadlessHost();
        var core = new DesktopAdCore(host.Engine, new AdSettings());
        var owner = new object();
        core.Banners.Set(owner, "a banner", true);

        core.Held = true;
        Assert.True(core.Banners.Held);
        Assert.Equal(["a banner"], core.Banners.Showing);

        core.Held = false;
        Assert.False(core.Banners.Held);
        core.Present("Advertisement", 2, false, null, _ => { });
        Assert.Single(core.Overlays.Screens.OfType<AdScreen>());
    }
}
