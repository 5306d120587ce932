/*
 * Checks how pointer input reaches the UI: which graphic is hit, which button gets the click, and
 * what play code is told about the press. Most tests lay out buttons and images with UiFixture,
 * move the pointer in canvas units and compare the recorded clicks. Two small behaviours at play's
 * end of the input sample it in FixedUpdate, since play reads it in physics steps. Siblings added
 * later lie on top, so the order of the Add calls is part of each setup.
 */
using System.Numerics;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.UI;

public class UiInputTests
{
    [Fact]
    public void A_later_sibling_is_on_top_and_takes_the_press()
    {
        var ui = new UiFixture();
        ui.AddButton("under", 100, 100, 400, 400);
        ui.AddButton("over", 300, 300, 400, 400);

        // The buttons share the square from 300 to 500 both ways, so only stacking order decides
        // here.
        ui.Tap(400, 400); // where they overlap
        ui.Tap(150, 150); // only "under"

        Assert.Equal(["over", "under"], ui.Clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        var ui = new UiFixture();
        var top = ui.NewCanvas("popup", 10);
        ui.AddButton("popup button", 0, 0, 1080, 1920, top.SceneObject);
        // Created after the main canvas but sorted below it (-5 against 0), so once the popup is
        // hidden the main button must win over the later hud.
        var low = ui.NewCanvas("hud", -5);
        ui.AddButton("hud button", 0, 0, 1080, 1920, low.SceneObject);
        ui.AddButton("main button", 0, 0, 1080, 1920);

        ui.Tap(500, 500);
        top.SceneObject.SetActive(false);
        ui.Tap(500, 500);

        Assert.Equal(["popup button", "main button"], ui.Clicks);
    }

    /// <summary>
    /// Each text must match a case in the switch below. One that matched none would leave the cover
    /// blocking, and the test would fail.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "inactive", "image disabled", "not a raycast target", "canvas disabled" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_graphic_that_is_not_shown_or_not_a_target_lets_the_press_through(string how)
    {
        var ui = new UiFixture();
        ui.AddButton("below", 0, 0, 1080, 1920);
        var cover = ui.NewCanvas("cover", 5);
        var image = ui.AddImage("blocker", 0, 0, 1080, 1920, cover.SceneObject);
        switch (how)
        {
            case "inactive": image.SceneObject.SetActive(false); break;
            case "image disabled": image.Enabled = false; break;
            case "not a raycast target": image.RaycastTarget = false; break;
            case "canvas disabled": cover.Enabled = false; break;
        }

        ui.Tap(540, 960);

        Assert.Equal(["below"], ui.Clicks);
    }

    [Fact]
    public void A_shown_image_over_a_button_swallows_the_press()
    {
        var ui = new UiFixture();
        ui.AddButton("below", 0, 0, 1080, 1920);
        ui.AddImage("panel", 0, 0, 1080, 1920).Color = Color.Clear; // invisible, still a target

        ui.Tap(540, 960);

        // The image has no button on it or above it, so the press ends there and does not fall
        // through to the button beneath.
        Assert.Empty(ui.Clicks);
        // Still true after the release, because the pointer has not left the image.
        Assert.True(UiInput.IsPointerOverUi(ui.Engine));
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_button()
    {
        var ui = new UiFixture();
        ui.AddButton("a", 0, 0, 400, 400);
        ui.AddButton("b", 600, 0, 400, 400);

        ui.Press(200, 200);
        Assert.Empty(ui.Clicks); // a press alone does not click
        ui.MoveTo(800, 200);
        ui.Release(); // released over b: neither clicks
        Assert.Empty(ui.Clicks);

        ui.Press(800, 200);
        ui.MoveTo(1050, 1800); // wandered off...
        ui.MoveTo(810, 210); // ...and back
        ui.Release();

        ui.Press(1050, 1800); // a press on nothing, released on a button
        ui.MoveTo(200, 200);
        ui.Release();

        // Only the second press counts: leaving the button does not cancel a click as long as the
        // pointer is back on it at the release.
        Assert.Equal(["b"], ui.Clicks);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks_once()
    {
        var ui = new UiFixture();
        ui.AddButton("a", 0, 0, 400, 400);

        // Goes to Host directly because the fixture's Press would run a frame in between. The
        // additional frames afterwards would show a click that was repeated.
        ui.Host.Press(UiFixture.Screen(100, 100));
        ui.Host.Release();
        ui.Host.RunFrames(3);

        Assert.Equal(["a"], ui.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_shields_what_is_below()
    {
        var ui = new UiFixture();
        ui.AddButton("below", 0, 0, 1080, 1920);
        var locked = ui.AddButton("locked", 0, 0, 400, 400);
        locked.Interactable = false;

        ui.Tap(200, 200);
        Assert.Empty(ui.Clicks);
        // Full scale shows that the press did not leave the button in its pressed look.
        Assert.Equal(1f, locked.VisualScale);

        locked.Interactable = true;
        ui.Tap(200, 200);
        Assert.Equal(["locked"], ui.Clicks);
    }

    [Fact]
    public void A_button_made_not_interactable_while_held_does_not_click()
    {
        var ui = new UiFixture();
        var b = ui.AddButton("b", 0, 0, 400, 400);

        ui.Press(200, 200);
        // The press was accepted while the button was interactable, so this shows that the state
        // at the release matters too.
        b.Interactable = false;
        ui.Release();

        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void The_clicked_button_is_selected_while_its_click_list_runs_and_a_press_on_nothing_clears_it()
    {
        var ui = new UiFixture();
        var a = ui.AddButton("a", 0, 0, 400, 400);
        var b = ui.AddButton("b", 600, 0, 400, 400);
        string? selectedDuringClick = null;
        // Reads the selection from inside the click list, which proves it is set before the
        // listeners run and not after.
        b.OnClick.AddListener(() => selectedDuringClick = EventSystem.CurrentSelectedGameObject?.Name);

        ui.Tap(200, 200);
        Assert.Same(a.SceneObject, EventSystem.CurrentSelectedGameObject);
        ui.Tap(800, 200);
        Assert.Equal("b", selectedDuringClick);
        Assert.Same(b.SceneObject, EventSystem.CurrentSelectedGameObject);

        // Neither button reaches y = 1500, so this press hits no graphic.
        ui.Tap(540, 1500);
        Assert.Null(EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_nearest_button_above_the_hit_graphic_gets_the_click()
    {
        var ui = new UiFixture();
        var outer = ui.AddButton("outer", 0, 0, 1080, 1000);
        var card = new SceneObject("card", outer.SceneObject);
        UiFixture.Place(card, 100, 100, 400, 400);
        // Positions add up through the parents: card at 100 plus inner at 50 gives canvas 150, and
        // the icon fills inner exactly.
        var inner = ui.AddButton("inner", 50, 50, 100, 100, card);
        ui.AddImage("icon", 0, 0, 100, 100, inner.SceneObject); // the icon is what the finger hits
        ui.AddImage("label", 200, 200, 100, 100, card); // no button on the card: the outer one takes it

        ui.Tap(210, 210); // icon at canvas 150..250
        ui.Tap(350, 350); // label at 300..400

        // The search climbs from the hit image: the icon finds inner at its parent, while the
        // label passes the card, which has no button, and reaches outer.
        Assert.Equal(["inner", "outer"], ui.Clicks);
    }

    [Fact]
    public void A_held_button_shrinks_to_its_pressed_size_and_comes_back_after_release()
    {
        var ui = new UiFixture();
        var b = ui.AddButton("b", 0, 0, 400, 400);

        ui.Press(200, 200);
        // The scale is given time to settle, both here and after the release, before it is
        // compared.
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(Selectable.PressedScale, b.VisualScale, 4);
        var element = UiQuery.Elements(ui.Engine).Single(e => e.Graphic.SceneObject == b.SceneObject);
        Assert.Equal(400 * Selectable.PressedScale, element.VisualRect.Width, 3);
        // Place puts the pivot at the bottom-left corner, so an unmoved centre shows that the
        // button shrinks about its middle and not its pivot.
        Assert.Equal(new Vector2(200, 200), element.VisualRect.Center);
        Assert.Equal(400, element.Rect.Width); // hit-testing keeps the rest size

        ui.Release();
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(1f, b.VisualScale);
    }

    [Fact]
    public void Play_code_knows_in_the_physics_step_of_the_press_that_it_landed_on_the_ui()
    {
        var ui = new UiFixture();
        ui.AddButton("pause", 0, 1700, 200, 200);
        var probe = new SceneObject("play").AddComponent<PressProbe>();

        ui.Tap(100, 1800);
        ui.Tap(540, 900);

        // Exactly two entries also means that each press is reported as going down in one physics
        // step only.
        Assert.Equal([true, false], probe.Seen);
    }

    /// <summary>
    /// A press belongs to where it began: one that lands on the UI is never play's, down, held or up, even when it
    /// wanders off before the release; one that begins off the UI is play's even when it ends over a button.
    /// </summary>
    [Theory]
    [InlineData("on the button", 100, 1800, 100, 1800, 6, false)]
    [InlineData("on the button, off it before the release", 100, 1800, 540, 900, 6, false)]
    [InlineData("a tap on the button within one frame", 100, 1800, 100, 1800, 0, false)]
    [InlineData("off the ui, released over the button", 540, 900, 100, 1800, 6, true)]
    [InlineData("a tap off the ui within one frame", 540, 900, 540, 900, 0, true)]
    public void Play_sees_a_press_only_when_it_began_off_the_ui(string what, float x, float y, float toX, float toY, int heldFrames, bool play)
    {
        var ui = new UiFixture();
        ui.AddButton("pause", 0, 1700, 200, 200);
        var probe = new SceneObject("play").AddComponent<PlayProbe>();

        ui.Host.Press(UiFixture.Screen(x, y));
        // With heldFrames at 0 no frame runs until after the release, so press, move and release
        // all arrive together.
        ui.Host.RunFrames(heldFrames);
        ui.Host.MoveTo(UiFixture.Screen(toX, toY));
        ui.Host.RunFrames(heldFrames);
        ui.Host.Release();
        // Leaves time for physics steps to deliver the release to the probe.
        ui.Host.RunFrames(4);

        var expected = play ? (1, 1) : (0, 0);
        Assert.True(expected == (probe.Downs, probe.Ups), $"{what}: play saw {probe.Downs} down(s) and {probe.Ups} up(s)");
        // A tap within one frame still gives play one down and one up, but no step in which the
        // press is held.
        var held = play && heldFrames > 0;
        Assert.True(held == (probe.HeldSteps > 0), $"{what}: play saw the press held for {probe.HeldSteps} step(s)");
    }

    private sealed class PlayProbe : Behaviour
    {
        /// <summary>
        /// Counts of physics steps in which each flag was set, so a flag that stayed up for two
        /// steps would show as 2.
        /// </summary>
        public int Downs, Ups, HeldSteps;

        protected internal override void FixedUpdate()
        {
            // Within Tracepaint.Platform the bare name Input means the namespace, so the class is
            // written out in full.
            if (Tracepaint.Platform.Input.Input.PlayWentDown) Downs++;
            if (Tracepaint.Platform.Input.Input.PlayWentUp) Ups++;
            if (Tracepaint.Platform.Input.Input.PlayHeld) HeldSteps++;
        }
    }

    /// <summary>
    /// Notes, in the very step where the pointer goes down, whether it is over the UI, so a late
    /// answer would show up as a wrong entry.
    /// </summary>
    private sealed class PressProbe : Behaviour
    {
        public readonly List<bool> Seen = new();

        protected internal override void FixedUpdate()
        {
            if (Tracepaint.Platform.Input.Input.PointerWentDown) Seen.Add(UiInput.PointerOverUi);
        }
    }

    [Fact]
    public void A_slider_follows_the_pointer_from_left_to_right()
    {
        var ui = new UiFixture();
        var o = new SceneObject("volume", ui.Canvas.SceneObject);
        UiFixture.Place(o, 140, 500, 800, 60);
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        ui.Press(340, 530); // a quarter along
        ui.MoveTo(740, 530); // three quarters
        ui.MoveTo(2000, 530); // past the end
        ui.Release();

        // The slider runs from x = 140 to 940, so 340 gives 200 / 800 = 0.25, and 2000 is held at
        // 1. The press already sets a value, and the release adds no further change.
        Assert.Equal([0.25f, 0.75f, 1f], changes);
    }

    [Fact]
    public void UiQuery_taps_a_named_button_through_the_pointer_and_refuses_a_covered_one()
    {
        var ui = new UiFixture();
        ui.AddButton("Play", 300, 300, 400, 200);
        ui.AddButton("Shop", 300, 800, 400, 200);
        var popup = ui.NewCanvas("popup", 1);
        ui.AddImage("sheet", 0, 700, 1080, 400, popup.SceneObject);

        Assert.True(UiQuery.Tap(ui.Engine, "Play"));
        // The sheet covers y 700 to 1100 on a higher canvas, which hides all of Shop (800 to 1000)
        // but leaves Play (300 to 500) free.
        Assert.False(UiQuery.Tap(ui.Engine, "Shop"));
        Assert.False(UiQuery.Tap(ui.Engine, "Missing"));
        // The click is looked for only after a frame has run, as the tap goes through the pointer.
        ui.Host.RunFrame();

        Assert.Equal(["Play"], ui.Clicks);
        // The centre of Play is (500, 400) in canvas units, and half of that in pixels.
        Assert.Equal(new Vector2(250, 200), UiQuery.ScreenPointOf(UiQuery.FindButton(ui.Engine, "Play")!.GetComponent<RectTransform>()!));
    }
}
