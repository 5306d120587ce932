/*
 * Follows the coins of a win from the opening of the win panel to the optional double-coins video.
 * The helper prepares a level with colour groups, a score and a starting balance; changing the
 * canvas to WinPanel triggers the payment, and the tests read the balance back from ProgressStore.
 * A video payout arrives through RewardDispatcher or straight through the hub's ActionVideo, and
 * it needs a paid win before it.
 */
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>The coins of a win: paid into the stored balance when the win panel opens, doubled by a watched video.</summary>
public class WinCoinsTests
{
    /// <summary>
    /// Sets the score and balance but leaves the panel closed, so nothing is paid until the test
    /// opens it. The balance is written after the fixture is built, which makes each fixture start
    /// from its own amount.
    /// </summary>
    private static LoopFixture Win(int groups, float rightColours, int balance)
    {
        var f = new LoopFixture(LevelMode.SimpleLevel, 3).WithAds().WithColourGroups(groups);
        ProgressStore.SetCurrentLevel(3);
        ProgressStore.SetCoinsValue(balance);
        f.Win.AcuracyPoint = rightColours;
        f.Win.TotalRewardText = new SceneObject("reward").AddComponent<Text>();
        f.Win.Button = new SceneObject("double coins");
        return f;
    }

    /// <summary>
    /// Coins are 100 + 150 × right / groups. Three of four gives 212.5, which is paid as 213, and
    /// one of two gives 175. With no colour groups there is no share to divide, and the flat 100
    /// remains.
    /// </summary>
    [Theory]
    // colour groups, right colours, balance before → coins of the win
    [InlineData(4, 4f, 0, 250)]
    [InlineData(4, 3f, 40, 213)]
    [InlineData(2, 1f, 500, 175)]
    [InlineData(3, 0f, 10, 100)]
    [InlineData(0, 0f, 0, 100)]
    public void A_win_pays_a_hundred_coins_and_a_share_of_a_hundred_and_fifty_for_the_right_colours(int groups, float right, int balance,
        int coins)
    {
        using var f = Win(groups, right, balance);
        var display = new SceneObject("hud coins").AddComponent<Text>();
        var handler = new SceneObject("coins").AddComponent<GameCoinsHandler>();
        handler.CoinsText = [display];
        f.Host.RunFrames(1);

        f.Canvas.ChangeState(P.WinPanel);

        Assert.Equal(balance + coins, ProgressStore.GetCoinsValue());
        Assert.Equal(balance + coins, ProgressStore.Currentcash);
        Assert.Equal(coins, f.Win.RewardCoins);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Win.TotalRewardText!.Value);
        Assert.Equal((balance + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), display.Value);
    }

    [Fact]
    public void The_panel_pays_once_per_visit_and_a_skip_pays_nothing()
    {
        using var f = Win(4, 4f, 0);
        f.Canvas.ChangeState(P.WinPanel);
        // Leaving for the controls and coming back must not pay again: the balance stays at 250
        // rather than 500.
        f.Canvas.ChangeState(P.MainControls);
        f.Canvas.ChangeState(P.WinPanel);
        Assert.Equal(250, ProgressStore.GetCoinsValue());

        using var skipped = Win(4, 4f, 70);
        // The skip comes before the panel is opened, so the later opening finds the level already
        // left and the balance stays at 70.
        skipped.Win.OnSkipLevel();
        skipped.Canvas.ChangeState(P.WinPanel);
        Assert.Equal(70, ProgressStore.GetCoinsValue());
    }

    [Fact]
    public void A_watched_double_coins_video_pays_the_win_again_once_and_shows_the_doubled_amount()
    {
        using var f = Win(2, 2f, 30);
        f.Canvas.ChangeState(P.WinPanel);
        // Two of two groups right earn 250, on top of the 30 held before.
        Assert.Equal(280, ProgressStore.GetCoinsValue());

        f.Win.OnClickDoubleCoinsButton();
        Assert.Equal(1, f.Ads!.RewardedRequests);
        Assert.Equal(Rewarded.Other, RewardDispatcher.RewardedAdType);
        Assert.Equal("DoubleCoins", f.Prefs.GetString("RewardedAdPlacement", ""));
        // Asking for the video only records the request and its placement. The balance must not
        // move until the payout.
        Assert.Equal(280, ProgressStore.GetCoinsValue());

        // The payout comes through the reward dispatcher, as the ad facade hands it over.
        RewardDispatcher.RewardedAdWatched();
        // The payout adds the win's 250 once more, 280 to 530, while the stored and shown amount
        // is the doubled win, 500.
        Assert.Equal(530, ProgressStore.GetCoinsValue());
        Assert.Equal(500, ProgressStore.GetDoubleRewardedCoins());
        Assert.Equal("500", f.Win.TotalRewardText!.Value);
        Assert.False(f.Win.Button!.ActiveSelf);

        // The hub keeps the callback: a second payout, or a second press, adds nothing.
        RewardDispatcher.RewardedAdWatched();
        f.Win.OnClickDoubleCoinsButton();
        Assert.Equal(530, ProgressStore.GetCoinsValue());
        Assert.Equal(1, f.Ads.RewardedRequests);
    }

    [Fact]
    public void A_double_coins_video_not_watched_changes_nothing_and_may_be_asked_for_again()
    {
        using var f = Win(2, 2f, 0);
        f.Canvas.ChangeState(P.WinPanel);
        f.Win.OnClickDoubleCoinsButton();

        // Reports an unwatched video to the hub directly. The button has to stay active and the
        // next press must count as a second request.
        f.Hub.ActionVideo(false);

        Assert.Equal(250, ProgressStore.GetCoinsValue());
        Assert.Equal(0, ProgressStore.GetDoubleRewardedCoins());
        Assert.True(f.Win.Button!.ActiveSelf);
        f.Win.OnClickDoubleCoinsButton();
        Assert.Equal(2, f.Ads!.RewardedRequests);
    }

    [Fact]
    public void Before_a_win_the_double_coins_button_asks_for_no_video()
    {
        // The score is set but the panel was never opened, so there is no paid win to double.
        using var f = Win(2, 2f, 0);
        f.Win.OnClickDoubleCoinsButton();
        Assert.Equal(0, f.Ads!.RewardedRequests);
    }
}
