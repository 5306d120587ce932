/*
 * Drives the real game scene through colouring: the prompt, the choice of a swatch, dragging the
 * pen, confirming a region and winning the level. OpenBands builds a small fixture flag,
 * WaitForPrompt runs frames until a colour can be chosen, and Tap presses a button by name. Where
 * a region has to be covered, Autoplay attaches a driver to the host's FrameDone event until a
 * condition holds, then detaches it so that the test can act by hand. The last test plays shipped
 * levels instead, timing the win with the ShownAt component. Many checks depend on the game clock
 * and on the prompt's cycle of about 1.1 s.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A player colouring the regions of a picture in the real game scene.</summary>
public class ColouringFlowTests
{
    /// <summary>A flag of two regions: an orange band over a green one (world x −1.5 to 1.5, y −1 to 1).</summary>
    private const string TwoBands = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="regions">
            <rect id="top" x="50" y="50" width="300" height="100" fill="#ff8800" data-decoys="#3050ff"/>
            <rect id="bottom" x="50" y="150" width="300" height="100" fill="#20a040" data-decoys="#ff40a0"/>
          </g>
        </svg>
        """;

    /// <summary>A small orange square a pen covers at once, then a green band below it.</summary>
    private const string SmallSquareThenBand = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="regions">
            <rect id="square" x="180" y="130" width="40" height="40" fill="#ff8800" data-decoys="#3050ff"/>
            <rect id="band" x="50" y="200" width="300" height="50" fill="#20a040" data-decoys="#ff40a0"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// Converted from bytes by the same 32-bit route as the fills in the SVG, because most checks
    /// below compare colours for exact equality.
    /// </summary>
    private static readonly Color Orange = new Color32(0xFF, 0x88, 0x00, 0xFF);
    private static readonly Color Green = new Color32(0x20, 0xA0, 0x40, 0xFF);

    /// <summary>
    /// Hands back both objects because the caller owns both. The tests declare the levels first and
    /// the game second, so the game is disposed before the levels it was opened from.
    /// </summary>
    private static (FixtureLevels Levels, GamePlayFixture Game) OpenBands(string svg = TwoBands)
    {
        var levels = new FixtureLevels((LevelLibrary.FlagFolder, FlagCountry.Japan.ToString(), svg));
        var game = new GamePlayFixture(levels.Library).OpenFlag((int)FlagCountry.Japan);
        return (levels, game);
    }

    private static P State(GamePlayFixture game) => game.Hub.CanvasManager!.CurrentState;

    private static void WaitForPrompt(GamePlayFixture game) => game.Until(() => game.Pen.IsBlinking, "the region's colour prompt blinks");

    /// <summary>
    /// Fails at once, with the button's name, if the button is covered or absent, then runs two
    /// frames so that the press has taken effect when the caller looks.
    /// </summary>
    private static void Tap(GamePlayFixture game, string button)
    {
        Assert.True(UiQuery.Tap(game.Host.Engine, button), $"'{button}' is on screen and not covered");
        game.Frames(2);
    }

    /// <summary>Steps the autoplay driver after every frame until <paramref name="done"/>.</summary>
    private static void Autoplay(GamePlayFixture game, AutoplayDriver driver, Func<bool> done, string what)
    {
        void Step() => driver.Step();
        // The driver acts after each finished frame, so it sees the scene as that frame left it.
        // The local function gives the add and the remove equal delegates, which the removal
        // needs.
        game.Host.FrameDone += Step;
        try
        {
            game.Until(done, $"{what} (autoplay stage: {driver.Stage})", 60f);
        }
        finally
        {
            // Without this a second Autoplay call in the same test would step the driver twice per
            // frame, and the driver would go on pressing buttons while the test acts by hand.
            game.Host.FrameDone -= Step;
        }
    }

    /// <summary>
    /// The pen's world position turned into screen coordinates, which is where a finger has to go
    /// down to start dragging from the pen.
    /// </summary>
    private static Vector2 PenOnScreen(GamePlayFixture game) => game.Host.ToScreen(game.PenPosition);

    /// <summary>
    /// Picks a colour about 0.3 s into the prompt's cycle and follows the art's tint to the end of
    /// that cycle. Stopping the tint abruptly could leave the art darkened, while starting another
    /// cycle would tint a region that is already being painted.
    /// </summary>
    [Fact]
    public void A_colour_chosen_mid_blink_lets_the_prompt_finish_its_cycle_then_the_region_keeps_its_plain_tint()
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        WaitForPrompt(game);
        var art = game.Pen.DarwingPanels[0].GetComponent<SpriteRenderer>()!;
        // Taken as soon as blinking is seen, so the times below count from the start of the first
        // cycle, to within a frame.
        var cycleStart = game.Now;

        game.Wait(0.3f);
        Tap(game, GamePlayScene.RightSwatchName);

        Assert.False(game.Pen.IsBlinking);
        Assert.True(game.Pen.Coloring && MainCanvasManager.IsColoring);
        Assert.Equal(Orange, game.Hub.ColorToPaintInCurrentTexture);
        Assert.False(game.Pen.BainPanelLines!.SceneObject.ActiveSelf, "the outline prompt is put away");
        // The running cycle still darkens, then lightens the art...
        Assert.True(art.Color.R < 0.99f, $"mid-cycle tint {art.Color}");
        // At 0.9 s the tint is on its way back to white, so the red channel must lie between the
        // darkest point and 1.
        game.Until(() => game.Now - cycleStart >= 0.9, "late in the cycle");
        Assert.InRange(art.Color.R, 0.8f, 0.95f);
        // ...and ends it on the plain tint, with no further cycle.
        game.Until(() => game.Now - cycleStart >= 1.2, "after the cycle");
        Assert.Equal(Color.White, art.Color);
        // Reaches about 2.7 s after the start. If cycles went on back to back, one would run from
        // 2.2 to 3.3 s and be halfway through here, so a tint would show.
        game.Wait(1.5f);
        Assert.Equal(Color.White, art.Color);
    }

    /// <summary>
    /// Checks the whole handover from prompt to painting after one tap: brush, decal, painted
    /// surface, coverage calculator, pen skin, trail and touch input.
    /// </summary>
    [Fact]
    public void Choosing_a_colour_turns_the_pen_into_a_brush_of_that_colour_over_the_region()
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        WaitForPrompt(game);
        Tap(game, GamePlayScene.RightSwatchName);

        var pen = game.Pen;
        var panel = pen.DarwingPanels[0];
        // The region's children are found by position: index 1 is the painted surface and index 3,
        // read below, holds the PaintingCalculator. Reordering them breaks these lookups.
        var surface = panel.Transform.GetChild(1).SceneObject;
        Assert.Same(pen.ColorBrush, pen.PaintBrush);
        Assert.False(pen.LineBrush!.ActiveSelf);
        var decal = pen.ColorBrush!.GetComponent<PaintDecal>()!;
        Assert.Equal((Orange, new Vector3(0.07f)), (decal.BlendColor, decal.Scale));
        // The decal blends with the region's own art texture, so this is a check for the same
        // object, not for equal contents.
        Assert.Same(panel.GetComponent<SpriteRenderer>()!.Sprite!.Texture, decal.BlendTexture);
        Assert.True(surface.ActiveSelf);
        Assert.Same(surface.GetComponent<PaintableTexture>(), game.Hub.CurrentTextureToPaint);
        Assert.Same(surface.Transform.Parent!.GetChild(3).SceneObject.GetComponent<PaintingCalculator>(), game.Hub.PaintingCalculator);
        Assert.True(pen.IsDrawn && pen.Coloring);
        Assert.True(game.Hub.CurrentPen!.ActiveSelf, "the pen skin is back");
        Assert.All(game.Hub.PenManager!.PenColor, r => Assert.Equal(Orange, r.Color));
        Assert.Equal(Orange, pen.Trail!.StartColor);
        Assert.True(pen.LeanTouch!.Enabled && game.Hub.LeanTouch!.SceneObject.ActiveSelf, "the finger now drags the pen");
        Assert.False(UiQuery.FindButton(game.Host.Engine, GamePlayScene.RightSwatchName) is not null, "the colour choice is put away");
    }

    /// <summary>
    /// Walks the finger round a square of 40 pixels (up, right, down, left) and reads the two lean
    /// flags after each side.
    /// </summary>
    [Fact]
    public void The_pen_leans_the_way_the_finger_goes_and_a_straight_up_drag_leaves_it_as_it_was()
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        WaitForPrompt(game);
        Tap(game, GamePlayScene.RightSwatchName);
        var anim = game.Pen.Anim!;
        (bool Left, bool Right) Lean() => (anim.GetBool(PenController.MoveLeft), anim.GetBool(PenController.MoveRight));

        // The finger starts on the pen and is kept in this variable, which Drag updates, so every
        // drag goes on from where the last one ended.
        var finger = PenOnScreen(game);
        game.Host.Press(finger);
        game.Frames(3);
        // Splits the way into six moves with two frames after each, so 40 pixels arrive as steps
        // of about 6.7 and the pen sees a drag instead of one jump.
        void Drag(Vector2 by)
        {
            for (var i = 0; i < 6; i++)
            {
                finger += by / 6f;
                game.Host.MoveTo(finger);
                game.Frames(2);
            }
        }

        Drag(new Vector2(0, 40));
        Assert.Equal((false, false), Lean());
        Drag(new Vector2(40, 0));
        Assert.Equal((false, true), Lean());
        Drag(new Vector2(0, -40));
        // Going straight down keeps the lean to the right: a vertical move neither sets nor clears
        // a flag, and it takes a sideways move or a lift to change them.
        Assert.Equal((false, true), Lean());
        Drag(new Vector2(-40, 0));
        Assert.Equal((true, false), Lean());

        game.Lift();
        game.Frames(3);
        Assert.Equal((false, false), Lean());
    }

    /// <summary>
    /// Follows CaptureRequested through a tap on a swatch, a colouring drag, a lift and a press on
    /// a button. It must be true during the drag and false at the other points.
    /// </summary>
    [Fact]
    public void A_colouring_drag_asks_the_window_to_hold_the_mouse_until_the_finger_lifts()
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        var pointer = game.Host.Engine.Pointer;
        WaitForPrompt(game);
        Assert.False(pointer.CaptureRequested, "nothing held before colouring");
        Tap(game, GamePlayScene.RightSwatchName);
        Assert.False(pointer.CaptureRequested, "a tap on a swatch is the menu's, not a drag");

        var finger = PenOnScreen(game);
        // The press is followed by a real move before the check, so the request is read in the
        // middle of a drag.
        game.Host.Press(finger);
        game.Frames(3);
        finger += new Vector2(30, 0);
        game.Host.MoveTo(finger);
        game.Frames(2);
        Assert.True(pointer.CaptureRequested, "held while colouring");

        game.Lift();
        game.Frames(1);
        Assert.False(pointer.CaptureRequested, "let go on lift");

        // A press on a button belongs to the UI: the pen never asks for the mouse.
        var button = UiQuery.FindButton(game.Host.Engine, "SettingButton")!;
        game.Host.Press(UiQuery.ScreenPointOf(button.GetComponent<RectTransform>()!));
        game.Frames(3);
        Assert.False(pointer.CaptureRequested, "a press on a button is the UI's");
        game.Lift();
    }

    /// <summary>
    /// Compares the pen's position and the calculator's active cells before and after a long drag
    /// that begins on the settings button.
    /// </summary>
    [Fact]
    public void A_drag_that_begins_on_a_button_is_the_buttons_and_leaves_the_pen_and_the_region_as_they_were()
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        WaitForPrompt(game);
        Tap(game, GamePlayScene.RightSwatchName);
        // Ten frames let the pen come to rest after the colour choice, since its position is later
        // compared exactly.
        game.Frames(10);
        var at = game.PenPosition;
        // The calculator's active children serve as a measure of how much is painted: the same
        // count afterwards means that the drag coloured nothing.
        var cells = game.Hub.PaintingCalculator!.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

        // Down on the settings button, then across the screen: released away from it, so nothing is clicked.
        var button = UiQuery.FindButton(game.Host.Engine, "SettingButton")!;
        var finger = UiQuery.ScreenPointOf(button.GetComponent<RectTransform>()!);
        game.Host.Press(finger);
        game.Frames(3);
        // Twenty moves of (-10, -25) carry the finger 200 pixels left and 500 down, far from the
        // button and across the picture.
        for (var i = 0; i < 20; i++)
        {
            finger += new Vector2(-10, -25);
            game.Host.MoveTo(finger);
            game.Frames(2);
        }
        game.Lift();
        game.Frames(10);

        // Still the main controls, so the release away from the button did not open its panel.
        Assert.Equal(P.MainControls, State(game));
        Assert.Equal(at, game.PenPosition);
        Assert.Equal(cells, game.Hub.PaintingCalculator.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.False(game.Pen.Trail!.SceneObject.ActiveSelf, "no trail behind a pen that did not move");
    }

    /// <summary>
    /// Confirms both regions by hand. The first confirmation must colour the art, close the region
    /// and prompt for the next one, while the second must win the level.
    /// </summary>
    [Fact]
    public void The_excellent_confirmation_on_an_earlier_region_hands_over_and_on_the_last_one_wins()
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        var pen = game.Pen;

        Autoplay(game, driver, () => State(game) == P.ExelentPanel, "the first region is covered");
        // The index still names the covered region while the excellent panel is up; it moves on to
        // 1 when the panel is confirmed.
        Assert.Equal(0, pen.DrawingpaCount);
        Assert.False(MainCanvasManager.IsColoring);
        // The driver was detached while it may still have been holding the pointer down, so the
        // pointer is lifted before the button is tapped.
        game.Lift();
        game.Frames(2);
        Tap(game, GamePlayScene.ExcellentOkButtonName);

        var first = pen.DarwingPanels[0];
        Assert.Equal(P.MainControls, State(game));
        Assert.Equal(1, pen.DrawingpaCount);
        Assert.False(pen.Coloring || pen.IsWin);
        Assert.Equal(Orange, first.GetComponent<SpriteRenderer>()!.Color);
        Assert.False(first.Transform.GetChild(1).SceneObject.ActiveSelf, "the painted surface gives way to the coloured art");
        Assert.False(first.GetComponent<EdgeCollider2D>()!.Enabled);
        Assert.False(pen.ColorBrush!.ActiveSelf);
        Assert.False(pen.LeanTouch!.Enabled);
        // The next prompt does not begin in the frame of the confirmation, so it is waited for
        // before the blinking renderer is compared.
        game.Until(() => pen.IsBlinking, "the next region's prompt");
        Assert.Same(pen.DarwingPanels[1].GetComponent<SpriteRenderer>(), pen.Blinking);
        Assert.Equal(1, GameSceneHub.CurrentColorSelection!.Indexes);

        Autoplay(game, driver, () => State(game) == P.ExelentPanel, "the second region is covered");
        // On the last region the index stays at 1, the highest of two panels, and the confirmation
        // sets IsWin instead of raising it.
        Assert.Equal(1, pen.DrawingpaCount);
        game.Lift();
        game.Frames(2);
        Tap(game, GamePlayScene.ExcellentOkButtonName);

        Assert.True(pen.IsWin);
        Assert.Equal(Green, pen.DarwingPanels[1].GetComponent<SpriteRenderer>()!.Color);
        game.Until(() => game.Hub.LevelCompleteConfetti!.ActiveSelf, "the completion call of the win");
        Assert.All(game.Hub.ColorPalette!.HudButtons, b => Assert.False(b.Interactable));
        // One point for each region given its right colour, so two regions make 2.
        Assert.Equal(2f, game.Hub.Win!.AcuracyPoint);
    }

    /// <summary>
    /// Both buttons lead to the loading panel; the difference is in the state left for the next
    /// visit. NEXT sets IsFlagLevelCompleted and changes the mode, while the reply button leaves
    /// the flag mode as it is.
    /// </summary>
    [Theory]
    // the win panel's button → the next visit opens on the flag choice, the mode after
    [InlineData(GamePlayScene.WinNextButtonName, true, LevelMode.SimpleLevel)]
    [InlineData("ReplyButton", false, LevelMode.Flags)]
    public void A_won_flag_waits_on_its_win_panel_for_the_players_press_and_only_NEXT_moves_on(string button, bool movesOn, LevelMode modeAfter)
    {
        var (levels, game) = OpenBands();
        using var _ = levels;
        using var __ = game;
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        // The driver stops at the confetti, before it could press anything on the win panel.
        Autoplay(game, driver, () => game.Pen.IsWin && game.Hub.LevelCompleteConfetti!.ActiveSelf, "the flag is won");
        // Lifts whatever press the driver left, then waits, because the win panel opens some time
        // after the confetti that ended the autoplay.
        game.Lift();
        game.Until(() => State(game) == P.WinPanel, "the win panel opens");

        // A long look at the result: nothing moves on by itself, and the double-coins offer stays.
        game.Wait(20f);
        var win = game.Hub.Win!;
        Assert.Equal(P.WinPanel, State(game));
        Assert.True(win.Button!.ActiveInHierarchy, "the double-coins offer is still there");
        // Completion in the store and moving on are separate: the flag is already saved as done,
        // but this switch stays false until NEXT is pressed.
        Assert.False(RemoteSwitches.IsFlagLevelCompleted);
        // The accurate flag is already marked done, in the store: a game closed on this panel keeps it.
        Assert.True(ProgressStore.IsCurrentImageCompleted);
        Assert.Equal(LevelMode.Flags, ProgressStore.GetCurrentMode);

        Tap(game, button);

        Assert.Equal(P.Loading, State(game));
        Assert.True(ProgressStore.IsCurrentImageCompleted);
        Assert.Equal(movesOn, RemoteSwitches.IsFlagLevelCompleted);
        Assert.Equal(modeAfter, ProgressStore.GetCurrentMode);
    }

    /// <summary>
    /// Guards against a race between two writers of the art's colour: the prompt's running tint and
    /// the confirmation. The square is 40 drawing units wide, 0.4 in the world, so it can be
    /// covered and confirmed before the first cycle ends.
    /// </summary>
    [Fact]
    public void A_region_confirmed_while_its_prompt_is_still_tinting_keeps_the_colour_it_was_given()
    {
        var (levels, game) = OpenBands(SmallSquareThenBand);
        using var _ = levels;
        using var __ = game;
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        WaitForPrompt(game);
        // Read right after the prompt appears, so that the check below can prove the confirmation
        // really fell within the first cycle; a slower run would test nothing.
        var promptAt = game.Now;
        var art = game.Pen.DarwingPanels[0].GetComponent<SpriteRenderer>()!;

        // A count of 1 is reached after the confirmation, so here the driver both paints the
        // square and presses the excellent panel's button.
        Autoplay(game, driver, () => game.Pen.DrawingpaCount == 1, "the small square is coloured and confirmed");
        // Confirmed inside the prompt's first cycle (1.1 s), while a tint was still on its way.
        Assert.True(game.Now - promptAt < 1.1, $"confirmed {game.Now - promptAt:0.00} s after the prompt began");

        // Waits longer than a whole cycle, so a tint still pending at the confirmation would have
        // landed by now and replaced the orange.
        game.Wait(1.5f);
        Assert.Equal(Orange, art.Color);
    }

    /// <summary>
    /// Runs one line level and one flag from the shipped library, with no hands on the pen but the
    /// driver's, and checks the colours, the score and the time from confetti to win step.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.SimpleLevel, (int)AllLevel.Carrot, P.Progression)]
    [InlineData(LevelMode.Flags, (int)FlagCountry.Japan, P.Loading)] // through the win panel's NEXT
    public void Autoplay_plays_a_shipped_level_from_its_start_to_the_win_step(LevelMode mode, int level, P winStep)
    {
        using var game = new GamePlayFixture();
        if (mode == LevelMode.Flags) game.OpenFlag(level);
        else game.OpenLine(level);
        // Held now: the win step may already be reloading the scene when the driver stops.
        var (hub, pen) = (game.Hub, game.Pen);
        // Placed on the panel that ends this mode, the component notes when that panel first comes
        // up, even if the driver finishes later.
        var shown = hub.CanvasManager!.AllPanels[(int)winStep].AddComponent<ShownAt>();
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        double? completed = null;
        // Notes the first frame in which the confetti is active; the null check keeps later frames
        // from overwriting it. It is attached before Autoplay adds its own handler, so it runs
        // ahead of the driver's step.
        game.Host.FrameDone += () =>
        {
            if (completed is null && hub.LevelCompleteConfetti!.ActiveSelf) completed = game.Host.RealTime;
        };

        Autoplay(game, driver, () => driver.IsFinished, "the level is won");

        Assert.StartsWith("win step: ", driver.Stage);
        Assert.True(pen.IsWin);
        // The index stops at the last region: with three panels it would end at 2.
        Assert.Equal(pen.DarwingPanels.Count - 1, pen.DrawingpaCount);
        var choices = LevelTables.For(mode, mode == LevelMode.Flags ? ((FlagCountry)level).ToString() : ((AllLevel)level).ToString()).ColourChoices;
        // The choices are listed in the order of the panels, so the same index pairs a region's
        // final colour with the right answer for it.
        for (var i = 0; i < pen.DarwingPanels.Count; i++)
            Assert.Equal(choices[i].Right, pen.DarwingPanels[i].GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(pen.DarwingPanels.Count, hub.Win!.AcuracyPoint);
        // The line-mode win: 3 s by the game clock, then 1.5 s of real time (the same here: nothing paused). A flag
        // moves on when the driver presses NEXT, after a look at the win panel.
        Assert.NotNull(shown.At);
        var after = shown.At!.Value - completed!.Value;
        // A flag's wait is the delay before the win panel opens plus the time the driver looks at
        // it. The check allows up to 0.25 s more for the press and the change of panel.
        var look = GamePlayScene.WinPanelDelay + AutoplayDriver.WinPanelLook;
        if (mode == LevelMode.Flags) Assert.InRange(after, look, look + 0.25);
        else Assert.InRange(after, 4.5 - 0.02, 4.5 + 0.02);
    }

    /// <summary>Notes the real time at which its panel is first shown.</summary>
    private sealed class ShownAt : Component
    {
        /// <summary>
        /// Stays null until the panel has been enabled, which is how the test tells a panel that
        /// never opened from one that did.
        /// </summary>
        public double? At;

        /// <summary>
        /// The first time is kept when the panel is enabled again. Without an engine the result is
        /// null, so a later enabling can still fill it in.
        /// </summary>
        protected internal override void OnEnable() => At ??= SceneObject.Engine?.Clock.UnscaledTime;
    }
}
