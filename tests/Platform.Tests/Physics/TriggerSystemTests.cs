/*
 * Checks when the physics step reports trigger contacts, and to whom, by placing objects, running
 * the host and reading what each object was told. Brush builds a moving sphere and Cell a still
 * trigger box, and both carry a ContactLog whose list is the evidence. Contacts come out only when
 * a step runs, so most tests step once with the brush away, move it, then step again. A move is
 * swept from the place last seen to the new one, so the brush's position at the previous step
 * matters as much as its present one.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Platform.Tests.Physics;

public class TriggerSystemTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no collider or contact carries
    /// over from one test to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>Counts the contacts its object is told about.</summary>
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// A list and not a set, so a contact reported twice shows as two entries.
        /// </summary>
        public readonly List<Component> Others = new();

        protected internal override void OnTriggerEnter(Component other) => Others.Add(other);
    }

    /// <summary>Clears cells it touches, as the colouring brush does.</summary>
    private sealed class CellEater : Component
    {
        protected internal override void OnTriggerEnter(Component other)
        {
            // The cell goes off inside the callback, while the system is still handing out this
            // very contact.
            if (other.CompareTag("PainCol")) other.SceneObject.SetActive(false);
        }
    }

    private static (SceneObject Brush, ContactLog Log) Brush(Vector3 at, float radius = 0.1f)
    {
        var o = new SceneObject("brush");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        // The body makes the collider a moving one. The sphere itself stays solid, so a contact
        // with a cell is reported because the cell is a trigger.
        o.AddComponent<Rigidbody>();
        return (o, o.AddComponent<ContactLog>());
    }

    private static (SceneObject Cell, ContactLog Log) Cell(Vector3 at, SceneObject? parent = null, float size = 0.2f)
    {
        var o = new SceneObject("cell", parent) { Tag = "PainCol" };
        // Relative to the parent: with a grid at the origin and unscaled, this is the world
        // position too.
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The depth stays 1 whatever the size, so a cell reaches 0.5 to either side of its plane.
        box.Size = new Vector3(size, size, 1f);
        return (o, o.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Game time for one physics step; longer runs in the tests cover several.
    /// </summary>
    private void Step() => _host.RunSeconds(0.02f);

    [Fact]
    public void A_sphere_entering_a_cell_tells_both_objects_once_and_not_again_while_it_stays()
    {
        var (cell, cellLog) = Cell(new Vector3(1, 0, 0));
        var (brush, brushLog) = Brush(new Vector3(-1, 0, 0));
        Step();
        Assert.Empty(cellLog.Others);

        // The cell spans x 0.9 to 1.1, so the sphere's centre now lies on its edge.
        brush.Transform.Position = new Vector3(0.9f, 0, 0);
        Step();
        Assert.Same(brush.GetComponent<SphereCollider>(), Assert.Single(cellLog.Others));
        Assert.Same(cell.GetComponent<BoxCollider>(), Assert.Single(brushLog.Others));

        // Still inside the cell: moving about within it for many steps must not count as a new
        // entry.
        brush.Transform.Position = new Vector3(1.05f, 0.02f, 0);
        _host.RunSeconds(0.5f);
        Assert.Single(cellLog.Others);
        Assert.Single(brushLog.Others);

        // Leaving takes a step spent away from the cell: the step that moves off still passes over it.
        brush.Transform.Position = new Vector3(3, 0, 0);
        Step();
        Step();
        brush.Transform.Position = new Vector3(1, 0, 0);
        Step();
        // The first entry and the return make two; the step that swept out over the cell added
        // none, as that contact was still held.
        Assert.Equal(2, cellLog.Others.Count);
    }

    [Fact]
    public void A_fast_brush_touches_every_cell_it_passes_between_two_steps()
    {
        var grid = new SceneObject("grid");
        // Ten cells 0.2 wide, centred at x 0 to 1.8, cover -0.1 to 1.9 without a gap.
        var row = Enumerable.Range(0, 10).Select(i => Cell(new Vector3(i * 0.2f, 0, 0), grid)).ToArray();
        var (brush, _) = Brush(new Vector3(-0.5f, 0, 0), radius: 0.05f);
        Step();
        // Neither end of this jump touches the row, so contacts can only come from sweeping the 3
        // units between.
        brush.Transform.Position = new Vector3(2.5f, 0, 0);
        Step();
        Assert.All(row, c => Assert.Single(c.Log.Others));
    }

    [Fact]
    public void A_brush_switched_off_and_on_elsewhere_does_not_sweep_the_way_between()
    {
        var grid = new SceneObject("grid");
        var row = Enumerable.Range(0, 10).Select(i => Cell(new Vector3(i * 0.2f, 0, 0), grid)).ToArray();
        var (brush, _) = Brush(new Vector3(-0.5f, 0, 0), radius: 0.05f);
        Step();
        // Switching off has to forget the last seen place. Otherwise the next step would sweep
        // from -0.5 to 1.8 and touch the nine cells before the last.
        brush.SetActive(false);
        brush.Transform.Position = new Vector3(1.8f, 0, 0);
        brush.SetActive(true);
        Step();
        // The brush covers x 1.75 to 1.85, wholly within the last cell's 1.7 to 1.9.
        Assert.Single(row[9].Log.Others);
        Assert.All(row[..9], c => Assert.Empty(c.Log.Others));
    }

    /// <summary>
    /// Ways to take a cell out of play, each with the name that a failed assertion shows. The last
    /// one acts on the parent, so it takes the sibling cell out as well.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Removals => new()
    {
        { "destroyed", o => Objects.Destroy(o) },
        { "destroyed at once", o => o.Engine!.DestroyImmediate(o) },
        { "deactivated", o => o.SetActive(false) },
        { "collider disabled", o => o.GetComponent<BoxCollider>()!.Enabled = false },
        { "parent deactivated", o => o.Parent!.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_cell_that_is_gone_or_off_never_reports_a_contact(string why, Action<SceneObject> remove)
    {
        var grid = new SceneObject("grid");
        var (cell, cellLog) = Cell(new Vector3(1, 0, 0), grid);
        var (_, other) = Cell(new Vector3(2, 0, 0), grid);
        var (brush, brushLog) = Brush(new Vector3(-1, 0, 0));
        Step();
        remove(cell);
        // A plain Destroy is applied only at the end of a frame, so one has to pass before the
        // brush arrives.
        _host.RunFrame();

        brush.Transform.Position = new Vector3(1, 0, 0);
        Step();
        Assert.True(cellLog.Others.Count == 0 && brushLog.Others.Count == 0, why);
        // The sibling at x 2 stays filed as a still collider, so one is expected, or none when the
        // parent took both cells out. The brush has a body and is not counted.
        Assert.Equal(0, _host.Engine.Systems.Triggers.StillCount - (why == "parent deactivated" ? 0 : 1));
        Assert.Empty(other.Others);
    }

    [Fact]
    public void A_brush_that_clears_cells_removes_each_once_and_the_cleared_cell_hears_nothing_more()
    {
        var grid = new SceneObject("grid");
        var cells = Enumerable.Range(0, 5).Select(i => Cell(new Vector3(i * 0.2f, 0, 0), grid)).ToArray();
        var brush = new SceneObject("brush");
        brush.AddComponent<SphereCollider>().Radius = 0.05f;
        brush.AddComponent<Rigidbody>();
        brush.AddComponent<CellEater>();
        brush.Transform.Position = new Vector3(-1, 0, 0);
        Step();

        // Strides of 0.05 over cells 0.2 wide bring the brush to each cell's place several times,
        // also after that cell was cleared.
        for (var x = -0.1f; x <= 1f; x += 0.05f)
        {
            brush.Transform.Position = new Vector3(x, 0, 0);
            Step();
        }
        Assert.All(cells, c => Assert.False(c.Cell.ActiveSelf));
        // The brush is told first; it clears the cell, so the cell's own handler is not reached.
        Assert.All(cells, c => Assert.Empty(c.Log.Others));
        Assert.Equal(0, _host.Engine.Systems.Triggers.StillCount);
    }

    [Fact]
    public void Still_colliders_that_overlap_each_other_never_report()
    {
        var (_, a) = Cell(new Vector3(0, 0, 0));
        // Both boxes are triggers and share 0.15 of their width, so only the lack of a body on
        // either keeps them silent.
        var (_, b) = Cell(new Vector3(0.05f, 0, 0));
        _host.RunSeconds(0.2f);
        Assert.Empty(a.Others);
        Assert.Empty(b.Others);
    }

    [Fact]
    public void Two_solid_colliders_do_not_report_and_a_moving_trigger_reports_a_solid_one()
    {
        var solid = new SceneObject("post");
        solid.AddComponent<BoxCollider>();
        var log = solid.AddComponent<ContactLog>();
        var (brush, _) = Brush(new Vector3(5, 0, 0));
        brush.Transform.Position = Vector3.Zero;
        Step();
        Assert.Empty(log.Others);

        // Moves off first, so that the next arrival is a fresh entry.
        brush.Transform.Position = new Vector3(5, 0, 0);
        Step();
        // One trigger in the pair is enough: the post stays solid and is still told.
        brush.GetComponent<SphereCollider>()!.IsTrigger = true;
        brush.Transform.Position = Vector3.Zero;
        Step();
        Assert.Single(log.Others);
    }

    [Fact]
    public void Two_moving_colliders_report_one_contact_to_each()
    {
        var (a, aLog) = Brush(new Vector3(0, 0, 0));
        var (b, bLog) = Brush(new Vector3(5, 0, 0));
        a.GetComponent<SphereCollider>()!.IsTrigger = true;
        Step();
        // Two radii of 0.1 reach 0.2, so centres 0.15 apart touch.
        b.Transform.Position = new Vector3(0.15f, 0, 0);
        Step();
        // Both sides move, so the pair could be found from either; a further step shows it is
        // neither doubled nor repeated.
        Step();
        Assert.Same(b.GetComponent<SphereCollider>(), Assert.Single(aLog.Others));
        Assert.Same(a.GetComponent<SphereCollider>(), Assert.Single(bLog.Others));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.55f, true)]   // box half depth 0.5 + sphere radius 0.1 reaches 0.6
    [InlineData(0.65f, false)]
    [InlineData(-3f, false)]
    public void Depth_counts_a_sphere_in_front_of_a_cell_touches_it_only_within_reach(float z, bool touches)
    {
        var (_, cellLog) = Cell(Vector3.Zero);
        // Starts aside at the same depth, so the sweep keeps z constant and depth alone decides.
        // At 0.65 the gap to the box is 0.15, more than the radius of 0.1.
        var (brush, _) = Brush(new Vector3(5, 0, z));
        Step();
        brush.Transform.Position = new Vector3(0, 0, z);
        Step();
        Assert.Equal(touches ? 1 : 0, cellLog.Others.Count);
    }

    [Fact]
    public void A_cell_grid_moved_after_it_was_filed_is_found_where_it_is_now()
    {
        var grid = new SceneObject("grid");
        var (_, cellLog) = Cell(Vector3.Zero, grid);
        var (brush, _) = Brush(new Vector3(5, 5, 0));
        Step();

        // The surface under the grid is placed and scaled after the cells were enabled.
        grid.Transform.Position = new Vector3(3, 0, 0);
        // The cell is now 0.8 wide and spans x 2.6 to 3.4, though the step above filed it around
        // the origin.
        grid.Transform.LocalScale = new Vector3(4, 4, 1);
        brush.Transform.Position = Vector3.Zero;
        Step();
        Assert.Empty(cellLog.Others);

        brush.Transform.Position = new Vector3(3.35f, 0, 0);
        Step();
        Assert.Single(cellLog.Others);
    }

    [Fact]
    public void A_collider_without_a_body_becomes_moving_when_a_body_is_added()
    {
        var (_, cellLog) = Cell(Vector3.Zero);
        var brush = new SceneObject("brush");
        brush.Transform.Position = new Vector3(5, 0, 0);
        brush.AddComponent<SphereCollider>().Radius = 0.1f;
        Step();
        // Without a body the sphere counts as still, so even lying on the cell it reports nothing.
        brush.Transform.Position = Vector3.Zero;
        Step();
        Assert.Empty(cellLog.Others);

        // The collider is already known as a still one and has to change over; the overlap that
        // was there before then counts as an entry.
        brush.AddComponent<Rigidbody>();
        Step();
        Assert.Single(cellLog.Others);
    }

    [Fact]
    public void A_stroke_over_two_thousand_cells_reports_exactly_the_cells_along_its_path()
    {
        var grid = new SceneObject("grid");
        var cells = new List<(SceneObject Cell, ContactLog Log)>();
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 50; x++)
                cells.Add(Cell(new Vector3(x * 0.1f, y * 0.1f, 0), grid, size: 0.1f));
        const float r = 0.12f;
        var path = new List<Vector3>();
        // Runs from x 0.3 to 4.5 with y between 0.5 and 2.9, inside the grid on all sides.
        // Neighbouring points can be nearly 0.5 apart, several cells, so the sweep has to fill in
        // between.
        for (var i = 0; i <= 30; i++) path.Add(new Vector3(0.3f + i * 0.14f, 1.7f + MathF.Sin(i * 0.4f) * 1.2f, 0));
        var (brush, brushLog) = Brush(path[0], radius: r);
        foreach (var p in path)
        {
            brush.Transform.Position = p;
            Step();
        }

        // How near the stroke (the segments between the places the brush was seen) comes to each cell.
        float Nearest(Vector3 c)
        {
            var best = float.PositiveInfinity;
            // Each segment is sampled at 201 points, at most about 0.0025 apart, as a plain check
            // that shares no code with the system under test.
            for (var i = 1; i < path.Count; i++)
                for (var k = 0; k <= 200; k++)
                    best = MathF.Min(best, DistanceToCell(Vector3.Lerp(path[i - 1], path[i], k / 200f), c, 0.05f));
            return best;
        }
        var distances = cells.ToDictionary(c => c.Cell, c => Nearest(c.Cell.Transform.Position));
        var reported = cells.Where(c => c.Log.Others.Count > 0).Select(c => c.Cell).ToHashSet();
        // Cells within 0.114 must be reported and cells beyond 0.12 must not be. Those between may
        // go either way, which leaves room for rounding at the rim.
        var must = distances.Where(d => d.Value <= r * 0.95f).Select(d => d.Key).ToHashSet();
        var may = distances.Where(d => d.Value <= r).Select(d => d.Key).ToHashSet();

        // Keeps the set checks below from passing on an almost empty set.
        Assert.True(must.Count > 200);
        Assert.Empty(must.Except(reported));
        Assert.Empty(reported.Except(may));
        Assert.All(cells, c => Assert.InRange(c.Log.Others.Count, 0, 1));
        // Each contact is told to both sides, so the brush's total equals the number of cells that
        // heard one.
        Assert.Equal(reported.Count, brushLog.Others.Count);
    }

    /// <summary>Distance from a point to an unturned square cell of half size h and depth 1.</summary>
    private static float DistanceToCell(Vector3 p, Vector3 c, float h)
    {
        // The gap beyond the box on each axis, 0 when the point is within it: 0.2 from the centre
        // with h 0.05 gives 0.15.
        var dx = MathF.Max(MathF.Abs(p.X - c.X) - h, 0);
        var dy = MathF.Max(MathF.Abs(p.Y - c.Y) - h, 0);
        var dz = MathF.Max(MathF.Abs(p.Z - c.Z) - 0.5f, 0);
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    [Fact]
    public void Overlap_lists_the_colliders_touching_a_given_one()
    {
        var grid = new SceneObject("grid");
        var a = Cell(new Vector3(0, 0, 0), grid).Cell.GetComponent<BoxCollider>();
        var b = Cell(new Vector3(0.2f, 0, 0), grid).Cell.GetComponent<BoxCollider>();
        Cell(new Vector3(1, 0, 0), grid);
        // Sits on the edge the first two cells share at x 0.1; the third begins at 0.9, out of
        // reach.
        var (brush, _) = Brush(new Vector3(0.1f, 0, 0), radius: 0.05f);
        Step();

        var found = new List<Collider>();
        var n = _host.Engine.Systems.Triggers.Overlap(brush.GetComponent<SphereCollider>()!, found);
        Assert.Equal(2, n);
        // Compared as sets, so the order of the results is left open.
        Assert.Equal(new Collider[] { a!, b! }.ToHashSet(), found.ToHashSet());
    }
}
