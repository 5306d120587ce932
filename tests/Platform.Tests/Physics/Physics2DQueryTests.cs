/*
 * Checks Physics2D.Raycast and point overlap against edge and circle colliders. Most casts have a
 * zero direction, which turns them into a test of a single point; one test casts real rays and
 * checks distance and hit point. Square supplies the outline that most cases aim at. No frame is
 * run anywhere, so a query has to see new positions, points and enabled states at once.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Platform.Tests.Physics;

public class Physics2DQueryTests
{
    /// <summary>
    /// Built with each test instance, before the body creates scene objects, which are made without
    /// naming an engine.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>A closed square loop of side 2 centred on the origin, as an outline would be.</summary>
    private static EdgeCollider2D Square(string name = "outline", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        var edge = o.AddComponent<EdgeCollider2D>();
        // The first point is repeated at the end, so five points give four segments and the loop
        // closes.
        edge.SetPoints([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1), new(-1, -1)]);
        return edge;
    }

    /// <summary>
    /// With no direction the cast comes down to the distance from the point to the nearest segment.
    /// The top edge lies at y = 1, so 1.009 is 0.009 away and hits, while 1.02 is 0.02 away and
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, true)]       // on an edge
    [InlineData(1f, 1f, true)]        // on a corner
    [InlineData(0.5f, 1.009f, true)]  // just within the tolerance
    [InlineData(0.5f, 1.02f, false)]  // just beyond it
    [InlineData(0f, 0f, false)]       // inside the loop, far from every edge: an edge collider has no inside
    [InlineData(3f, 0f, false)]
    public void A_zero_length_cast_hits_an_edge_collider_only_near_its_segments(float x, float y, bool hits)
    {
        var edge = Square();
        var hit = Physics2D.Raycast(new Vector2(x, y), Vector2.Zero);
        Assert.Equal(hits, (bool)hit);
        if (hits) Assert.Same(edge, hit.Collider);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. The outline is on layer 3, so 8 and 24 see it, while
    /// 16 and 0 do not.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, true)]
    [InlineData(1 << 4, false)]
    [InlineData((1 << 4) | (1 << 3), true)]
    [InlineData(Physics2D.AllLayers, true)]
    [InlineData(0, false)]
    public void The_layer_mask_decides_which_colliders_a_cast_sees(int mask, bool hits)
    {
        Square(layer: 3);
        Assert.Equal(hits, (bool)Physics2D.Raycast(new Vector2(1, 0), Vector2.Zero, float.PositiveInfinity, mask));
    }

    [Fact]
    public void A_mask_skips_a_nearer_collider_on_another_layer_and_finds_the_one_behind()
    {
        var pen = new SceneObject("pen") { Layer = 2 };
        pen.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var outline = Square(layer: 6);
        // Both shapes now hold the point (1, 0): it is the circle's centre and lies on the
        // outline's right edge. Layers must therefore be filtered before a hit is chosen, or the
        // pen would hide the outline.
        pen.Transform.Position = new Vector3(1, 0, 0);

        Assert.Same(pen.GetComponent<CircleCollider2D>(), Physics2D.Raycast(new Vector2(1, 0), Vector2.Zero).Collider);
        Assert.Same(outline, Physics2D.Raycast(new Vector2(1, 0), Vector2.Zero, float.PositiveInfinity, LayerMask.FromLayers(6)).Collider);
    }

    /// <summary>
    /// The centre is 1 + 0.5 * 2 = 2 in x and 1 in y, and the radius is 0.5 * 2 = 1. The rim at x =
    /// 3 counts as inside, and (2, 2.1) is 1.1 away.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 1f, true)]   // inside the disc (centre (2, 1) in world: offset and scale apply)
    [InlineData(3.0f, 1f, true)]   // on the rim
    [InlineData(3.1f, 1f, false)]
    [InlineData(2f, 2.1f, false)]
    public void A_circle_is_solid_and_follows_its_offset_and_scale(float x, float y, bool hits)
    {
        var o = new SceneObject("disc");
        o.Transform.Position = new Vector3(1, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.5f;
        c.Offset = new Vector2(0.5f, 0);
        Assert.Equal(hits, c.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(hits, (bool)Physics2D.Raycast(new Vector2(x, y), Vector2.Zero));
    }

    [Fact]
    public void Edge_points_are_local_and_move_with_the_object_and_its_parent()
    {
        var parent = new SceneObject("panel");
        var edge = Square();
        edge.SceneObject.Transform.SetParent(parent.Transform, false);
        // The right edge moves from x = 1 to 1.5, and to 11.5 once the parent is at 10. The first
        // point then lies at -1 + 0.5 + 10 = 9.5.
        edge.Offset = new Vector2(0.5f, 0);
        Assert.True(Physics2D.Raycast(new Vector2(1.5f, 0), Vector2.Zero));

        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 0), Vector2.Zero));
        Assert.True(Physics2D.Raycast(new Vector2(11.5f, 0), Vector2.Zero));
        Assert.Equal(new Vector2(9.5f, -1), edge.GetWorldPoints()[0]);
    }

    /// <summary>
    /// The single point left in one case is exactly where the cast is made, so it would be hit if a
    /// point without a segment counted.
    /// </summary>
    public static TheoryData<string, Action<EdgeCollider2D>> Silencers => new()
    {
        { "disabled", e => e.Enabled = false },
        { "object inactive", e => e.SceneObject.SetActive(false) },
        { "parent inactive", e => { var p = new SceneObject("p"); e.Transform.SetParent(p.Transform); p.SetActive(false); } },
        { "destroyed", e => e.SceneObject.Engine!.DestroyImmediate(e.SceneObject) },
        { "one point left", e => e.SetPoints([new(1, 0)]) },
        { "no points", e => e.SetPoints([]) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_collider_that_is_off_or_has_no_segment_is_never_hit(string why, Action<EdgeCollider2D> silence)
    {
        var edge = Square();
        // Proves the collider can be hit first, so the later miss must come from the silencer.
        Assert.True(Physics2D.Raycast(new Vector2(1, 0), Vector2.Zero), why);
        silence(edge);
        Assert.False(Physics2D.Raycast(new Vector2(1, 0), Vector2.Zero), why);
    }

    [Fact]
    public void A_ray_with_a_direction_finds_the_nearest_shape_along_it()
    {
        Square();
        var disc = new SceneObject("disc");
        disc.Transform.Position = new Vector3(-3, 0, 0);
        disc.AddComponent<CircleCollider2D>().Radius = 0.5f;

        // The direction is 3 long, yet the distance is in world units: from x = -5 to the disc's
        // rim at -3.5 is 1.5. The outline's left edge at x = -1 lies further on.
        var right = Physics2D.Raycast(new Vector2(-5, 0), new Vector2(3, 0));
        Assert.Same(disc.GetComponent<CircleCollider2D>(), right.Collider);
        Assert.Equal(1.5f, right.Distance, 4);

        // Starts inside the loop and meets the top edge at distance 1, so a limit of 5 reaches it
        // and the 0.5 below does not.
        var up = Physics2D.Raycast(new Vector2(0, 0), Vector2.UnitY, 5f);
        Assert.IsType<EdgeCollider2D>(up.Collider);
        Assert.Equal(new Vector2(0, 1), up.Point);

        Assert.False(Physics2D.Raycast(new Vector2(0, 0), Vector2.UnitY, 0.5f));
    }

    [Fact]
    public void A_template_copy_gets_its_own_points()
    {
        var root = SceneObject.CreateDormant("panel");
        root.AddComponent<EdgeCollider2D>().SetPoints([new(0, 0), new(1, 0)]);
        var copy = Objects.Instantiate(new Template(root)).GetComponent<EdgeCollider2D>()!;
        // Changes the template's points after copying; a shared list would move the copy's segment
        // away from (0.5, 0).
        root.GetComponent<EdgeCollider2D>()!.SetPoints([new(5, 5), new(6, 6)]);

        Assert.Equal(2, copy.PointCount);
        Assert.Equal(new Vector2(1, 0), copy.Points[1]);
        Assert.True(Physics2D.Raycast(new Vector2(0.5f, 0), Vector2.Zero));
    }
}
