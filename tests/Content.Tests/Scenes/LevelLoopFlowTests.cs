/*
 * Drives the game scene frame by frame without a window and checks what a player meets around a
 * level: winning, progression, pausing, settings, rating and leaving. Tests press named buttons
 * through Tap, then read the outcome from the canvas manager's current panel, the scene hub and
 * the values in ProgressStore. PlayToTheWin wins a level by running the autoplay driver after each
 * frame. Loading a level replaces GameSceneHub.Instance, so a test that crosses scenes keeps the
 * old hub and waits for a different one.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A player finishing levels in the real game scene: the win panel, the pen progression, the next level.</summary>
public class LevelLoopFlowTests
{
    private const int Carrot = (int)AllLevel.Carrot;

    /// <summary>
    /// Goes through game.Hub on each call, so after a scene change it reports the panel of the
    /// scene now open.
    /// </summary>
    private static P State(GamePlayFixture game) => game.Hub.CanvasManager!.CurrentState;

    /// <summary>
    /// The panels are indexed by their enum number, so the array has to stay in the order of the
    /// Panels enum.
    /// </summary>
    private static SceneObject PanelOf(GamePlayFixture game, P id) => game.Hub.CanvasManager!.AllPanels[(int)id];

    /// <summary>
    /// Fails the test at once when the button is missing or covered. The two frames let the press
    /// take effect before the caller's next check, and they count as played time in tests that
    /// measure it.
    /// </summary>
    private static void Tap(GamePlayFixture game, string button)
    {
        Assert.True(UiQuery.Tap(game.Host.Engine, button), $"'{button}' is on screen and not covered");
        game.Frames(2);
    }

    /// <summary>Plays the opened level with the autoplay driver until <paramref name="done"/>, or else its win step.</summary>
    private static void PlayToTheWin(GamePlayFixture game, Func<bool>? done = null)
    {
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        // A named function, because unsubscribing needs a delegate equal to the one that was
        // added; a second lambda would not match it.
        void Step() => driver.Step();
        game.Host.FrameDone += Step;
        try
        {
            game.Until(done ?? (() => driver.IsFinished), $"the level is won (stage: {driver.Stage})", 120f);
        }
        finally
        {
            // Unhooked even when the wait fails, so the driver gives no more input in the frames
            // where the test taps for itself.
            game.Host.FrameDone -= Step;
        }
    }

    [Fact]
    public void A_pause_as_a_flag_win_lands_holds_the_win_until_resume_then_NEXT_moves_on_to_the_next_scene()
    {
        // The library is declared before the game so that it outlives it: using declarations are
        // disposed in reverse order.
        using var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), FixtureLevels.Flag));
        using var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);
        var (hub, pen) = (game.Hub, game.Pen);
        // The last region's OK makes the win's completion call half a second later; the pause is tapped so that
        // it lands in the frame of that call, the last frame before the win locks the buttons.
        PlayToTheWin(game, () => pen.IsWin);
        // The loop runs a frame only while that frame would still end before the due time, so it
        // stops one frame short and the first frame inside Tap reaches the call. The 1e-6 absorbs
        // rounding in the summed frame times: a frame ending a hair before the due time counts as
        // the due frame and is left to Tap.
        var due = game.Now + PenController.CompleteCallDelay;
        while (game.Now + HeadlessHost.FrameSeconds + 1e-6 < due) game.Frames(1);
        Tap(game, "PauseButton");
        Assert.Equal(P.PausePanel, State(game));
        // The confetti is the evidence that the call ran under the pause, so the win panel seen
        // later is a held win and not a late call.
        Assert.True(hub.LevelCompleteConfetti!.ActiveSelf, "the win's completion call ran");
        Assert.Equal(0f, game.Host.Engine.Clock.TimeScale);

        // Paused, nothing moves on by itself.
        game.Frames(900);
        Assert.Same(hub, GameSceneHub.Instance);
        Assert.Equal(P.PausePanel, State(game));

        Tap(game, "ResumeButton");
        game.Until(() => State(game) == P.WinPanel, "the win panel opens once play resumes");
        game.Frames(30);
        Tap(game, GamePlayScene.WinNextButtonName);
        // The pattern rejects a null instance and the inequality rejects the old hub, so only a
        // newly opened scene ends the wait.
        game.Until(() => GameSceneHub.Instance is { } next && next != hub, "the next game scene opens", 15f);
        game.Frames(2);
        Assert.Equal(P.Flag, State(game));
        // The pause had set the scale to 0; left there, the next scene would stand still.
        Assert.Equal(1f, game.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void After_the_last_region_the_win_panel_shows_the_finished_picture_and_the_accuracy_before_the_progression_screen()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var (hub, pen) = (game.Hub, game.Pen);
        // Picked up before the win, because winning hangs the picture under the win panel's frame
        // instead.
        var picture = pen.MyWinPrefab!;
        var level = pen.Transform.Parent!;
        // Ends in the frame the panel opens, which makes shownAt the start of the 3.5 seconds
        // measured at the end.
        PlayToTheWin(game, () => State(game) == P.WinPanel);
        var shownAt = game.Now;

        var frame = UiKit.Find(PanelOf(game, P.WinPanel), "WinPicture")!;
        Assert.True(picture.ActiveInHierarchy, "the finished picture is shown");
        Assert.Same(frame.Transform, picture.Transform.Parent);
        // The outline and the regions are found by position, as children 2 and 3 of the level, so
        // reordering the level's children breaks this check.
        Assert.False(level.GetChild(2).SceneObject.ActiveSelf || level.GetChild(3).SceneObject.ActiveSelf,
            "the outline and the regions give way to the picture");
        // A line level's win panel offers none of these buttons and moves on by itself, unlike the
        // flag level, where NEXT is tapped.
        Assert.All(["NextButton", "ReplyButton", "DoubleCoinsButton"], b => Assert.Null(UiQuery.FindButton(game.Host.Engine, b)));
        var groups = GameSceneHub.CurrentColorSelection!.ColorSelection.Length;
        // The total to reach is one point for each entry of the level's colour selection.
        Assert.Equal(groups, hub.Win!.TotalAcuracyPoint);
        Assert.True(hub.Win.AccuracyPoint(), "every region took its right colour");

        // Long enough for the bar to fill, and well short of the 3.5 seconds after which the panel
        // is left.
        game.Wait(1.6f);
        var bar = UiKit.Find(UiKit.Find(PanelOf(game, P.WinPanel), "AccuracyBar")!, "Fill")!.GetComponent<Image>()!;
        Assert.Equal(1f, bar.FillAmount, 3);
        // The picture now sits in the panel's frame: its centre on the frame's centre, as wide as the frame at most.
        var camera = game.Camera;
        // The picture is a sprite in the world and the frame belongs to the canvas, so both are
        // turned into screen pixels before they are compared.
        var canvas = frame.GetComponentInParent<Canvas>()!;
        var box = frame.GetComponent<RectTransform>()!.Rect;
        var onScreen = camera.WorldToScreenPoint(picture.Transform.Position);
        var boxCentre = canvas.CanvasToScreen(box.Center);
        Assert.True(Vector2.Distance(onScreen, boxCentre) < 2f, $"picture at {onScreen}, frame centre at {boxCentre}");
        var size = picture.GetComponent<SpriteRenderer>()!.Sprite!.Size * picture.Transform.LocalScale.X;
        // The orthographic size is half the view's height in world units. A screen 960 pixels high
        // with a size of 5 would give 960 / 10 = 96 pixels per unit.
        var pixelsPerUnit = game.Host.Engine.Screen.Height / (2f * camera.OrthographicSize);
        // The picture's longer side, whichever it is, has to match the frame's width to within 2
        // pixels. A picture left too small fails as well as one that spills over.
        Assert.InRange(MathF.Max(size.X * pixelsPerUnit, size.Y * pixelsPerUnit), canvas.CanvasToScreen(new Vector2(box.Width)).X - 2f,
            canvas.CanvasToScreen(new Vector2(box.Width)).X + 2f);

        game.Until(() => State(game) == P.Progression, "the progression screen follows");
        // The change of panel is only seen at whole frames, hence the small tolerance either way.
        Assert.InRange(game.Now - shownAt, 3.5 - 0.02, 3.5 + 0.02);
        Assert.False(PanelOf(game, P.WinPanel).ActiveSelf);
        Assert.Contains(game.Events.Events, e => (string?)e["kind"] == "progression" && (string?)e["name"] == "GD_Lvl_Complete_0");
    }

    [Fact]
    public void The_first_screen_of_a_fresh_game_offers_the_pencil_for_free_and_claiming_it_loads_the_next_level()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var first = game.Hub;
        PlayToTheWin(game);
        game.Until(() => State(game) == P.Progression, "the progression screen");
        var screen = first.ProgressionScreen!;

        Assert.Same(screen.AllPen[(int)ProgressionPenToUnlock.Simple], screen.CurrentProgression);
        Assert.True(screen.CurrentProgression!.PencilGameObject!.ActiveInHierarchy);
        // The decline button comes up later than the panel, so the offer is judged only once it is
        // there.
        game.Until(() => screen.LoseItButton!.ActiveInHierarchy, "the decline button comes up");
        Assert.True(screen.ClaimItButton!.ActiveInHierarchy);
        Assert.False(screen.GetItButton!.ActiveInHierarchy);
        Assert.Equal("100%", screen.PercentageText!.Value);
        Assert.True(screen.Confetti!.ActiveInHierarchy);

        Tap(game, "ClaimItButton");
        Assert.Equal(P.Loading, State(game));
        game.Until(() => GameSceneHub.Instance != first && GameSceneHub.Instance.Exists(), "the game scene opens again");

        // The next level that is drawn: the loader reports any level before it that is not, and passes it over.
        var names = Enum.GetNames<AllLevel>();
        // Lists the indexes after the first level and comes back to it last: with four names, 1,
        // 2, 3, 0. If no other level is drawn, the answer is therefore 0, the first level again.
        var next = Enumerable.Range(1, names.Length).Select(i => i % names.Length)
            .First(i => LevelLibrary.Shared.IsDrawn(LevelLibrary.SimpleLevelFolder, names[i]));
        Assert.Equal(next, GameSceneHub.CurrentLevel);
        Assert.Equal(next, ProgressStore.GetCurrentLevel());
        // Each level passed over must be named in the log. When next is 1 there is none and the
        // loop is empty; when it is 0 the search went all the way round, so every index from 1 up
        // is expected.
        for (var i = 1; i < (next == 0 ? names.Length : next); i++)
            Assert.Contains(game.LogLines, l => l.Contains(names[i] + ".svg", StringComparison.Ordinal));
        Assert.Equal((1, 1), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex));
        game.Frames(2);
        // The WaterMelon level opens on the rating panel, so the expected panel depends on which
        // level was drawn next.
        Assert.Equal(next == (int)AllLevel.WaterMelon ? P.RateUs : P.MainControls, State(game));
    }

    [Fact]
    public void Next_from_the_last_level_wraps_to_the_first_and_the_caption_counts_on()
    {
        // Only the two ends of the level list are drawn, so the step from the last one lands on
        // Carrot without passing over anything.
        using var levels = new FixtureLevels(
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.PopCorn), FixtureLevels.OneLine),
            (LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Carrot), FixtureLevels.OneLine));
        using var game = new GamePlayFixture(levels.Library).OpenLine((int)AllLevel.PopCorn);
        game.Frames(2);
        Assert.Equal("LEVEL 30", game.Hub.GamePanel!.CurrentLevelText!.Value);
        var first = game.Hub;

        // The handler is called directly because the level has not been won, so there is no win
        // panel to tap on.
        first.Win!.OnClickNextButton();
        game.Until(() => GameSceneHub.Instance != first && GameSceneHub.Instance.Exists(), "the game scene opens again");
        game.Frames(2);

        Assert.Equal(Carrot, GameSceneHub.CurrentLevel);
        Assert.Equal("LEVEL 31", game.Hub.GamePanel!.CurrentLevelText!.Value);
        Assert.True(ProgressStore.Is10LevelComplete);
        // The stored count starts at zero and the caption at one, so 30 here is the LEVEL 31
        // above. It goes on growing while CurrentLevel returns to the start.
        Assert.Equal(30, ProgressStore.CurrentLevelIndex);
    }

    [Fact]
    public void Pausing_silences_and_stops_the_game_and_restart_opens_the_same_level_again()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        // Some line is drawn first, so that the pause has a position and count to keep and the
        // restart has something to clear.
        game.TraceSegment();
        var first = game.Hub;

        Tap(game, "PauseButton");
        Assert.Equal((P.PausePanel, 0f, 0f), (State(game), Time.TimeScale, AudioListener.Volume));
        // Holding the pointer for 45 paused frames must leave both of these unchanged.
        var (at, count) = (game.PenPosition, game.Pen.Count);
        game.Hold();
        game.Frames(45);
        game.Lift();
        Assert.Equal((at, count), (game.PenPosition, game.Pen.Count));
        // The panel opens on the level in use (High on a fresh store) and goes round the menu's three.
        Assert.Equal("High", UiKit.Find(PanelOf(game, P.PausePanel), "GraphicsSettingsText")!.GetComponent<Text>()!.Value);
        Tap(game, "NextQualityButton");
        Assert.Equal("Low", UiKit.Find(PanelOf(game, P.PausePanel), "GraphicsSettingsText")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, ProgressStore.GetGameQuality());

        Tap(game, "RestartButton");
        Assert.Equal(P.Loading, State(game));
        game.Until(() => GameSceneHub.Instance != first && GameSceneHub.Instance.Exists(), "the game scene opens again");

        Assert.Equal((Carrot, 0), (GameSceneHub.CurrentLevel, game.Pen.PaintLineCount));
        // Both values are static and were 0 during the pause, so the reopened scene would be
        // frozen and silent if they were not restored.
        Assert.Equal((1f, 1f), (Time.TimeScale, AudioListener.Volume));
    }

    private static SwitchLook SwitchOf(GamePlayFixture game, P panel, string button) =>
        UiKit.Find(PanelOf(game, panel), button)!.GetComponent<SwitchLook>()!;

    /// <summary>
    /// Checks the reported state and the colour of the face, so a switch that changes its state
    /// without being repainted fails too.
    /// </summary>
    private static void AssertLooks(SwitchLook look, bool on, string what)
    {
        Assert.True(on == look.ShowsOn, $"{what}: shows {(on ? "on" : "off")}");
        Assert.Equal(on ? look.OnColor : look.OffColor, look.Face!.Color);
    }

    /// <summary>
    /// Any volume above zero counts as on. A tap at 0.6 stores 0, while a tap at 0 stores 1, the
    /// full volume.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void The_pause_panels_sound_switch_opens_on_the_stored_sound_and_looks_off_when_off(float stored)
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        // Stored after the scene has opened, so the switch passes only if it takes up the value
        // when the panel opens.
        ProgressStore.SetSound(stored);
        Tap(game, "PauseButton");
        var look = SwitchOf(game, P.PausePanel, "SoundButton");
        AssertLooks(look, stored > 0f, "on opening");

        Tap(game, "SoundButton");
        AssertLooks(look, stored == 0f, "after a tap");
        Assert.Equal(stored == 0f ? 1f : 0f, ProgressStore.GetSound());
    }

    /// <summary>
    /// The music switch is checked beside it at both openings, to show that muting the effects
    /// leaves the music alone.
    /// </summary>
    [Fact]
    public void A_muted_effects_switch_looks_off_and_still_does_when_the_settings_open_again()
    {
        using var game = new GamePlayFixture().WithDrawingSound().OpenLine(Carrot);
        Tap(game, "SettingButton");
        var look = SwitchOf(game, P.Setting, "SfxButton");
        AssertLooks(look, true, "sound on");
        AssertLooks(SwitchOf(game, P.Setting, "MusicButton"), true, "music on");

        Tap(game, "SfxButton");
        AssertLooks(look, false, "muted");
        Tap(game, "BackButton");
        Tap(game, "SettingButton");
        AssertLooks(look, false, "muted, opened again");
        AssertLooks(SwitchOf(game, P.Setting, "MusicButton"), true, "music left on");
    }

    [Theory]
    [InlineData("StarButton3", true)]
    [InlineData("StarButton4", false)]
    public void Four_or_five_stars_on_the_rate_us_level_return_to_play_and_ask_for_a_review_a_second_later(string star, bool storeOpens)
    {
        using var levels = FixtureLevels.Line(nameof(AllLevel.WaterMelon), FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine((int)AllLevel.WaterMelon);
        // Takes the place of opening the page; its result tells the game whether the store came
        // up.
        game.Device.Opener = _ => storeOpens;
        game.Frames(2);
        Assert.Equal(P.RateUs, State(game));

        Tap(game, star);
        Assert.Equal(P.MainControls, State(game));
        // Nothing may open at the tap itself. The request comes about a second later, which the
        // 1.2 seconds cover.
        Assert.Empty(game.Device.OpenedUrls);
        game.Wait(1.2f);

        // The desktop has no in-app review: the store page opens instead, and when it cannot, the player is told.
        Assert.Single(game.Device.OpenedUrls);
        Assert.Contains("/store/apps/details?id=", game.Device.OpenedUrls[0]);
        // A missing board and a board with no message both give null, which is what is expected
        // when the store opened.
        var told = game.Host.Engine.Services.Get<ToastBoard>()?.Active(game.Host.RealTime);
        Assert.Equal(storeOpens ? null : StorePage.NotOpenedMessage, told);
    }

    [Fact]
    public void The_exit_panel_returns_to_play_on_no_and_quits_on_yes()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(2);

        Tap(game, "QuitButton");
        Tap(game, "ExitNoButton");
        Assert.Equal(P.MainControls, State(game));
        // Checked after "no", so that the request seen at the end can only come from "yes".
        Assert.False(game.Device.QuitRequested);

        Tap(game, "QuitButton");
        Tap(game, "ExitYesButton");
        Assert.True(game.Device.QuitRequested);
    }
}
