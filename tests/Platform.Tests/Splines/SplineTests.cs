/*
 * Tests a spline's control points: how local points turn into world positions through the parent
 * transforms, and that a copy made from a template owns its own list. Points are set in local
 * space and read back through WorldPositions or GetWorldPosition, in the order they were given.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Splines;

namespace Tracepaint.Platform.Tests.Splines;

public class SplineTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Control_points_are_read_in_world_space_in_their_order()
    {
        var level = new SceneObject("level");
        level.Transform.Position = new Vector3(10, 0, 0);
        level.Transform.LocalScale = new Vector3(2, 2, 1);
        var path = new SceneObject("path", level);
        path.Transform.LocalPosition = new Vector3(0, 1, 0);
        var spline = path.AddComponent<Spline>();
        // The level's scale of 2 applies to the path's offset as well as to the points. Point (1,
        // 1, -1) becomes x = 10 + 2 * 1 = 12 and y = 2 * (1 + 1) = 4, while z stays -1 as its
        // scale is 1.
        spline.SetControlPoints([new(0, 0, 0), new(1, 0, 0), new(1, 1, -1)]);

        Assert.Equal(3, spline.ControlPointCount);
        Assert.Equal(new[] { new Vector3(10, 2, 0), new Vector3(12, 2, 0), new Vector3(12, 4, -1) }, spline.WorldPositions);
        Assert.Equal(new Vector3(12, 2, 0), spline.GetWorldPosition(1));
    }

    [Fact]
    public void A_template_copy_keeps_its_points_apart_from_the_original()
    {
        var root = SceneObject.CreateDormant("segment");
        var authored = root.AddComponent<Spline>();
        authored.SetControlPoints([new(0, 0, 0), new(1, 0, 0)]);
        var copy = Objects.Instantiate(new Template(root), new Vector3(0, 5, 0)).GetComponent<Spline>()!;
        // Both sides are changed after copying, so a shared list would show up either way: as a
        // third point in the copy, or as a moved first point in the original.
        authored.AddControlPoint(new Vector3(9, 9, 9));
        copy.SetLocalPosition(0, new Vector3(-1, 0, 0));

        Assert.Equal(2, copy.ControlPointCount);
        Assert.Equal(new[] { new Vector3(-1, 5, 0), new Vector3(1, 5, 0) }, copy.WorldPositions);
        Assert.Equal(Vector3.Zero, authored.GetLocalPosition(0));
    }
}
