/*
 * Checks how the outline of a sprite's opaque pixels becomes the points of an edge collider. One
 * test calls OutlinePixels directly on small pictures; the others let the maker run by activating
 * an object that already carries a renderer, a collider and the maker, mostly through Build.
 * Coordinates in the tests count y upward from the bottom, and Picture converts them to the
 * texture's rows.
 */
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game.Tests.LevelPlay;

public class EdgeColliderMakerTests
{
    /// <summary>A picture of <paramref name="w"/> × <paramref name="h"/> pixels; <paramref name="opaque"/> takes (x, y) from the bottom left.</summary>
    private static Texture2D Picture(int w, int h, Func<int, int, bool> opaque)
    {
        var t = new Texture2D(w, h);
        // Texture rows run from the top, so y is flipped: in a picture 5 high, y = 0 is written to
        // row 4. Both kinds of pixel are white and differ only in alpha, so a test on colour would
        // find no outline.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, h - 1 - y, opaque(x, y) ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
        return t;
    }

    private static (SceneObject Object, EdgeColliderMaker Maker, EdgeCollider2D Edge) Build(Sprite? sprite, Vector3 position = default, float scale = 1f)
    {
        var o = new SceneObject("outline");
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent<SpriteRenderer>().Sprite = sprite;
        var edge = o.AddComponent<EdgeCollider2D>();
        var maker = o.AddComponent<EdgeColliderMaker>();
        // Activation is what runs the maker, so the sprite, position and scale have to be set
        // before it.
        o.SetActive(true);
        return (o, maker, edge);
    }

    /// <summary>
    /// Only the four direct neighbours count: a hole at (2, 2) does not bring in (1, 1). Pixel (4,
    /// 2) lies between the holes (4, 1) and (4, 3) but is listed once. Within a column, lower y
    /// comes first.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)[]> FiveByFive => new()
    {
        // Fully opaque: no pixel has a transparent neighbour, and the texture's border does not count.
        { [], [] },
        { [(2, 2)], [(1, 2), (2, 1), (2, 3), (3, 2)] },
        { [(0, 0)], [(0, 1), (1, 0)] },
        { [(4, 1), (4, 3)], [(3, 1), (3, 3), (4, 0), (4, 2), (4, 4)] },
    };

    [Theory]
    [MemberData(nameof(FiveByFive))]
    public void The_outline_is_every_opaque_pixel_beside_a_transparent_one_column_by_column((int, int)[] holes, (int, int)[] expected)
    {
        var t = Picture(5, 5, (x, y) => !holes.Contains((x, y)));
        Assert.Equal(expected, EdgeColliderMaker.OutlinePixels(t.Pixels, 5, 5).Select(p => (p.X, p.Y)));
    }

    [Fact]
    public void Pixels_become_points_from_the_lower_left_pixel_corner_over_the_sprite_bounds()
    {
        _ = new HeadlessHost();
        // 5 × 5 pixels at 2 pixels per unit: 2.5 units wide, so a pixel is 0.5 units.
        var sprite = new Sprite(Picture(5, 5, (x, y) => (x, y) != (2, 2)), 2f);
        var (_, _, edge) = Build(sprite);
        // The sprite spans −1.25 to 1.25 on both axes. Pixel (1, 2) gives x = −1.25 + 1 × 0.5 =
        // −0.75 and y = −1.25 + 2 × 0.5 = −0.25.
        Vector2[] expected = [new(-0.75f, -0.25f), new(-0.25f, -0.75f), new(-0.25f, 0.25f), new(0.25f, -0.25f)];
        Assert.Equal(expected.Length, edge.PointCount);
        for (var i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], edge.Points[i]) < 1e-5f, $"point {i}: {edge.Points[i]}");
    }

    [Fact]
    public void A_single_opaque_column_in_the_middle_lies_on_the_centre_of_the_sprite_wherever_the_object_is()
    {
        _ = new HeadlessHost();
        // At 10 pixels per unit the picture is 10 units wide from −5, so column 50 lies at −5 + 50
        // / 10 = 0. Every pixel of the column has transparent neighbours, hence 10 points.
        var sprite = new Sprite(Picture(100, 10, (x, _) => x == 50), 10f);
        var (_, _, edge) = Build(sprite, new Vector3(3f, -2f, 0f), scale: 2f);

        Assert.Equal(10, edge.PointCount);
        Assert.All(edge.Points, p => Assert.Equal(0f, p.X));
        // The points are the collider's own: in the world the column stands on the object's position.
        Assert.All(edge.GetWorldPoints(), p => Assert.Equal(3f, p.X, 5));
        // The picture is 1 unit high, so the lowest point is at −0.5; scaled by 2 and moved by −2
        // it lands at −3.
        Assert.Equal(-3f, edge.GetWorldPoints()[0].Y, 5);
    }

    [Fact]
    public void Enabling_twice_rebuilds_the_same_collider_from_the_same_sprite()
    {
        _ = new HeadlessHost();
        var sprite = new Sprite(Picture(8, 6, (x, y) => (x - 4) * (x - 4) + (y - 3) * (y - 3) <= 6), 4f);
        var (o, maker, edge) = Build(sprite);
        var first = edge.Points.ToArray();
        // Without this check, two empty outlines would also compare as equal below.
        Assert.NotEmpty(first);

        // Covers both ways to enable the maker again: switching the component, then switching its
        // whole object.
        maker.Enabled = false;
        maker.Enabled = true;
        Assert.Equal(first, edge.Points);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(first, edge.Points);
    }

    [Fact]
    public void A_renderer_without_a_sprite_is_reported_and_the_collider_keeps_its_points()
    {
        _ = new HeadlessHost();
        var lines = new List<string>();
        using var log = Log.AddSink((_, line) => lines.Add(line));
        var o = new SceneObject("outline");
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>();
        var edge = o.AddComponent<EdgeCollider2D>();
        // Points set beforehand tell a collider left alone from one that was emptied.
        edge.SetPoints([new Vector2(0, 0), new Vector2(1, 0)]);
        o.AddComponent<EdgeColliderMaker>();
        o.SetActive(true);

        Assert.Contains(lines, l => l.Contains(EdgeColliderMaker.NoSpriteMessage));
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], edge.Points);
    }

    [Fact]
    public void A_picture_with_nothing_opaque_gives_an_empty_collider()
    {
        _ = new HeadlessHost();
        var (_, _, edge) = Build(new Sprite(Picture(6, 6, (_, _) => false)));
        Assert.Equal(0, edge.PointCount);
    }
}
