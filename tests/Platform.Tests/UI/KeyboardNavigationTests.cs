/*
 * Tests playing with the keyboard alone. Tab and the arrows move a focus ring over the buttons and
 * Enter presses the focused one; without a ring, Enter or Space holds a virtual finger that the
 * arrows drag. UiFixture builds the screen and records button clicks, while PlayProbe counts what
 * reaches play, so a test can tell which side got a key. Keys take effect when the host runs
 * frames, and play input is seen only in physics steps, which is why most tests run a few extra
 * frames before they assert.
 */
using System.Numerics;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.UI;

public class KeyboardNavigationTests
{
    /// <summary>Six buttons in two rows, built out of screen order, one of them not interactable, one covered.</summary>
    private static UiFixture Panel()
    {
        var ui = new UiFixture();
        // Y grows upwards here, so the row at 1500 is the top one.
        ui.AddButton("bottom right", 700, 300, 200, 150);
        ui.AddButton("top left", 100, 1500, 200, 150);
        ui.AddButton("bottom left", 100, 310, 200, 150); // a little higher than its row: still the same row
        ui.AddButton("top right", 700, 1500, 200, 150);
        ui.AddButton("dimmed", 400, 1500, 200, 150).Interactable = false;
        ui.AddButton("covered", 400, 300, 200, 150);
        // Spans 380 to 620 by 280 to 470, which encloses the "covered" button at 400 to 600 by 300
        // to 450. It is added later and so lies on top.
        ui.AddImage("cover", 380, 280, 240, 190);
        ui.Host.RunFrame();
        return ui;
    }

    /// <summary>
    /// Null when no ring is shown.
    /// </summary>
    private static string? Focused(UiFixture ui) => ui.Engine.Systems.KeyboardNavigation.FocusRing?.Name;

    private static void Tap(UiFixture ui, Key key, bool shift = false)
    {
        // Shift stays down across the frame that handles the key and is let go only afterwards;
        // released earlier, the key would count as unshifted.
        if (shift) ui.Host.KeyDown(Key.Shift);
        ui.Host.TapKey(key);
        ui.Host.RunFrame();
        if (shift) ui.Host.KeyUp(Key.Shift);
    }

    [Fact]
    public void Tab_walks_the_pressable_buttons_in_screen_order_and_wraps_and_shift_tab_walks_back()
    {
        var ui = Panel();
        Assert.Null(Focused(ui));

        var seen = new List<string?>();
        // Four buttons can be pressed, so the fifth Tab shows the wrap to "top left"; Shift+Tab
        // from there wraps the other way, to "bottom right".
        for (var i = 0; i < 5; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(Focused(ui));
        }
        Tap(ui, Key.Tab, shift: true);
        seen.Add(Focused(ui));

        Assert.Equal(["top left", "top right", "bottom left", "bottom right", "top left", "bottom right"], seen);
        Assert.Equal("bottom right", EventSystemName(ui));
    }

    private static string? EventSystemName(UiFixture ui)
    {
        // The selection is read through a static property, so this fixture's engine has to be the
        // current one first.
        ui.Engine.MakeCurrent();
        return EventSystem.CurrentSelectedGameObject?.Name;
    }

    /// <summary>
    /// All moves start at "top left". Right passes over the dimmed button between the two, and Left
    /// and Up find nothing that way, so the focus stays.
    /// </summary>
    public static TheoryData<Key, string> Moves => new()
    {
        { Key.Right, "top right" },
        { Key.Down, "bottom left" },
        { Key.Left, "top left" },
        { Key.Up, "top left" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way(Key arrow, string expected)
    {
        var ui = Panel();
        Tap(ui, Key.Tab); // top left

        Tap(ui, arrow);

        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void Enter_presses_the_focused_button_as_a_tap_that_play_never_sees()
    {
        var ui = Panel();
        var probe = new SceneObject("probe").AddComponent<PlayProbe>();
        Tap(ui, Key.Tab);
        Tap(ui, Key.Tab); // top right

        Tap(ui, Key.Enter);
        // Gives a press that leaked into play the physics steps it would need to show up in the
        // probe.
        ui.Host.RunFrames(3);

        Assert.Equal(["top right"], ui.Clicks);
        Assert.Equal(0, probe.Downs + probe.HeldSteps);
        Assert.Equal("top right", Focused(ui));
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_enter_then_holds_the_pen_instead()
    {
        var ui = Panel();
        var probe = new SceneObject("probe").AddComponent<PlayProbe>();
        Tap(ui, Key.Tab);
        // Between the two rows, so the tap clicks nothing and goes to play, where it is the first
        // of the two presses counted below.
        ui.Tap(540, 1000); // on no button

        Assert.Null(Focused(ui));
        ui.Host.KeyDown(Key.Enter);
        ui.Host.RunFrames(4);
        ui.Host.KeyUp(Key.Enter);
        ui.Host.RunFrames(3);

        Assert.Empty(ui.Clicks);
        Assert.Equal(2, probe.Downs); // the mouse's tap, then Enter's hold
        Assert.True(probe.HeldSteps > 0);
        Assert.Equal(2, probe.Ups);
    }

    [Fact]
    public void Space_holds_the_one_pointer_and_its_press_waits_for_a_physics_step_like_a_finger_s()
    {
        var ui = new UiFixture();
        var probe = new SceneObject("probe").AddComponent<PlayProbe>();
        // With time stopped, the whole tap of Space comes and goes without a physics step; both
        // its press and its release must still be delivered once time runs again.
        ui.Engine.Clock.TimeScale = 0f; // no physics steps

        ui.Host.TapKey(Key.Space);
        ui.Host.RunFrames(5);
        Assert.Equal(0, probe.Downs);
        ui.Engine.Clock.TimeScale = 1f;
        ui.Host.RunFrames(5);

        Assert.Equal((1, 1), (probe.Downs, probe.Ups));
        Assert.False(ui.Engine.Pointer.Held);
    }

    [Fact]
    public void A_held_finger_goes_down_off_the_ui_and_the_arrows_drag_it_within_the_screen()
    {
        var ui = new UiFixture();
        ui.AddButton("middle", 340, 860, 400, 200); // over the screen's centre
        var probe = new SceneObject("probe").AddComponent<PlayProbe>();

        ui.Host.KeyDown(Key.Space);
        ui.Host.RunFrames(2);
        // Taken after the finger is down, since the place it picks is not known beforehand.
        var start = ui.Engine.Pointer.Position;
        ui.Host.KeyDown(Key.Right);
        ui.Host.KeyDown(Key.Up);
        // Nine frames for 0.1 s means 90 frames a second, so the 900 below are ten seconds.
        ui.Host.RunFrames(9); // 0.1 s
        var moved = ui.Engine.Pointer.Position - start;
        ui.Host.RunFrames(900); // far past the edge
        var edge = ui.Engine.Pointer.Position;
        ui.Host.KeyUp(Key.Space);
        ui.Host.RunFrames(2);

        // The centre of the 540 by 960 screen lies under the button, which covers 340 to 740 by
        // 860 to 1060 in the canvas's 1080 by 1920 units, so the finger must go down elsewhere.
        Assert.NotEqual(new Vector2(270, 480), start);
        Assert.Equal(1, probe.Downs);
        // The speed is a share of the screen's height per second, hence the 960. The 20 percent
        // margin leaves room for a frame more or less.
        var expected = VirtualFinger.SpeedPerSecond * 960 * 0.1f;
        Assert.InRange(moved.X, expected * 0.8f, expected * 1.2f);
        Assert.InRange(moved.Y, expected * 0.8f, expected * 1.2f);
        // Both arrows were held, so the finger ends in the top right corner and goes no further.
        Assert.Equal(new Vector2(540, 960), edge);
        Assert.Empty(ui.Clicks);
        Assert.Null(Focused(ui)); // arrows under a held finger move it, not the focus
    }

    [Fact]
    public void Over_a_full_screen_panel_the_held_finger_belongs_to_the_panel_and_presses_none_of_its_buttons()
    {
        var ui = new UiFixture();
        var panel = ui.NewCanvas("panel", 10);
        // Fills the whole canvas, so there is no spot off the UI where the finger could go down.
        ui.AddImage("backdrop", 0, 0, 1080, 1920, panel.SceneObject);
        ui.AddButton("ok", 240, 760, 600, 400, panel.SceneObject); // over the screen's centre
        var probe = new SceneObject("probe").AddComponent<PlayProbe>();

        ui.Host.KeyDown(Key.Space);
        ui.Host.RunFrames(5);
        ui.Host.KeyUp(Key.Space);
        ui.Host.RunFrames(3);

        Assert.Equal(0, probe.Downs + probe.HeldSteps + probe.Ups);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void Every_entry_of_a_list_is_in_the_tab_order_and_focusing_one_scrolls_it_into_view_for_enter()
    {
        var ui = new UiFixture();
        ui.AddButton("above the list", 100, 1600, 300, 150);
        var viewObject = new SceneObject("view", ui.Canvas.SceneObject);
        UiFixture.Place(viewObject, 0, 400, 1080, 1000);
        viewObject.AddComponent<Image>();
        var view = viewObject.AddComponent<ScrollRect>();
        var content = new SceneObject("content", viewObject).AddComponent<RectTransform>();
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        // The content is 3000 high in a view of 1000 and hangs from the view's top edge, so only
        // the first two items show at first.
        content.SizeDelta = new Vector2(0, 3000);
        view.Content = content;
        // Counted from the content's bottom: item 0 starts at 2550, item 4 at 550 and item 5 at
        // 50.
        for (var i = 0; i < 6; i++) ui.AddButton($"item {i}", 100, 3000 - 500 * (i + 1) + 50, 880, 400, content.SceneObject);
        ui.Host.RunFrame();

        var order = ui.Engine.Systems.KeyboardNavigation.FocusOrder().Select(b => b.Name).ToList();
        // The first Tab lands on the button above the list, so the sixth reaches item 4.
        for (var i = 0; i < 6; i++) Tap(ui, Key.Tab); // item 4, far below the view at first
        Tap(ui, Key.Enter);
        ui.Host.RunFrames(2);

        Assert.Equal(["above the list", "item 0", "item 1", "item 2", "item 3", "item 4", "item 5"], order);
        Assert.Equal("item 4", Focused(ui));
        // 1 is the top of the list and 0 its end. Item 4 is wholly visible only when the view's
        // lower edge is at most 550 into the 2000 of scroll range, about 0.28.
        Assert.True(view.VerticalNormalizedPosition < 0.5f, $"the list scrolled down to item 4 ({view.VerticalNormalizedPosition})");
        Assert.Equal(["item 4"], ui.Clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_a_tenth_while_up_and_down_still_move_the_focus()
    {
        var ui = new UiFixture();
        var o = new SceneObject("volume", ui.Canvas.SceneObject);
        UiFixture.Place(o, 140, 1000, 800, 60);
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        // Set before the listener is added, so the starting value is not among the recorded
        // changes.
        slider.Value = 0.5f;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        ui.AddButton("below", 140, 400, 800, 150);
        ui.Host.RunFrame();

        Tap(ui, Key.Tab);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Left);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Down);

        // Seven entries for seven Left and Right taps: the final Down changes no value.
        Assert.Equal([0.6f, 0.7f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], changes, new FloatNear());
        Assert.Equal("below", Focused(ui));
        Assert.Empty(ui.Clicks);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to ensure it.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    private sealed class PlayProbe : Behaviour
    {
        public int Downs, Ups, HeldSteps;

        /// <summary>
        /// Counts per physics step and not per frame, so a press that play should see is counted
        /// once and a hold adds one for each step it lasts.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (Tracepaint.Platform.Input.Input.PlayWentDown) Downs++;
            if (Tracepaint.Platform.Input.Input.PlayWentUp) Ups++;
            if (Tracepaint.Platform.Input.Input.PlayHeld) HeldSteps++;
        }
    }
}
