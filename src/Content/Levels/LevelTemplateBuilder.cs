using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Splines;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Turns a level's data into the level template the game loads. The child indices are what the pen controller,
/// the camera and the completion measurement rely on:
/// <code>
/// root               LevelScript, Namer
///   0 Picture        the finished picture for the win panel, the expression (both hidden)
///   1 Pen            PenController, Rigidbody2D, DragTranslate, CircleCollider2D, AbTesterMarker
///       0 Skin       the pen skin is placed here by the hub
///       1 LineBrush  PaintSphere (inks the segment being traced)
///       2 ColorBrush PaintDecal, SphereCollider, Rigidbody, CellEraser, BrushPulse (colours a region, removes its cells)
///       3 Mesh       0 Body, 1 Colour (MeshRenderer whose second material holds the pen colour)
///       4 Trail      ParticleSystem
///   2 Segments       SequenceOfLines: SpriteRenderer (stroke art)
///       0 Path       Spline, LineRenderer, PathPoints
///       1 Ink        MeshRenderer, PaintableTexture
///   3 Regions        DarwingPanels: SpriteRenderer (white silhouette), EdgeCollider2D, RegionPenStart
///       0 Path       Spline, LineRenderer, PathPoints
///       1 Paint      MeshRenderer, PaintableTexture, PaintTargetRegistrar, PaintSurface
///       2 Lines      SpriteRenderer (outline overlay of the colour prompt)
///       3 Cells      PaintingCalculator; children: BoxCollider trigger "PainCol", CoverageCell
///   4 Target         moved to the pen when a colouring drag begins
/// </code>
/// Ink and paint surfaces make their own textures when they first wake, so every visit paints on clean ones;
/// the pictures themselves are shared (see <see cref="LevelArt"/>).
/// </summary>
public static partial class LevelTemplateBuilder
{
    public const string CellTag = "PainCol";

    /// <summary>
    /// Side of a coverage cell in world units. The colouring brush removes every cell its 0.3-unit ball touches,
    /// so one pass clears a band about three cells wide, and at a 90 % threshold no gap wider than a cell can be
    /// left; it keeps a 5 × 7 picture under 900 cells, well inside what the trigger grid tests in a step.
    /// </summary>
    public const float CellSize = 0.2f;

    /// <summary>Most cells in one region; a larger region gets proportionally larger cells.</summary>
    public const int MaxCellsPerRegion = 1500;

    public const float LineBrushRadius = 0.1f;
    public const float ColorBrushRadius = 4f;
    public const float ColorBrushReach = 0.3f;
    /// <summary>Largest radius of the colour brush's pulse (in decal units, like <see cref="ColorBrushRadius"/>) and its growth per second.</summary>
    public const float ColorBrushPulseRadius = 5f;
    public const float ColorBrushPulseSpeed = 0.5f;
    public const float PenBodyRadius = 0.05f;

    /// <summary>Where the pen rests beside a point: the hub's default offset.</summary>
    public static readonly Vector3 RestOffset = new(0.1f, 0f, 0f);

    // Drawing order, back to front: each region on its own step so a later region lies over an earlier one,
    // then the guide line under the ink, the outline, then the markers (the pen skin draws above them all).
    public const int RegionOrderStep = 10;
    public const int GuideOrder = 498;
    public const int SegmentArtOrder = 500;
    public const int InkOrder = 501;
    public const int ExpressionOrder = 505;
    public const int MarkerOrder = 510;

    /// <summary>Layer of the pen's own disc; the colouring boundary test looks only at <see cref="OutlineLayer"/>.</summary>
    public const int PenLayer = 8;
    public const int OutlineLayer = 9;

    /// <summary>The guide line of the segment being traced.</summary>
    public static readonly Color GuideColor = new(0.55f, 0.58f, 0.68f, 0.75f);
    public const float GuideWidth = 0.035f;

    public static Template Build(LevelData data)
    {
        var art = LevelArt.Of(data);
        return Template.Create(data.Name, root =>
        {
            var script = root.AddComponent<LevelScript>();
            script.LevelSprite = art.Picture;
            script.StringToWrite = data.Title;
            root.AddComponent<Namer>();

            var picture = new SceneObject("Picture", root);
            var win = AddSprite(new SceneObject("WinPicture", picture), art.Picture, data.Picture.Rect, Vector3.Zero, SegmentArtOrder);
            win.SceneObject.SetActive(false);
            if (art.Expression is { } expression && data.Expression is { } e)
            {
                var o = AddSprite(new SceneObject("Expression", picture), expression, e.Rect, Vector3.Zero, ExpressionOrder).SceneObject;
                o.SetActive(false);
                script.HaveExpression = true;
                script.Expression = o;
            }

            var pen = new SceneObject("Pen", root);
            var segments = new SceneObject("Segments", root);
            var regions = new SceneObject("Regions", root);
            var target = new SceneObject("Target", root);

            var controller = BuildPen(pen, data);
            controller.MyWinPrefab = win.SceneObject;
            controller.Target = target;
            for (var i = 0; i < data.Segments.Count; i++)
                controller.SequenceOfLines.Add(BuildSegment(segments, data.Segments[i], art.SegmentArt[i], i));
            for (var i = 0; i < data.Regions.Count; i++)
                controller.DarwingPanels.Add(BuildRegion(regions, data, i, art));
        });
    }

    /// <summary>A sprite renderer centred on <paramref name="rect"/>, placed relative to its parent at <paramref name="origin"/>.</summary>
    private static SpriteRenderer AddSprite(SceneObject o, Sprite sprite, WorldRect rect, Vector3 origin, int order)
    {
        o.Transform.LocalPosition = new Vector3(rect.Center, 0f) - origin;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    private static SceneObject BuildSegment(SceneObject parent, SegmentData segment, Sprite sprite, int index)
    {
        var o = new SceneObject($"Segment {index} {segment.Id}", parent);
        var renderer = AddSprite(o, sprite, segment.Art.Rect, Vector3.Zero, SegmentArtOrder);
        renderer.Enabled = false;
        o.SetActive(false);
        var origin = o.Transform.LocalPosition;

        BuildPath(o, segment.Points, origin, visible: true);

        var ink = new SceneObject("Ink", o);
        AddSurface(ink, segment.Art, InkOrder);
        ink.SetActive(false);
        return o;
    }

    /// <summary>The path object: the spline's control points are the sampled points, drawn as the guide line.</summary>
    private static SceneObject BuildPath(SceneObject parent, IReadOnlyList<Vector3> worldPoints, Vector3 origin, bool visible)
    {
        var path = new SceneObject("Path", parent);
        var spline = path.AddComponent<Spline>();
        spline.SetControlPoints(worldPoints.Select(p => p - origin));
        var line = path.AddComponent<LineRenderer>();
        line.Width = GuideWidth;
        line.Color = GuideColor;
        line.SortingOrder = GuideOrder;
        line.Enabled = visible;
        path.AddComponent<PathPoints>();
        return path;
    }

    /// <summary>A quad over the image's rectangle that brushes paint into (its texture is made when it wakes).</summary>
    private static MeshRenderer AddSurface(SceneObject o, PlacedImage over, int order)
    {
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Materials = [new Material(o.Name)];
        mesh.SortingOrder = order;
        var surface = o.AddComponent<PaintableTexture>();
        surface.Width = over.Image.Width;
        surface.Height = over.Image.Height;
        surface.Color = Color.Clear;
        o.Transform.LocalScale = new Vector3(over.Rect.Width, over.Rect.Height, 1f);
        return mesh;
    }
}
