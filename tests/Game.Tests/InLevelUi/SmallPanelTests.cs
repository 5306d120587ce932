/*
 * Drives small in-level panels headlessly: a test builds the panel or component, calls the method
 * behind a button, and checks the shown panel, the scene objects or the values in ProgressStore.
 * Delayed work advances through RunSeconds and RunFrame, so an assertion placed before such a call
 * pins what happens at once and one after it pins what happens later. The two rate-us tests share
 * a helper that builds the fixture and leaves its disposal to them.
 */
using ProvidedAssets.Scripts;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>The rate-us, objective and coins panels, and the loading panel's reload.</summary>
public class SmallPanelTests
{
    /// <summary>
    /// Registers the review service before the panel is created and shown, and gives the panel five
    /// stars of its own. The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (LoopFixture F, RateUsPanel RateUs, DesktopReviewService Review) RateUs()
    {
        var f = new LoopFixture(level: 1);
        var review = new DesktopReviewService();
        f.Services.Add<IReviewService>(review);
        var rate = f.On<RateUsPanel>(P.RateUs);
        rate.Stars = Enumerable.Range(0, 5).Select(i => new SceneObject("star " + i, rate.SceneObject)).ToArray();
        f.Canvas.ChangeState(P.RateUs);
        return (f, rate, review);
    }

    /// <summary>
    /// The argument is a zero-based star index, so 3 means the fourth star. Index 2 lights three
    /// stars and asks for nothing, while index 3 lights four and asks for a review.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_rating_returns_to_play_at_once_and_four_or_five_stars_ask_for_a_review_a_second_later(int star, bool reviewed)
    {
        var (f, rate, review) = RateUs();
        using var _ = f;

        rate.EnableStars(star);

        Assert.Equal(P.MainControls, f.Shown);
        // Every star up to and including the chosen one is lit: index 2 gives on, on, on, off,
        // off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), rate.Stars.Select(s => s.ActiveSelf));
        // The two runs straddle the one-second delay. At 0.9 s no launch may have happened, and at
        // 1.2 s the launch is due for the high ratings.
        f.Host.RunSeconds(0.9f);
        Assert.Equal(0, review.Launches);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(reviewed ? 1 : 0, review.Launches);
    }

    [Fact]
    public void Reopening_the_rate_us_panel_shows_no_star_lit()
    {
        var (f, rate, _) = RateUs();
        using var _ = f;
        rate.EnableStars(1);

        // Rating has already gone back to the main controls with stars 0 and 1 lit, so this is a
        // real reopening and the lit stars have to be cleared by it.
        f.Canvas.ChangeState(P.RateUs);

        Assert.All(rate.Stars, s => Assert.False(s.ActiveSelf));
        rate.OnCrossClick();
        Assert.Equal(P.MainControls, f.Shown);
    }

    [Fact]
    public void The_objective_types_its_text_letter_by_letter_then_offers_continue()
    {
        using var f = new LoopFixture(level: 2);
        var objective = f.On<ObjectivePanel>(P.ObjectivePanel);
        objective.ObjectiveText = new SceneObject("text").AddComponent<Text>();
        objective.ContinueButton = new SceneObject("continue").AddComponent<Button>();
        // At 0.1 s a letter the first one appears at once, 0.25 s adds the letters due at 0.1 and
        // 0.2 ("Dra"), and by 0.55 s all five are out and the button is shown.
        objective.Speed = 0.1f;
        f.Canvas.ChangeState(P.ObjectivePanel);

        objective.ObjectiveWriter("Draw!");
        Assert.Equal("D", objective.ObjectiveText.Value);
        Assert.False(objective.ContinueButton.SceneObject.ActiveSelf);
        f.Host.RunSeconds(0.25f);
        Assert.Equal("Dra", objective.ObjectiveText.Value);
        f.Host.RunSeconds(0.3f);
        Assert.Equal("Draw!", objective.ObjectiveText.Value);
        Assert.True(objective.ContinueButton.SceneObject.ActiveSelf);

        objective.Continue();
        Assert.Equal(P.MainControls, f.Shown);
    }

    [Fact]
    public void Two_runs_of_the_coins_reward_add_two_thousand_coins()
    {
        using var f = new LoopFixture();
        ProgressStore.SetCoinsValue(150);
        var offer = new SceneObject("coins offer").AddComponent<WatchVideoToGetCoins>();

        offer.WatchVideoToGet1000();
        // Neither asking for the video nor declining touches the balance. Only the callback pays,
        // 1000 a call, so 150 becomes 2150 after two.
        offer.No();
        Assert.Equal(150, ProgressStore.GetCoinsValue());
        offer.CallBack();
        offer.CallBack();

        Assert.Equal(2150, ProgressStore.GetCoinsValue());
        Assert.Equal(2150, ProgressStore.Currentcash);
    }

    [Fact]
    public void The_loading_screen_opens_the_game_scene_again_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var visits = 0;
        host.Engine.Scenes.Register("Menu", () => _ = new SceneObject("menu"));
        host.Engine.Scenes.Register(LoadingScreen.GameSceneName, () =>
        {
            // The scene factory runs on each load, so this counter tells a real reload from a mere
            // request, and each load brings a fresh LoadingScreen.
            visits++;
            new SceneObject("loading").AddComponent<LoadingScreen>();
        });
        host.Engine.Scenes.LoadNow(LoadingScreen.GameSceneName);
        var before = host.Engine.Scenes.LoadCount;

        host.Engine.Find<LoadingScreen>()!.Invokeable();
        // The request alone must not rebuild the scene: the count stays at 1 here and reaches 2
        // only once the frame has run.
        Assert.Equal(1, visits);
        host.RunFrame();

        Assert.Equal(2, visits);
        Assert.Equal(before + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal("GamePlay", host.Engine.Scenes.ActiveSceneName);
    }
}
