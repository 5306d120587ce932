/*
 * Checks how Rigidbody2D carries out MovePosition: the request is held until the next physics
 * step, and edge colliders then stop or deflect it. A test builds Wall and Pen, asks for a move,
 * calls RunOneStep and reads the position. The wall is at x = 2 and the usual radius is 0.25, so
 * the centre should stop at 1.75. The ranges let it rest slightly short of that, but not past it.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Platform.Tests.Physics;

public class Rigidbody2DTests
{
    /// <summary>
    /// The fixed step length expected of the engine. Only the last test compares it; RunOneStep
    /// watches the clock instead.
    /// </summary>
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();

    /// <summary>A vertical wall at x = 2 from y = -5 to y = 5.</summary>
    private static EdgeCollider2D Wall()
    {
        var edge = new SceneObject("wall").AddComponent<EdgeCollider2D>();
        edge.SetPoints([new(2, -5), new(2, 5)]);
        return edge;
    }

    /// <summary>
    /// The body starts at the origin. The radius has no effect when no collider is asked for.
    /// </summary>
    private static Rigidbody2D Pen(float radius = 0.25f, bool withCollider = true)
    {
        var o = new SceneObject("pen");
        var body = o.AddComponent<Rigidbody2D>();
        if (withCollider) o.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    private void RunOneStep()
    {
        // A frame need not contain a physics step, so frames are run until the fixed time changes.
        var before = _host.Engine.Clock.FixedTime;
        while (_host.Engine.Clock.FixedTime == before) _host.RunFrame();
    }

    [Fact]
    public void A_move_waits_for_the_next_physics_step()
    {
        var pen = Pen();
        pen.MovePosition(new Vector2(1, 0));
        Assert.Equal(Vector2.Zero, pen.Position);
        RunOneStep();
        Assert.Equal(new Vector2(1, 0), pen.Position);
    }

    /// <summary>
    /// All three targets must end at the same place. At 1.9 the centre is still short of the wall
    /// but the disc would reach 2.15; at 3 and 100 only a check along the whole path finds the
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(1.9f)]    // ends overlapping the wall
    [InlineData(3f)]      // ends beyond it
    [InlineData(100f)]    // a huge jump in one step does not tunnel
    public void An_edge_collider_stops_the_body_where_its_disc_meets_the_wall(float targetX)
    {
        Wall();
        var pen = Pen(radius: 0.25f);
        pen.MovePosition(new Vector2(targetX, 0));
        RunOneStep();
        Assert.InRange(pen.Position.X, 1.75f - 0.001f, 1.75f);
        Assert.Equal(0f, pen.Position.Y, 5);
    }

    [Fact]
    public void A_slanted_push_into_a_wall_slides_along_it()
    {
        Wall();
        var pen = Pen(radius: 0.25f);
        // Contact comes at 1.75 / 3, about 0.58 of the way, with y near 0.58. The remaining 0.42
        // of y is travelled along the wall.
        pen.MovePosition(new Vector2(3, 1));
        RunOneStep();
        Assert.InRange(pen.Position.X, 1.749f, 1.75f);
        // The rest of the move after the contact keeps only its part along the wall, so y still ends at 1.
        Assert.InRange(pen.Position.Y, 0.99f, 1.0001f);
    }

    [Fact]
    public void A_body_resting_on_the_wall_can_leave_it_but_not_push_through()
    {
        Wall();
        var pen = Pen(radius: 0.25f);
        pen.MovePosition(new Vector2(5, 0));
        RunOneStep();
        // Read back rather than taken as 1.75, since the body may rest slightly short of contact.
        var resting = pen.Position;

        pen.MovePosition(resting + new Vector2(0.5f, 0));
        RunOneStep();
        Assert.InRange(pen.Position.X, resting.X - 1e-3f, 1.75f);

        // Touching the wall must not hold the body: a move away from it arrives exactly.
        pen.MovePosition(new Vector2(0, 0));
        RunOneStep();
        Assert.Equal(Vector2.Zero, pen.Position);
    }

    [Fact]
    public void Many_small_drag_steps_against_a_wall_never_cross_it()
    {
        Wall();
        var pen = Pen(radius: 0.25f);
        // The pushes add up to 7.8 in x against a gap of 1.75, so a small slip per step would add
        // up to a crossing. In y they add up to 1.2, which leaves some room above the 1 checked
        // below and stays far from the wall's end at y = 5.
        for (var i = 0; i < 60; i++)
        {
            pen.MovePosition(pen.Position + new Vector2(0.13f, 0.02f));
            RunOneStep();
        }
        Assert.InRange(pen.Position.X, 1.7f, 1.75f);
        Assert.True(pen.Position.Y > 1f, "the vertical part of each push still moves the pen");
    }

    /// <summary>
    /// Each case switches off one side of the contact before any step has run; either side alone
    /// must be enough to free the move.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody2D, EdgeCollider2D>> FreeCases => new()
    {
        { "the wall is disabled", (_, wall) => wall.Enabled = false },
        { "the wall object is inactive", (_, wall) => wall.SceneObject.SetActive(false) },
        { "the pen's circle is disabled", (pen, _) => pen.GetComponent<CircleCollider2D>()!.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(FreeCases))]
    public void The_body_passes_when_the_wall_or_its_own_circle_is_off(string why, Action<Rigidbody2D, EdgeCollider2D> turnOff)
    {
        var wall = Wall();
        var pen = Pen();
        turnOff(pen, wall);
        pen.MovePosition(new Vector2(3, 0));
        RunOneStep();
        Assert.True(pen.Position == new Vector2(3, 0), why);
    }

    [Fact]
    public void A_body_without_a_circle_collider_passes_through_edges()
    {
        Wall();
        var pen = Pen(withCollider: false);
        pen.MovePosition(new Vector2(3, 0));
        RunOneStep();
        Assert.Equal(new Vector2(3, 0), pen.Position);
    }

    [Fact]
    public void A_circle_on_a_child_of_the_body_is_part_of_its_shape()
    {
        Wall();
        var pen = Pen(withCollider: false);
        var skin = new SceneObject("skin", pen.SceneObject);
        // The circle's front is 0.5 + 0.25 = 0.75 ahead of the body, so the body stops at 2 - 0.75
        // = 1.25.
        skin.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        skin.AddComponent<CircleCollider2D>().Radius = 0.25f;
        pen.MovePosition(new Vector2(3, 0));
        RunOneStep();
        Assert.InRange(pen.Position.X, 1.249f, 1.25f);
    }

    [Fact]
    public void The_move_keeps_the_object_depth()
    {
        var pen = Pen();
        // MovePosition takes only x and y, so z must come through the step unchanged.
        pen.Transform.Position = new Vector3(0, 0, -2);
        pen.MovePosition(new Vector2(1, 1));
        RunOneStep();
        Assert.Equal(new Vector3(1, 1, -2), pen.Transform.Position);
        Assert.Equal(Step, _host.Engine.Clock.FixedDeltaTime, 5);
    }
}
