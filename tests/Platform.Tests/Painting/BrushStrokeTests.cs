/*
 * Checks what brushes paint by placing them over surfaces, advancing with PaintFixture.Step, and
 * reading the texture's pixels and its dirty rectangle. A brush remembers where it was at the last
 * step, so moving it between steps paints the whole path, until it is switched off or its stroke
 * is broken. An unscaled surface at the origin is one world unit wide with 100 × 100 texels, so x
 * maps to column (x + 0.5) × 100 and y to row (0.5 - y) × 100.
 */
using System.Numerics;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Tests.Painting;

public class BrushStrokeTests
{
    private readonly PaintFixture _f = new();

    /// <summary>
    /// The values follow the test's parameters: name, surface position, surface scale, the brush's
    /// jump between two steps, and the surface's angle in degrees. A zero jump leaves the brush
    /// resting, which must still stamp.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float> Strokes => new()
    {
        // name, surface position, surface scale (x, y), angle in degrees, from x (to x = from x + jump)
        { "a stamp where the brush rests", Vector3.Zero, new Vector3(1, 1, 1), Vector3.Zero, 0f },
        { "a fast drag across the surface in one step", Vector3.Zero, new Vector3(1, 1, 1), new Vector3(0.7f, 0.3f, 0), 0f },
        { "a stamp on a moved, stretched surface", new Vector3(5, 2, 0), new Vector3(2, 1, 1), Vector3.Zero, 0f },
        { "a drag on a turned, enlarged surface", new Vector3(-1, 1, 0), new Vector3(1.5f, 1.5f, 1), new Vector3(-0.5f, 0.4f, 0), 30f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_step_paints_exactly_the_texels_within_the_radius_of_the_path_and_marks_their_rectangle(
        string name, Vector3 surfaceAt, Vector3 scale, Vector3 jump, float angle)
    {
        var surface = _f.Surface(surfaceAt, scale, angle);
        var start = surfaceAt + new Vector3(-0.15f, 0.1f, 0);
        var brush = _f.Brush<PaintSphere>(start, radius: 0.1f);
        _f.Step();
        // Discards the first stamp's rectangle, so that the one checked at the end covers the
        // second step alone.
        surface.Texture!.TakeDirty();

        var before = (byte[])surface.Texture.Pixels.Clone();
        // Repaint the same spot red over blue so the second step's texels all change.
        Array.Fill<byte>(surface.Texture.Pixels, 0);
        // Bytes 2 and 3 of each texel are blue and alpha, which makes the whole texture opaque
        // blue.
        for (var i = 2; i < before.Length; i += 4) { surface.Texture.Pixels[i] = 255; surface.Texture.Pixels[i + 1] = 255; }
        // Taken after the blue fill, as the comparison must show only what the second step
        // changed.
        before = (byte[])surface.Texture.Pixels.Clone();
        var end = start + jump;
        brush.Transform.Position = end;
        _f.Step();

        var changed = PaintFixture.Changed(surface.Texture, before);
        var expected = new HashSet<(int, int)>();
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 100; x++)
            {
                // Distances are measured in world space, so the same check holds on stretched and
                // turned surfaces.
                var c = PaintFixture.TexelCentre(surface, x, y);
                // Texels right at the rim may fall either way; keep the check away from it.
                var d = PaintFixture.DistanceToSegment(new Vector2(c.X, c.Y), new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
                // Below 0.099 a texel must be painted, and from there to 0.101 either result is
                // accepted. A painted texel farther out is missing from the expected set and fails
                // the comparison.
                if (d < 0.1f - 1e-3f) expected.Add((x, y));
                else if (d < 0.1f + 1e-3f && changed.Contains((x, y))) expected.Add((x, y));
            }
        // Guards against two nearly empty sets agreeing.
        Assert.True(expected.Count > 20, name);
        Assert.Equal(expected.OrderBy(p => p), changed.OrderBy(p => p));
        Assert.All(changed, p => Assert.Equal(new Color32(255, 0, 0, 255), PaintFixture.Pixel(surface, p.X, p.Y)));
        Assert.Equal(PaintFixture.Bounds(changed), surface.Texture.TakeDirty());
    }

    [Theory]
    [InlineData(0.45f, 0.2f)]    // the stroke's right side lies in the texture's last columns
    [InlineData(-0.45f, -0.3f)]  // its left side in the first ones
    public void A_stroke_at_the_edge_of_the_texture_paints_like_one_in_the_middle(float edgeX, float edgeY)
    {
        // A picture that repeats every 50 columns, so both strokes see the same picture under them.
        var picture = new Texture2D(100, 100);
        // Alpha runs from 128 to 177, so the picture is nowhere transparent and cannot hide part
        // of the stroke.
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 100; x++)
                picture.SetPixel(x, y, new Color32((byte)(x % 50 * 5), (byte)(y * 2), (byte)(x % 50 * y % 256), (byte)(128 + x % 50)));
        var edge = _f.Surface(name: "edge");
        var middle = _f.Surface(new Vector3(0, 5, 0), name: "middle");
        // An edge stroke at x 0.45 is centred on column 95 and its partner on column 45; at -0.45
        // the columns are 5 and 55. The 50-column shift equals the picture's period.
        var shift = edgeX > 0 ? -50 : 50;
        foreach (var (x, y) in new[] { (edgeX, edgeY), (edgeX + shift / 100f, 5 + edgeY) })
        {
            var brush = _f.Brush<PaintSphere>(new Vector3(x, y, 0), radius: 0.11f, colour: new Color(0.9f, 0.6f, 0.3f, 0.8f), hardness: 0.3f);
            brush.BlendTexture = picture;
            _f.Step();
            // A resting brush stamps again on each step, and this colour is see-through, so the
            // first brush would add a second layer to its surface during the other one's step.
            brush.SceneObject.SetActive(false);
        }

        var painted = 0;
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 100; x++)
            {
                var e = PaintFixture.Pixel(edge, x, y);
                if (e.A == 0) continue;
                painted++;
                var m = PaintFixture.Pixel(middle, x + shift, y);
                Assert.InRange(Math.Abs(e.R - m.R) + Math.Abs(e.G - m.G) + Math.Abs(e.B - m.B) + Math.Abs(e.A - m.A), 0, 2);
            }
        // The loop skips unpainted texels, so without this count an empty surface would pass. More
        // than half of the 11 px disc, some 380 texels in all, lies on the texture.
        Assert.True(painted > 150);
    }

    [Fact]
    public void Rows_run_from_the_top_of_the_quad()
    {
        var surface = _f.Surface();
        _f.Brush<PaintSphere>(new Vector3(-0.45f, 0.45f, 0), radius: 0.02f);
        _f.Step();
        Assert.Equal(255, PaintFixture.Pixel(surface, 5, 5).A);
        // Row 94 mirrors row 5, and is where the stamp would land if rows ran from the bottom.
        Assert.Equal(0, PaintFixture.Pixel(surface, 5, 94).A);
    }

    [Fact]
    public void The_brush_paints_every_surface_it_covers_and_leaves_the_others_clean()
    {
        var below = _f.Surface(name: "below");
        var above = _f.Surface(new Vector3(0.3f, 0, -1), name: "above");
        var far = _f.Surface(new Vector3(4, 0, 0), name: "far");
        // The brush lies at a different depth from both surfaces it paints, so only x and y decide
        // what it covers. World x 0.2 is column 70 on the first and column 40 on the one centred
        // at 0.3.
        _f.Brush<PaintSphere>(new Vector3(0.2f, 0, -5));
        _f.Step();

        Assert.Equal(255, PaintFixture.Pixel(below, 70, 50).A);
        Assert.Equal(255, PaintFixture.Pixel(above, 40, 50).A);
        Assert.All(far.Texture!.Pixels, b => Assert.Equal(0, b));
        Assert.Null(far.Texture.TakeDirty());
    }

    /// <summary>
    /// Each action switches off one thing after the brush and surface are made and before any time
    /// passes.
    /// </summary>
    public static TheoryData<string, Action<Brush, PaintableTexture, PaintFixture>> Idle => new()
    {
        { "brush disabled", (b, _, _) => b.Enabled = false },
        { "brush object inactive", (b, _, _) => b.SceneObject.SetActive(false) },
        { "surface disabled", (_, s, _) => s.Enabled = false },
        { "surface object inactive", (_, s, _) => s.SceneObject.SetActive(false) },
        { "game paused", (_, _, f) => f.Host.Engine.Clock.TimeScale = 0f },
    };

    [Theory]
    [MemberData(nameof(Idle))]
    public void Nothing_is_painted_while_the_brush_or_the_surface_is_off(string why, Action<Brush, PaintableTexture, PaintFixture> off)
    {
        var surface = _f.Surface();
        var brush = _f.Brush<PaintSphere>(Vector3.Zero);
        off(brush, surface, _f);
        _f.Host.RunSeconds(0.2f);
        Assert.True(surface.Texture!.Pixels.All(b => b == 0), why);
        Assert.Null(surface.Texture.TakeDirty());
    }

    [Fact]
    public void A_brush_switched_off_and_on_elsewhere_does_not_join_the_two_places()
    {
        var surface = _f.Surface();
        var brush = _f.Brush<PaintSphere>(new Vector3(-0.3f, 0, 0));
        _f.Step();
        brush.SceneObject.SetActive(false);
        brush.Transform.Position = new Vector3(0.3f, 0, 0);
        // This step runs while the brush is off and already moved, so the old position must be
        // forgotten rather than joined up on return.
        _f.Step();
        brush.SceneObject.SetActive(true);
        _f.Step();

        Assert.Equal(255, PaintFixture.Pixel(surface, 20, 50).A);
        Assert.Equal(255, PaintFixture.Pixel(surface, 80, 50).A);
        // Column 50 is midway between the stamps at 20 and 80, and would be painted if they were
        // joined.
        Assert.Equal(0, PaintFixture.Pixel(surface, 50, 50).A);
    }

    [Fact]
    public void A_broken_stroke_starts_again_where_the_brush_is()
    {
        var surface = _f.Surface();
        var brush = _f.Brush<PaintSphere>(new Vector3(-0.3f, 0, 0));
        _f.Step();
        // Comes before the move and the next step, so that step has no earlier point to draw from,
        // though the brush stays on throughout.
        brush.BreakStroke();
        brush.Transform.Position = new Vector3(0.3f, 0, 0);
        _f.Step();
        Assert.Equal(0, PaintFixture.Pixel(surface, 50, 50).A);
        Assert.Equal(255, PaintFixture.Pixel(surface, 80, 50).A);
    }
}
