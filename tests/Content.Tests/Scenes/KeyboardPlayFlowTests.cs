/*
 * Drives levels with held and tapped keys, and once with a dragged mouse, then reads the pen, the
 * panels and the score. A press shows its effect only after frames have run, so the helpers pair
 * input with frames or a wait. Tracing comes before colouring, and a colour must be picked before
 * the pen will colour; the tests on the flag share a helper that stops just after that pick.
 * Colouring is a closed loop: each frame compares the pen with a goal and sets the arrows to
 * match.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A player with no mouse: a whole line level traced and coloured with the keyboard alone.</summary>
public class KeyboardPlayFlowTests
{
    /// <summary>Two segments, then two small regions: a top band (world y 0 to 0.5) and a bottom one (−0.5 to 0).</summary>
    private const string TwoLinesTwoBands = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="outline" stroke="#202020" stroke-width="8">
            <path id="line" d="M 140 150 H 260"/>
            <path id="up" d="M 260 150 V 100"/>
          </g>
          <g id="regions">
            <rect id="top" x="140" y="100" width="120" height="50" fill="#ff8800" data-decoys="#00ff00 #3050ff"/>
            <rect id="bottom" x="140" y="150" width="120" height="50" fill="#20a040" data-decoys="#ff40a0"/>
          </g>
        </svg>
        """;

    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];

    private static P State(GamePlayFixture game) => game.Hub.CanvasManager!.CurrentState;

    private static string? Focused(GamePlayFixture game) => game.Host.Engine.Systems.KeyboardNavigation.FocusRing?.Name;

    private static void Tap(GamePlayFixture game, Key key)
    {
        game.Host.TapKey(key);
        game.Frames(2);
    }

    /// <summary>Holds <paramref name="key"/> until the pen has passed the end of the segment, then lets go.</summary>
    private static void TraceWith(GamePlayFixture game, Key key)
    {
        game.WaitForCamera();
        var segment = game.Pen.PaintLineCount;
        game.Host.KeyDown(key);
        game.Until(() => game.Pen.Reached, $"segment {segment} is traced with {key} held");
        game.Host.KeyUp(key);
        // Reached turns true with the key still down, and Line is waited for only after the
        // release, so the next segment is not begun while this one is still open.
        game.Until(() => !game.Pen.Line, $"segment {segment} ends when {key} is let go");
    }

    /// <summary>Holds Space and steers with the arrows, row by row over the region's cells, until the excellent panel shows.</summary>
    private static void ColourWithArrows(GamePlayFixture game)
    {
        game.Until(() => game.Pen.Coloring && MainCanvasManager.IsColoring && game.Pen.CanMove, "the pen is ready to colour");
        game.Host.KeyDown(Key.Space);
        var grid = game.Hub.PaintingCalculator!;
        var cells = grid.Transform.Children.Select(t => t.SceneObject).ToList();
        // These are the outermost cell centres, taken once before colouring starts, so the route
        // keeps to the field's full extent.
        var xs = (cells.Min(c => c.Transform.Position.X), cells.Max(c => c.Transform.Position.X));
        var ys = (cells.Min(c => c.Transform.Position.Y), cells.Max(c => c.Transform.Position.Y));
        var route = new List<Vector2>();
        var row = 0;
        // Rows lie 0.15 apart. The 0.05 allowance leaves the last row less than 0.1 below the
        // highest cells: for centres from 0 to 0.5 the rows are 0, 0.15, 0.3 and 0.45, and 0.6
        // ends the loop.
        for (var y = ys.Item1; y <= ys.Item2 + 0.05f; y += 0.15f, row++)
        {
            // Even rows run left to right and odd rows right to left, so each row starts above the
            // end of the one before and the pen makes only a short step up.
            route.Add(new Vector2(row % 2 == 0 ? xs.Item1 : xs.Item2, y));
            route.Add(new Vector2(row % 2 == 0 ? xs.Item2 : xs.Item1, y));
        }
        var limit = game.Now + 40;
        while (State(game) != P.ExelentPanel)
        {
            Assert.True(game.Now < limit, "the region is covered with the arrows within 40 s");
            var pen = game.PenPosition.XY();
            // Once the route is used up, the pen goes after whichever cells are still left,
            // nearest first, until the panel shows.
            var goal = route.Count > 0 ? route[0] : Nearest(cells, pen);
            // The 0.04 must stay larger than the dead zone in Steer: with both axes within 0.02
            // the arrows are let go at a distance of at most about 0.028, which already counts as
            // arrived, so the pen can't stall short of a point.
            if (route.Count > 0 && Vector2.Distance(pen, goal) < 0.04f) route.RemoveAt(0);
            Steer(game, goal - pen);
            game.Frames(1);
        }
        // The last Steer may have left arrows down; they are let go here so that they don't mix
        // with the Tab and Enter that follow.
        foreach (var arrow in Arrows) game.Host.KeyUp(arrow);
        game.Host.KeyUp(Key.Space);
        game.Frames(2);
    }

    /// <summary>
    /// The list was made before colouring, so cells since switched off or destroyed are passed
    /// over. With none left the result is the pen's own position, which makes the steering vector
    /// zero and releases the arrows.
    /// </summary>
    private static Vector2 Nearest(List<SceneObject> cells, Vector2 at) =>
        cells.Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.Transform.Position.XY())
            .DefaultIfEmpty(at).MinBy(p => Vector2.DistanceSquared(p, at));

    private static void Steer(GamePlayFixture game, Vector2 towards)
    {
        const float near = 0.02f;
        void Hold(Key key, bool on)
        {
            if (on) game.Host.KeyDown(key);
            else game.Host.KeyUp(key);
        }
        // All four arrows are set on each call, so a change of direction also releases the old
        // key, and opposite arrows are not held together. An offset of (0.3, -0.01) holds Right
        // alone.
        Hold(Key.Right, towards.X > near);
        Hold(Key.Left, towards.X < -near);
        Hold(Key.Up, towards.Y > near);
        Hold(Key.Down, towards.Y < -near);
    }

    /// <summary>Tabs until the ring is on <paramref name="button"/>, then presses Enter.</summary>
    private static void TabToAndPress(GamePlayFixture game, string button)
    {
        // No Tab is sent if the ring is already there. After twelve tries the loop gives up, and
        // the assertion reports which element had the focus instead.
        for (var i = 0; i < 12 && Focused(game) != button; i++) Tap(game, Key.Tab);
        Assert.Equal(button, Focused(game));
        Tap(game, Key.Enter);
    }

    [Fact]
    public void A_line_level_is_traced_and_coloured_with_the_keyboard_alone()
    {
        using var levels = new FixtureLevels((LevelLibrary.SimpleLevelFolder, AllLevel.Carrot.ToString(), TwoLinesTwoBands));
        using var game = new GamePlayFixture(levels.Library).OpenLine((int)AllLevel.Carrot);

        TraceWith(game, Key.Space);
        TraceWith(game, Key.Enter); // with no focus ring shown, Enter is the pen too

        // Region 1: the right colour by its number key.
        game.Until(() => game.Pen.IsBlinking, "the top band waits for its colour");
        game.Frames(2);
        var group = GameSceneHub.CurrentColorSelection!.ColorSelection[0];
        // Ordered by screen position from the left, because the number keys count the swatches
        // that way: a right swatch found at index 2 is picked with digit 3.
        var swatches = group.GetComponentsInChildren<Button>().OrderBy(b => UiQuery.ScreenPointOf(b.GetComponent<RectTransform>()!).X).ToList();
        var place = swatches.FindIndex(b => b.Name == GamePlayScene.RightSwatchName) + 1;
        Tap(game, Keyboard.Digit(place));
        ColourWithArrows(game);
        Assert.Equal(1, game.Hub.Win!.AcuracyPoint);
        TabToAndPress(game, GamePlayScene.ExcellentOkButtonName);

        // Region 2: the right colour by Tab and Enter.
        game.Until(() => game.Pen.IsBlinking && game.Pen.DrawingpaCount == 1, "the bottom band waits for its colour");
        // The wait above also asks for a count of 1, so the blinking is that of the second region
        // and not of the first.
        game.Frames(2);
        TabToAndPress(game, GamePlayScene.RightSwatchName);
        ColourWithArrows(game);
        TabToAndPress(game, GamePlayScene.ExcellentOkButtonName);

        game.Until(() => State(game) == P.Progression, "the win leads to the pen progression screen");
        Assert.True(game.Pen.IsWin);
        Assert.Equal(2, game.Hub.Win!.AcuracyPoint);
    }

    [Fact]
    public void A_wide_region_is_coloured_with_the_arrows_as_far_as_its_edge_not_only_as_far_as_the_screens()
    {
        using var game = ReadyToColourJapan();
        // The positions are copied before any colouring, so the field's edges stay known whatever
        // becomes of its cells.
        var cells = game.Hub.PaintingCalculator!.Transform.Children.Select(t => t.SceneObject.Transform.Position.X).ToList();
        var (left, right) = (cells.Min(), cells.Max());

        // The keyboard's finger is pressed at the screen's middle; the field runs wider than half the screen from there.
        game.Host.KeyDown(Key.Space);
        game.Frames(2);
        game.Host.KeyDown(Key.Right);
        game.Wait(4f);
        game.Host.KeyUp(Key.Right);
        var atRight = game.PenPosition.X;
        game.Host.KeyDown(Key.Left);
        // The way left is held longer than the way right, since it starts at the right end and has
        // the whole field to cross, not just half.
        game.Wait(6f);
        game.Host.KeyUp(Key.Left);
        var atLeft = game.PenPosition.X;
        game.Host.KeyUp(Key.Space);
        game.Frames(2);

        // The pen may stop a tenth of the field's width short of the outer cell centres: with
        // cells from -4 to 4 it has to reach 3.2 and -3.2.
        var reach = (right - left) * 0.1f;
        Assert.True(atRight >= right - reach, $"the pen went right to {atRight}, the field's cells reach {right}");
        Assert.True(atLeft <= left + reach, $"the pen went left to {atLeft}, the field's cells reach {left}");
    }

    /// <summary>The camera's view in world units: (left, bottom) and (right, top).</summary>
    private static (Vector2 Min, Vector2 Max) View(GamePlayFixture game)
    {
        var a = game.Camera.ScreenToWorldPoint(Vector2.Zero);
        var b = game.Camera.ScreenToWorldPoint(new Vector2(game.Host.Engine.Screen.Width, game.Host.Engine.Screen.Height));
        // Sorting each axis makes the result a proper lower and upper bound whichever way the two
        // corners map into the world.
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>Japan's field, its right colour picked, the pen ready to colour.</summary>
    private static GamePlayFixture ReadyToColourJapan()
    {
        // The fixture is handed over open, so the caller has to dispose it.
        var game = new GamePlayFixture().OpenFlag(0);
        game.Until(() => game.Pen.IsBlinking, "the flag's field waits for its colour");
        game.Frames(2);
        var group = GameSceneHub.CurrentColorSelection!.ColorSelection[0];
        var swatches = group.GetComponentsInChildren<Button>().OrderBy(b => UiQuery.ScreenPointOf(b.GetComponent<RectTransform>()!).X).ToList();
        Tap(game, Keyboard.Digit(swatches.FindIndex(b => b.Name == GamePlayScene.RightSwatchName) + 1));
        game.Until(() => game.Pen.Coloring && MainCanvasManager.IsColoring && game.Pen.CanMove, "the pen is ready to colour");
        return game;
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Up)]
    [InlineData(Key.Left)]
    [InlineData(Key.Down)]
    public void A_pen_steered_on_past_the_screens_edge_stays_in_sight_and_comes_back_at_once(Key away)
    {
        using var game = ReadyToColourJapan();
        var back = away switch { Key.Right => Key.Left, Key.Left => Key.Right, Key.Up => Key.Down, _ => Key.Up };

        game.Host.KeyDown(Key.Space);
        game.Frames(2);
        game.Host.KeyDown(away);
        game.Wait(6f);
        game.Host.KeyUp(away);
        // The view and the pen are read with no frame between them, so both belong to the same
        // moment even if the camera has moved during the hold.
        var (min, max) = View(game);
        var far = game.PenPosition.XY();
        Assert.True(far.X >= min.X - 1e-3f && far.X <= max.X + 1e-3f && far.Y >= min.Y - 1e-3f && far.Y <= max.Y + 1e-3f,
            $"the pen at {far} is out of the view {min}..{max}");
        game.Host.KeyDown(back);
        // The short hold is the point of the check: had the steering gone on adding up beyond the
        // edge for six seconds, 0.3 s back would be spent undoing that and the pen would not get
        // 0.5 away.
        game.Wait(0.3f);
        game.Host.KeyUp(back);
        game.Host.KeyUp(Key.Space);
        Assert.True(Vector2.Distance(game.PenPosition.XY(), far) > 0.5f, "a move back moves the pen at once");
    }

    [Fact]
    public void A_held_mouse_dragged_far_past_the_window_keeps_the_pen_in_sight()
    {
        using var game = ReadyToColourJapan();
        // A held mouse is captured by the window, which then feeds it on past the window's edge.
        var start = game.Host.ScreenCentre;
        game.Host.Press(start);
        game.Frames(3);
        for (var i = 1; i <= 30; i++)
        {
            // The pointer moves in steps, a frame each, and ends 1800 pixels right of the centre
            // and 1200 along y.
            game.Host.MoveTo(start + new Vector2(i * 60f, i * 40f));
            game.Frames(1);
        }
        game.Frames(3);
        var (min, max) = View(game);
        var pen = game.PenPosition.XY();
        game.Host.Release();
        // The drag goes only towards larger x and y, so only those two bounds are checked.
        Assert.True(pen.X <= max.X + 1e-3f && pen.Y <= max.Y + 1e-3f, $"the pen at {pen} is out of the view {min}..{max}");
    }
}
