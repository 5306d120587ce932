using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Bench;

/// <summary>
/// The play kits' hot paths. Budgets: one brush stamp of radius 32 px ≤ 20 µs; a trigger query among 2,000 cells
/// ≤ 5 µs. The whole trigger step (checking that no still cell moved, then the query) is measured beside it.
/// </summary>
[Config(typeof(InProcessConfig))]
public class KitsBench
{
    private HeadlessHost _host = null!;
    private PaintableTexture _surface = null!;
    private PaintSphere _sphere = null!;
    private PaintDecal _decal = null!;
    private TriggerSystem _triggers = null!;
    private SphereCollider _probe = null!;
    private readonly List<Collider> _found = new();
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();

        // A 512 px surface over 5.12 world units: 100 px per unit, so a 0.32 radius is 32 px.
        var surfaceObject = new SceneObject("surface");
        surfaceObject.Transform.LocalScale = new Vector3(5.12f, 5.12f, 1);
        surfaceObject.AddComponent<MeshRenderer>();
        _surface = surfaceObject.AddComponent<PaintableTexture>();
        var picture = new Texture2D(512, 512);
        picture.Fill(new Color32(30, 30, 30, 255));
        _sphere = Brush<PaintSphere>(picture);
        _decal = Brush<PaintDecal>(picture);
        _decal.Radius = 1f;
        _decal.Scale = new Vector3(0.32f, 0.32f, 0.32f);

        // A region's cell grid: 50 × 40 cells of 0.1 units, and the colouring brush's sphere among them.
        var grid = new SceneObject("grid");
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 50; x++)
            {
                var cell = new SceneObject("cell", grid) { Tag = "PainCol" };
                cell.Transform.LocalPosition = new Vector3(x * 0.1f, y * 0.1f, 0);
                var box = cell.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.1f, 0.1f, 1f);
            }
        var brush = new SceneObject("colour brush");
        brush.Transform.Position = new Vector3(2.5f, 2f, 0);
        _probe = brush.AddComponent<SphereCollider>();
        _probe.Radius = 0.15f;
        brush.AddComponent<Rigidbody>();
        _triggers = _host.Engine.Systems.Triggers;
        _triggers.Step(0.02f);
    }

    private static T Brush<T>(Texture2D picture) where T : Brush, new()
    {
        var o = new SceneObject(typeof(T).Name);
        var b = o.AddComponent<T>();
        b.Radius = 0.32f;
        b.Hardness = 0.8f;
        b.BlendTexture = picture;
        b.BlendColor = new Color(1f, 0.5f, 0.2f, 1f);
        o.SetActive(false);
        return b;
    }

    /// <summary>Where the next stamp goes: a few spots, so the surface does not just saturate.</summary>
    private Vector3 Spot() => new(((_n++ & 7) - 3.5f) * 0.4f, ((_n >> 3 & 3) - 1.5f) * 0.5f, 0);

    [Benchmark]
    public bool SphereStamp32px()
    {
        var p = Spot();
        return _sphere.PaintOnto(_surface, p, p);
    }

    [Benchmark]
    public bool DecalStamp32px()
    {
        var p = Spot();
        return _decal.PaintOnto(_surface, p, p);
    }

    /// <summary>A fast drag: 32 px radius swept 64 px in one physics step.</summary>
    [Benchmark]
    public bool SphereStroke32pxOver64px()
    {
        var p = Spot();
        return _sphere.PaintOnto(_surface, p, p + new Vector3(0.64f, 0, 0));
    }

    [Benchmark]
    public int TriggerQuery2000Cells()
    {
        _found.Clear();
        return _triggers.Overlap(_probe, _found);
    }

    [Benchmark]
    public void TriggerStep2000Cells() => _triggers.Step(0.02f);
}
