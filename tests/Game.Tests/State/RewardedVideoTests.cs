/*
 * Checks the way from a rewarded-video request to its payout. The tests call
 * RewardDispatcher.RewardedAdWatched themselves where a finished ad would, after setting the
 * static RewardedAdType, and then look at the callbacks, the coin texts, the preferences and the
 * time scale.
 */
namespace Tracepaint.Game.Tests.State;

public class RewardedVideoTests
{
    [Fact]
    public void Only_the_latest_request_is_paid_out()
    {
        var f = new HubFixture().Open();
        var calls = new List<string>();
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        f.Hub.RewardedVideo(ok => calls.Add($"first {ok}"), "RewardedColor");
        f.Hub.RewardedVideo(ok => calls.Add($"second {ok}"), "FlagUnlock");
        // Stops the game's clock, so the 1 checked at the end must come from the payout.
        Time.TimeScale = 0;
        RewardDispatcher.RewardedAdWatched();
        // The second request replaced the first, whose callback is dropped without being called,
        // not even with false.
        Assert.Equal(["second True"], calls);
        Assert.Equal("FlagUnlock", f.Prefs.GetString("RewardedAdPlacement", ""));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_payout_refreshes_every_coin_counter()
    {
        GameCoinsHandler handler = null!;
        var f = new HubFixture(_ =>
        {
            handler = new SceneObject("coins").AddComponent<GameCoinsHandler>();
            handler.CoinsText = [new SceneObject("a").AddComponent<Text>(), new SceneObject("b").AddComponent<Text>()];
        }).Open();
        f.Host.RunFrame();
        // Written after the frame has run, so the counters can only show 1250 if the payout
        // refreshes them.
        f.Prefs.SetInt("coinsEarned", 1250);
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        RewardDispatcher.RewardedAdWatched();
        Assert.All(handler.CoinsText, t => Assert.Equal("1250", t.Value));
    }

    [Fact]
    public void A_payout_with_no_game_scene_does_nothing_instead_of_failing()
    {
        var f = new HubFixture().Open();
        f.Host.Engine.Scenes.LoadNow("Other");
        Assert.False(GameSceneHub.Instance.Exists());
        // Taken before the payout and compared afterwards; SkipLevel would otherwise be expected
        // to move the level.
        var stored = Stored(f);
        var lines = new List<string>();
        using var sink = Log.AddSink((_, l) => { lock (lines) lines.Add(l); });
        Time.TimeScale = 0;

        RewardDispatcher.RewardedAdType = Rewarded.SkipLevel;
        RewardDispatcher.RewardedAdWatched();

        // Nothing paid and nothing moved: the level, the unlocks and the coins stay; the game's clock runs again.
        Assert.Equal(stored, Stored(f));
        Assert.Equal(1f, Time.TimeScale);
        lock (lines) Assert.Contains("Rewarded payout for SkipLevel with no game scene: nothing to do.", lines);
    }

    /// <summary>
    /// One tuple for all three values, so a single comparison covers them. The coins are read from
    /// the raw key, past ProgressStore.
    /// </summary>
    private static (int Level, int Unlocked, int Coins) Stored(HubFixture f) =>
        (ProgressStore.GetCurrentLevel(), ProgressStore.GetLevelLocking(), f.Prefs.GetInt("coinsEarned", 0));
}
