/*
 * Tests that dragging a finger moves a pen by the pointer's world movement times a sensitivity,
 * through its 2D body if it has one and otherwise through its transform. The constructor sets up a
 * camera tagged MainCamera and a touch manager whose object starts inactive, so a test must
 * activate it before drags have an effect. Pen builds the object to drag and Drag plays a finger
 * over several frames. WorldDelta turns two screen points into the expected movement, using the
 * same camera.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.TouchDrag;

namespace Tracepaint.Platform.Tests.TouchDrag;

public class DragTranslateTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly SceneObject _touch;

    public DragTranslateTests()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        _camera = cam.AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
        _touch = new SceneObject("LeanTouch");
        _touch.AddComponent<TouchInputManager>();
        // Left inactive so that one test can show nothing moves without it; the others switch it
        // on first.
        _touch.SetActive(false);
    }

    private static DragTranslate Pen(float sensitivity = 1f, bool withBody = true)
    {
        var o = new SceneObject("pen");
        // The body is added before DragTranslate, so it is already present when the drag component
        // is created.
        if (withBody) o.AddComponent<Rigidbody2D>();
        var drag = o.AddComponent<DragTranslate>();
        drag.Sensitivity = sensitivity;
        return drag;
    }

    /// <summary>A finger pressed at one screen point and dragged to another over a few frames.</summary>
    private void Drag(Vector2 from, Vector2 to, int frames = 9, bool release = true)
    {
        // Three frames pass before the finger moves, so the press is settled and the whole path
        // counts as dragging. The frames after the last move let the body catch up before anything
        // is asserted.
        _host.Press(from);
        _host.RunFrames(3);
        for (var i = 1; i <= frames; i++)
        {
            // The last step has i equal to frames, so the finger ends exactly on the target. With
            // 9 frames, a drag from x = 200 to x = 260 moves about 6.7 pixels a frame.
            _host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            _host.RunFrame();
        }
        _host.RunFrames(3);
        // With release false the finger stays down at the end point, for tests that look at the
        // pen in the middle of a drag.
        if (!release) return;
        _host.Release();
        _host.RunFrames(3);
    }

    /// <summary>
    /// Taking the difference of two converted points cancels the camera's own position and leaves
    /// the movement alone.
    /// </summary>
    private Vector2 WorldDelta(Vector2 from, Vector2 to) =>
        (_camera.ScreenToWorldPoint(to) - _camera.ScreenToWorldPoint(from)).XY();

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_drag_moves_the_body_by_the_pointers_world_movement_times_the_sensitivity(float sensitivity)
    {
        _touch.SetActive(true);
        var pen = Pen(sensitivity);
        var from = new Vector2(200, 300);
        var to = new Vector2(260, 420);
        Drag(from, to);

        var expected = WorldDelta(from, to) * sensitivity;
        Assert.Equal(expected.X, pen.Transform.Position.X, 4);
        Assert.Equal(expected.Y, pen.Transform.Position.Y, 4);
    }

    [Fact]
    public void Nothing_moves_until_the_touch_manager_object_is_activated()
    {
        var pen = Pen();
        Drag(new Vector2(200, 300), new Vector2(300, 300));
        Assert.Equal(Vector3.Zero, pen.Transform.Position);

        _touch.SetActive(true);
        Drag(new Vector2(200, 300), new Vector2(300, 300));
        Assert.Equal(WorldDelta(new(200, 300), new(300, 300)).X, pen.Transform.Position.X, 4);

        // Switching the manager off again must stop dragging: the expected position is that of the
        // single drag made while it was active.
        _touch.SetActive(false);
        Drag(new Vector2(200, 300), new Vector2(300, 300));
        Assert.Equal(WorldDelta(new(200, 300), new(300, 300)).X, pen.Transform.Position.X, 4);
    }

    [Fact]
    public void A_new_press_elsewhere_does_not_make_the_body_jump()
    {
        _touch.SetActive(true);
        var pen = Pen();
        Drag(new Vector2(100, 100), new Vector2(150, 100));
        var afterFirst = pen.Transform.Position;

        // The new press is far from the pen and from the last release. The pen follows movement
        // and not the finger's position, so it must stay exactly where it was.
        _host.Press(new Vector2(400, 800));
        _host.RunFrames(6);
        Assert.Equal(afterFirst, pen.Transform.Position);
    }

    [Fact]
    public void A_still_finger_does_not_drag_the_body_while_the_camera_glides()
    {
        _touch.SetActive(true);
        var pen = Pen();
        _host.Press(new Vector2(270, 480));
        _host.RunFrames(3);
        // The camera travels 1.5 units right and 0.6 up under a still finger. Comparing world
        // points taken on different frames would read that as a drag, so the movement must come
        // from the screen position.
        for (var i = 0; i < 30; i++)
        {
            _camera.Transform.Position += new Vector3(0.05f, 0.02f, 0);
            _host.RunFrame();
        }
        Assert.Equal(Vector3.Zero, pen.Transform.Position);
    }

    [Fact]
    public void A_disabled_drag_component_leaves_the_body_where_it_is()
    {
        _touch.SetActive(true);
        var pen = Pen();
        pen.Enabled = false;
        Drag(new Vector2(200, 300), new Vector2(300, 300));
        Assert.Equal(Vector3.Zero, pen.Transform.Position);
    }

    [Fact]
    public void An_edge_collider_stops_a_dragged_pen_that_has_a_circle_collider()
    {
        _touch.SetActive(true);
        var wall = new SceneObject("outline").AddComponent<EdgeCollider2D>();
        wall.SetPoints([new(1, -5), new(1, 5)]);
        var pen = Pen();
        pen.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.2f;

        Drag(new Vector2(270, 480), new Vector2(500, 480), release: false);
        // The wall stands at x = 1 and the disc has a radius of 0.2, so the centre can get no
        // further than 0.8. The range allows a small gap of up to 0.01 before contact.
        Assert.InRange(pen.Transform.Position.X, 0.79f, 0.8f);

        // Dragging back moves it away from the wall at once, by the drag back alone.
        Drag(new Vector2(500, 480), new Vector2(450, 480));
        // The finger ran on well past the wall, and that overshoot must not be saved up and paid
        // back first. Two decimals are compared because the pen may rest slightly short of 0.8.
        Assert.Equal(0.8f + WorldDelta(new(500, 480), new(450, 480)).X, pen.Transform.Position.X, 2);
    }

    [Fact]
    public void Without_a_body_the_drag_moves_the_transform()
    {
        _touch.SetActive(true);
        var pen = Pen(withBody: false);
        Drag(new Vector2(200, 300), new Vector2(200, 200));
        Assert.Equal(WorldDelta(new(200, 300), new(200, 200)).Y, pen.Transform.Position.Y, 4);
    }
}
