/*
 * Checks the reward screen that fills a pen's bar by one step after each level won and hands the
 * pen out. WinAndShow imitates one visit: it loads the stored level into the hub, puts a fresh
 * screen in the manager's Progression slot and switches to it. Nothing but the store carries over
 * between visits, namely the level, the pen in progress, its step index and the unlock marks.
 * Tests therefore set those values first, run frames until the decline button appears, and then
 * press a button or read the store.
 */
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

public class ProgressionScreenTests
{
    /// <summary>The three reward pens of the worked example: bars [1.0], [0.3, 0.6, 1.0] and [0.5, 1.0].</summary>
    private static readonly float[][] Bars = [[1f], [0.3f, 0.6f, 1f], [0.5f, 1f]];

    /// <summary>A fresh progression screen, as each visit of the game scene makes one, put in place of the last.</summary>
    private static ProgressionScreenPanel FreshScreen(LoopFixture f, float[][] bars)
    {
        var o = new SceneObject("Progression");
        // Kept inactive while it is filled, so the screen's enable code runs only when the manager
        // shows it, with its fields assigned.
        o.SetActive(false);
        var s = o.AddComponent<ProgressionScreenPanel>();
        s.AllPen = bars.Select((steps, i) => new ProgressionPen
        {
            PenName = "pen " + i,
            CurrentPenSprite = new SceneObject("picture " + i, o).AddComponent<Image>(),
            PencilGameObject = Hidden(o, "pencil " + i),
            Slider = steps.Select(v => new ProgressionSlider { Slider = v }).ToArray(),
        }).ToArray();
        s.UpperPhoto = new SceneObject("upper photo", o).AddComponent<Image>();
        s.PercentageText = new SceneObject("percentage", o).AddComponent<Text>();
        s.WatchVideoText = new SceneObject("caption", o).AddComponent<Text>();
        s.Confetti = Hidden(o, "confetti");
        s.GetItButton = Hidden(o, "get it");
        s.ClaimItButton = Hidden(o, "claim it");
        s.LoseItButton = Hidden(o, "lose it");
        // Both references must change: the manager shows whatever object is in its array, and the
        // hub would otherwise still point to the screen of the last visit.
        f.Canvas.AllPanels[(int)P.Progression] = o;
        f.Hub.ProgressionScreen = s;
        return s;
    }

    /// <summary>
    /// Starts the object switched off, so finding it active later proves that the screen turned it
    /// on.
    /// </summary>
    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>A new visit of the game scene on the stored level, ending on the progression screen after a win.</summary>
    private static ProgressionScreenPanel WinAndShow(LoopFixture f, float[][] bars)
    {
        GameSceneHub.CurrentLevel = ProgressStore.GetCurrentLevel();
        // Leaving for the controls first makes them the current panel, so the slot is swapped
        // while no progression screen is up and the next switch hides the controls.
        f.Canvas.ChangeState(P.MainControls);
        var screen = FreshScreen(f, bars);
        f.Canvas.ChangeState(P.Progression);
        return screen;
    }

    /// <summary>Watches the bar until it stops and the decline button has come up, as a player would.</summary>
    private static void WatchUntilDeclineShows(LoopFixture f, ProgressionScreenPanel s) =>
        f.Host.RunUntilOrFail(() => s.LoseItButton!.ActiveSelf, 5f, "the decline button shows");

    /// <summary>
    /// Level won, pen shown, fill from, fill to, claim offered (else get it) → after leaving: pen in progress,
    /// its step, marks "UnlockedPen1" and "UnlockedPen2".
    /// </summary>
    private static readonly (int Level, int Pen, float From, float To, bool Claim, int PenAfter, int StepAfter, int Mark1, int Mark2)[]
        WorkedSequence =
        [
            (0, 0, 0f, 1f, true, 1, 1, 0, 0),
            (1, 1, 0.3f, 0.6f, false, 1, 2, 0, 0),
            (2, 1, 0.6f, 1f, false, 2, 1, 1, 0),
            (3, 2, 0.5f, 1f, false, 3, 1, 1, 1),
        ];

    /// <summary>
    /// The first pen has a single step and fills from 0 to 1. Each later pen starts at step index
    /// 1, so its first value is where the bar begins: the second pen fills from 0.3 to 0.6, then
    /// from 0.6 to 1. A full bar hands the pen out even when the player declines, as on levels 2
    /// and 3. The first pen leaves no unlock mark; the second and third set one each.
    /// </summary>
    [Fact]
    public void Five_levels_from_a_fresh_store_fill_the_three_bars_and_hand_out_the_pens()
    {
        using var f = new LoopFixture().WithAds();
        foreach (var (level, pen, from, to, claim, penAfter, stepAfter, mark1, mark2) in WorkedSequence)
        {
            Assert.Equal(level, ProgressStore.GetCurrentLevel());
            var s = WinAndShow(f, Bars);
            Assert.True(s.AllPen[pen].PencilGameObject!.ActiveSelf, $"level {level} shows pen {pen}");
            Assert.Same(s.AllPen[pen].CurrentPenSprite, s.SelectedImage);
            Assert.Equal(from, s.SelectedImage!.FillAmount);
            Assert.Equal(to, s.ValueToAchieve);

            WatchUntilDeclineShows(f, s);
            // The bar moves by about 0.01 a frame and stops once it has reached the target, so it
            // may overshoot by up to one such step.
            Assert.InRange(s.SelectedImage.FillAmount, to, to + 0.0101f);
            Assert.Equal(claim, s.ClaimItButton!.ActiveSelf);
            Assert.Equal(!claim, s.GetItButton!.ActiveSelf);
            // Confetti belongs to a full bar only, so the stop at 0.6 must not show it.
            Assert.Equal(to == 1f, s.Confetti!.ActiveSelf);

            if (claim) s.OnClickClaimButton();
            else s.OnClickLoseButton();

            Assert.Equal(P.Loading, f.Shown);
            Assert.Equal((penAfter, stepAfter), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex));
            Assert.Equal((mark1, mark2), (ProgressStore.UnlockedPen1, ProgressStore.UnlockedPen2));
            Assert.Equal(level + 1, ProgressStore.GetCurrentLevel());
        }

        // Every pen handed out: the fifth screen stores the next step and goes straight on.
        var last = WinAndShow(f, Bars);
        // Pen index 3 lies past the three pens, so the switch to the screen leads on to Loading
        // within the same call, with no frame run. It still advances the step from 1 to 2 and the
        // stored level from 4 to 5.
        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal((3, 2), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex));
        Assert.Equal(5, ProgressStore.GetCurrentLevel());
        Assert.False(last.LoseItButton!.ActiveSelf || last.GetItButton!.ActiveSelf || last.ClaimItButton!.ActiveSelf);
        // The sequence only claims or declines, so none of its visits may have asked for a
        // rewarded ad.
        Assert.Equal(0, f.Ads!.RewardedRequests);
    }

    [Fact]
    public void A_rewarded_get_it_at_an_intermediate_step_hands_the_pen_out_at_once_and_stores_its_mark()
    {
        using var f = new LoopFixture(level: 1).WithAds();
        // WinAndShow copies the stored level over the hub's, so the level given to the fixture is
        // not enough by itself.
        ProgressStore.SetCurrentLevel(1);
        ProgressStore.SetSelectedPenProgression = 1;
        ProgressStore.CurrentProgressionIndex = 1;
        var s = WinAndShow(f, Bars);
        WatchUntilDeclineShows(f, s);

        s.OnClickGetItButton();
        // The press only records the kind of reward and sends one request. The screen stays up
        // until the reward is reported, so an ad that is not watched gives nothing.
        Assert.Equal((Rewarded.ProgressionAd, 1), (RewardDispatcher.RewardedAdType, f.Ads!.RewardedRequests));
        Assert.Equal(P.Progression, f.Shown);

        RewardDispatcher.RewardedAdWatched();
        f.Host.RunFrames(2);

        // The bar had stopped at 0.6, yet the reward skips the remaining step: the next pen starts
        // at step 1 and the second pen's mark is set.
        Assert.Equal((2, 1), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex));
        Assert.Equal((1, 0), (ProgressStore.UnlockedPen1, ProgressStore.UnlockedPen2));
        Assert.Equal(2, ProgressStore.GetCurrentLevel());
        Assert.Equal(P.Loading, f.Shown);
    }

    [Fact]
    public void A_request_with_no_ad_facade_shows_nothing_and_leaves_the_screen_up()
    {
        using var f = new LoopFixture(level: 2);
        ProgressStore.SetCurrentLevel(2);
        var s = WinAndShow(f, Bars);
        WatchUntilDeclineShows(f, s);

        s.OnClickGetItButton();
        // With no facade no reward can arrive, so a few frames are run to show that the screen
        // does not move on by itself later.
        f.Host.RunFrames(3);

        Assert.Equal(P.Progression, f.Shown);
        Assert.Equal(2, ProgressStore.GetCurrentLevel());
    }

    [Fact]
    public void The_percentage_shows_whole_percents_and_stays_once_the_bar_stops()
    {
        using var f = new LoopFixture(level: 1);
        ProgressStore.SetCurrentLevel(1);
        ProgressStore.SetSelectedPenProgression = 1;
        ProgressStore.CurrentProgressionIndex = 1;
        var s = WinAndShow(f, Bars);
        var texts = new List<string>();
        // Collects the text after each frame until the bar reaches its target. From 0.3 to 0.6 at
        // about 0.01 a frame makes about 30 texts; the range of 29 to 31 allows for floating-point
        // rounding.
        while (s.SelectedImage!.FillAmount < s.ValueToAchieve)
        {
            f.Host.RunFrame();
            texts.Add(s.PercentageText!.Value);
        }
        var final = texts[^1];
        f.Host.RunFrames(30);

        Assert.InRange(texts.Count, 29, 31);
        Assert.All(texts, t => Assert.Matches(@"^\d+%$", t));
        var numbers = texts.Select(t => int.Parse(t.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Comparing with the sorted copy checks that the number never falls; repeated values are
        // allowed.
        Assert.Equal(numbers.Order(), numbers);
        // The first text comes after one step, at about 0.31, and may read 30 or 31 depending on
        // rounding; the last may read 59 or 60 for the same reason.
        Assert.InRange(numbers[0], 30, 31);
        Assert.InRange(numbers[^1], 59, 60);
        Assert.Equal(final, s.PercentageText!.Value);
    }

    [Fact]
    public void A_bar_that_never_reaches_one_is_filled_and_handed_out_instead_of_stopping_the_game()
    {
        using var f = new LoopFixture(level: 3);
        ProgressStore.SetCurrentLevel(3);
        ProgressStore.SetSelectedPenProgression = 1;
        ProgressStore.CurrentProgressionIndex = 2;
        // The stored step index 2 lies past the two values of the second bar. The fill starts at
        // the last value, 0.8, the target falls back to 1, and the missing step is logged.
        var s = WinAndShow(f, [[1f], [0.5f, 0.8f]]);

        Assert.Equal(1f, s.ValueToAchieve);
        Assert.Equal(0.8f, s.SelectedImage!.FillAmount);
        Assert.Contains(f.LogLines, l => l.Contains("has no step 2", StringComparison.Ordinal));
        WatchUntilDeclineShows(f, s);
        // No button has been pressed yet: the pen index moves on when the bar is full, not when
        // the player leaves the screen.
        Assert.Equal(2, ProgressStore.SetSelectedPenProgression);
    }

    [Fact]
    public void The_video_button_takes_its_caption_from_the_remote_switch()
    {
        using var f = new LoopFixture(level: 2);
        // Set before the screen is shown, and no frame is run afterwards, so the caption has to be
        // taken during the switch itself.
        RemoteSwitches.WatchVideoOnComplete = "Get it free";
        var s = WinAndShow(f, Bars);

        Assert.Equal("Get it free", s.WatchVideoText!.Value);
    }
}
