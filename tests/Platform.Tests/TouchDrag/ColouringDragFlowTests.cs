using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.TouchDrag;

namespace Tracepaint.Platform.Tests.TouchDrag;

/// <summary>
/// The kits together, as colouring uses them: a finger drags the pen, the brush under the pen paints the region
/// and clears the cells it touches, and the region's outline holds the pen in.
/// </summary>
public class ColouringDragFlowTests
{
    private readonly HeadlessHost _host = new();
    private readonly PaintableTexture _surface;
    private readonly List<SceneObject> _cells = new();
    private readonly Rigidbody2D _pen;

    private sealed class CellEater : Component
    {
        protected internal override void OnTriggerEnter(Component other)
        {
            if (other.CompareTag("PainCol")) other.SceneObject.SetActive(false);
        }
    }

    public ColouringDragFlowTests()
    {
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().OrthographicSize = 5f;
        new SceneObject("LeanTouch").AddComponent<TouchInputManager>();

        // The region: a 4 × 4 square with its outline, paint surface and a grid of 20 × 20 cells.
        var region = new SceneObject("region");
        region.AddComponent<EdgeCollider2D>().SetPoints([new(-2, -2), new(2, -2), new(2, 2), new(-2, 2), new(-2, -2)]);
        var surfaceObject = new SceneObject("paint surface", region);
        surfaceObject.Transform.LocalScale = new Vector3(4, 4, 1);
        surfaceObject.AddComponent<MeshRenderer>();
        _surface = surfaceObject.AddComponent<PaintableTexture>();
        _surface.Width = _surface.Height = 200;
        var grid = new SceneObject("cells", region);
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 20; x++)
            {
                var cell = new SceneObject("cell", grid) { Tag = "PainCol" };
                cell.Transform.LocalPosition = new Vector3(-1.9f + x * 0.2f, -1.9f + y * 0.2f, 0);
                var box = cell.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.2f, 0.2f, 1);
                _cells.Add(cell);
            }

        // The pen: a body with a small disc, and the colour brush under it.
        var pen = new SceneObject("pen");
        _pen = pen.AddComponent<Rigidbody2D>();
        pen.AddComponent<CircleCollider2D>().Radius = 0.1f;
        pen.AddComponent<DragTranslate>();
        var brush = new SceneObject("colour brush", pen);
        var decal = brush.AddComponent<PaintDecal>();
        decal.Radius = 0.15f;
        decal.Hardness = 1f;
        decal.BlendColor = new Color(0, 0.5f, 1, 1);
        brush.AddComponent<SphereCollider>().Radius = 0.15f;
        brush.AddComponent<Rigidbody>();
        brush.AddComponent<CellEater>();
    }

    private void DragBy(Vector3 worldDelta, int frames)
    {
        var from = _host.ToScreen(Vector3.Zero);
        var to = _host.ToScreen(worldDelta);
        _host.Press(from);
        _host.RunFrames(3);
        for (var i = 1; i <= frames; i++)
        {
            _host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            _host.RunFrame();
        }
        _host.RunFrames(3);
        _host.Release();
        _host.RunFrames(3);
    }

    private bool PaintedAt(Vector3 world)
    {
        var local = _surface.Transform.InverseTransformPoint(world);
        var x = (int)((local.X + 0.5f) * 200);
        var y = (int)((0.5f - local.Y) * 200);
        return _surface.Texture!.GetPixel(x, y).A == 255;
    }

    [Fact]
    public void A_quick_drag_to_the_right_paints_an_unbroken_band_clears_the_cells_on_it_and_stops_at_the_outline()
    {
        DragBy(new Vector3(6, 0, 0), frames: 6);

        Assert.InRange(_pen.Position.X, 1.85f, 1.9f);
        for (var x = 0f; x <= 1.85f; x += 0.05f) Assert.True(PaintedAt(new Vector3(x, 0, 0)), $"painted at x = {x}");
        Assert.False(PaintedAt(new Vector3(-0.5f, 0, 0)));
        Assert.False(PaintedAt(new Vector3(1, 0.5f, 0)));

        var cleared = _cells.Where(c => !c.ActiveSelf).Select(c => c.Transform.Position).ToList();
        Assert.All(cleared, p => Assert.InRange(MathF.Abs(p.Y), 0, 0.3f));
        // Every cell along the band from the start to the wall, in both rows beside the line.
        Assert.Equal(2 * 11, cleared.Count);
    }
}
