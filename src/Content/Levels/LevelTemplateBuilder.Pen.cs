using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.TouchDrag;

namespace Tracepaint.Content.Levels;

public static partial class LevelTemplateBuilder
{
    /// <summary>What the pen draws with before a colour is chosen: the outline's near-black.</summary>
    public static readonly Color PenInk = new(0.17f, 0.14f, 0.19f, 1f);

    /// <summary>The pen-controller object: the controller, its brushes, the pen body and the trail.</summary>
    private static PenController BuildPen(SceneObject pen, LevelData data)
    {
        pen.Layer = PenLayer;
        pen.Transform.LocalPosition = data.Segments.Count > 0
            ? data.Segments[0].Points[0] + RestOffset
            : new Vector3(data.ContentBounds.Center, 0f);

        var controller = pen.AddComponent<PenController>();
        pen.AddComponent<Rigidbody2D>();
        var drag = pen.AddComponent<DragTranslate>();
        drag.Enabled = false;
        // The pen roams free while it colours (unless the remote switch holds it in the region), but never out of sight.
        drag.KeepInView = true;
        var disc = pen.AddComponent<CircleCollider2D>();
        disc.Radius = PenBodyRadius;
        disc.Enabled = false;
        // The remote free-movement switch turns the disc on, and the region's outline then holds the pen.
        pen.AddComponent<AbTesterMarker>();

        new SceneObject("Skin", pen).AddComponent<PenBounce>();

        var lineBrush = new SceneObject("LineBrush", pen);
        var sphere = lineBrush.AddComponent<PaintSphere>();
        sphere.Radius = LineBrushRadius;
        sphere.Hardness = 0.85f;
        sphere.BlendColor = Color.Black;
        lineBrush.SetActive(false);

        var colorBrush = new SceneObject("ColorBrush", pen);
        var decal = colorBrush.AddComponent<PaintDecal>();
        decal.Radius = ColorBrushRadius;
        decal.Scale = new Vector3(0.07f);
        decal.Hardness = 0.7f;
        // The brush pulses from its radius to a fifth more; the ball that removes cells grows with the object's
        // scale, so its reach stays ColorBrushReach times the pulse, from the very first step.
        colorBrush.Transform.LocalScale = new Vector3(ColorBrushRadius, ColorBrushRadius, 1f);
        colorBrush.AddComponent<SphereCollider>().Radius = ColorBrushReach / ColorBrushRadius;
        colorBrush.AddComponent<Rigidbody>();
        colorBrush.AddComponent<CellEraser>();
        var pulse = colorBrush.AddComponent<BrushPulse>();
        pulse.Decal = decal;
        pulse.InitialRadius = ColorBrushRadius;
        pulse.MaxRadius = ColorBrushPulseRadius;
        pulse.RadiusSpeed = ColorBrushPulseSpeed;
        colorBrush.SetActive(false);

        var mesh = new SceneObject("Mesh", pen);
        _ = new SceneObject("Body", mesh);
        var colour = new SceneObject("Colour", mesh).AddComponent<MeshRenderer>();
        colour.Materials = [new Material("Pen body"), new Material("Pen colour") { Color = PenInk }];
        colour.Size = new Vector2(0.12f, 0.12f);
        // The body's colour is a record the skin is coloured from; the skin is what shows.
        colour.Enabled = false;

        var trail = new SceneObject("Trail", pen).AddComponent<ParticleSystem>();
        trail.BurstCount = 6;
        trail.Lifetime = 0.35f;
        trail.Speed = 0.4f;
        trail.Size = 0.05f;
        trail.Gravity = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.8f);
        trail.SortingOrder = MarkerOrder - 1;
        trail.SceneObject.SetActive(false);

        controller.LineBrush = lineBrush;
        controller.ColorBrush = colorBrush;
        controller.PaintBrush = lineBrush;
        controller.Mesh = mesh;
        controller.Trail = trail;
        controller.TrailRendererMain = trail;
        controller.StartImage = Markers.Start;
        controller.EndImage = Markers.End;
        controller.IsSpriteChangeNeeded = data.Segments.Count > 0;
        var content = data.ContentBounds;
        controller.SpBounds = AreaBounds.FromCorners(new Vector3(content.Min, 0f), new Vector3(content.Max, 0f));
        controller.DrawingAftercolor = new Color32(255, 255, 255, 255);
        controller.RaycastMask = 1 << OutlineLayer;
        return controller;
    }
}
