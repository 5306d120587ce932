using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>The skip video asked for from the controls pays out after the player has gone on to another panel.</summary>
public class SkipPayoutTests
{
    [Theory]
    // panel the player went to while the video ran, level index → stored "LEVEL", "currentLevel"
    [InlineData(P.Setting, 5, 6, 0)]
    [InlineData(P.ShopPanel, 5, 6, 0)]
    [InlineData(P.Flag, 5, 6, 0)]
    [InlineData(P.PausePanel, 5, 6, 0)]
    [InlineData(P.ExitPanel, 5, 6, 0)]
    [InlineData(P.Setting, 29, 0, 30)]
    public void A_skip_payout_after_the_player_moved_to_another_panel_still_skips_the_level(P elsewhere, int level, int expectedLevel,
        int expectedPasses)
    {
        using var f = new LoopFixture(LevelMode.SimpleLevel, level).WithAds().WithSounds();
        ProgressStore.SetCurrentLevel(level);
        ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        var controlsObject = new SceneObject("controls");
        controlsObject.SetActive(false);
        var controls = controlsObject.AddComponent<GamePanel>();
        f.Forget();

        controls.OnSkipRewardButtonPressed();
        Assert.Equal(1, f.Ads!.RewardedRequests);
        f.Canvas.ChangeState(elsewhere);
        f.Host.RunFrames(3);
        Assert.Equal(level, ProgressStore.GetCurrentLevel());

        RewardDispatcher.RewardedAdWatched();

        Assert.Equal(expectedLevel, ProgressStore.GetCurrentLevel());
        Assert.Equal(expectedPasses, ProgressStore.CurrentLevelIndex);
        Assert.Equal(LevelMode.SimpleLevel, ProgressStore.GetCurrentMode);
        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(f.Interstitials);
    }
}
