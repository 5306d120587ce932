/*
 * Checks the scene tree that LevelTemplateBuilder makes from a picture: which object sits at which
 * child index, which components it carries and which of them start switched off. Most tests build
 * a template from the shared fixture and walk it from the root through child 1, the pen
 * controller, to its segments and regions. Two go further and need a HeadlessHost first: one
 * instantiates levels beside a game scene hub, the other loads templates through Resources. The
 * last uses a picture with a hole to check where the pen starts.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pens;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Splines;
using Tracepaint.Platform.TouchDrag;
using static Tracepaint.Content.Tests.Levels.LevelFixtures;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>The level template built from a small picture: two segments ("top", "right") and one 2 × 1 box region.</summary>
public class LevelTemplateBuilderTests
{
    /// <summary>
    /// Only the parsed picture is shared. Each test builds its own template from it, since scene
    /// objects can be changed and the picture is only read.
    /// </summary>
    private static readonly LevelData Fixture = Load(TwoSegmentsOneRegion);

    /// <summary>
    /// Children are found by position, so their order is part of what is tested: adding an object
    /// ahead of another in the builder breaks these lookups.
    /// </summary>
    private static SceneObject Child(SceneObject o, int i) => o.Transform.GetChild(i).SceneObject;

    [Fact]
    public void The_root_holds_the_level_script_and_child_1_the_pen_controller_with_its_parts()
    {
        var root = LevelTemplateBuilder.Build(Fixture).Root;
        var script = root.GetComponent<LevelScript>()!;
        Assert.Equal(Fixture.Title, script.StringToWrite);
        Assert.NotNull(script.LevelSprite);
        Assert.NotNull(root.GetComponent<Namer>());

        var pen = Child(root, 1);
        var controller = pen.GetComponent<PenController>()!;
        Assert.NotNull(pen.GetComponent<Rigidbody2D>());
        // The drag component is present but switched off in the template, so something must enable
        // it before the pen can follow a finger.
        Assert.False(pen.GetComponent<DragTranslate>()!.Enabled);
        // The skin's holder carries only the bounce at the end of a line; the skin itself comes at run time.
        Assert.IsType<PenBounce>(Assert.Single(Child(pen, 0).Components));

        Assert.NotNull(controller.LineBrush!.GetComponent<PaintSphere>());
        // Line and paint brush are one object under two names, so a change made through one is
        // seen through the other. The colour brush is looked up on its own.
        Assert.Same(controller.LineBrush, controller.PaintBrush);
        Assert.NotNull(controller.ColorBrush!.GetComponent<PaintDecal>());
        Assert.NotNull(controller.ColorBrush.GetComponent<SphereCollider>());
        Assert.NotNull(controller.ColorBrush.GetComponent<CellEraser>());
        // Both the child index and the number of material slots matter here: the renderer sits on
        // the mesh's second child and needs at least two materials.
        Assert.True(Child(controller.Mesh!, 1).GetComponent<MeshRenderer>()!.Materials.Length >= 2);
        Assert.NotNull(controller.Trail);
        Assert.NotNull(controller.StartImage!.GetComponent<SpriteRenderer>());
        Assert.NotNull(controller.EndImage!.GetComponent<SpriteRenderer>());
        Assert.True(controller.IsSpriteChangeNeeded);
        // The bounds are centred on the drawn content, at depth 0.
        Assert.Equal(new Vector3(Fixture.ContentBounds.Center, 0), controller.SpBounds.Center);
    }

    [Fact]
    public void Each_segment_has_its_art_then_a_path_object_then_an_ink_surface_of_the_arts_size()
    {
        var controller = Child(LevelTemplateBuilder.Build(Fixture).Root, 1).GetComponent<PenController>()!;
        Assert.Equal(2, controller.SequenceOfLines.Count);
        for (var i = 0; i < 2; i++)
        {
            var segment = controller.SequenceOfLines[i];
            var art = segment.GetComponent<SpriteRenderer>()!;
            Assert.Equal(Fixture.Segments[i].Art.Image.Width, art.Sprite!.Texture.Width);
            var path = Child(segment, 0);
            Assert.NotNull(path.GetComponent<PathPoints>());
            Assert.NotNull(path.GetComponent<LineRenderer>());
            // The spline gets one control point for each point of the segment, with none dropped
            // or added.
            Assert.Equal(Fixture.Segments[i].Points.Count, path.GetComponent<Spline>()!.ControlPointCount);
            var ink = Child(segment, 1);
            Assert.NotNull(ink.GetComponent<MeshRenderer>());
            var surface = ink.GetComponent<PaintableTexture>()!;
            // Ink and art have the same size in pixels, so a pixel of ink matches one pixel of the
            // art beneath it.
            Assert.Equal((Fixture.Segments[i].Art.Image.Width, Fixture.Segments[i].Art.Image.Height), (surface.Width, surface.Height));
        }
    }

    [Fact]
    public void Each_region_has_its_silhouette_collider_record_path_paint_surface_and_a_grid_of_trigger_cells()
    {
        var controller = Child(LevelTemplateBuilder.Build(Fixture).Root, 1).GetComponent<PenController>()!;
        var region = Assert.Single(controller.DarwingPanels);
        // The silhouette and its edge collider are both in place but switched off in the template.
        Assert.False(region.GetComponent<SpriteRenderer>()!.Enabled);
        var edge = region.GetComponent<EdgeCollider2D>()!;
        Assert.False(edge.Enabled);
        // An edge collider needs two points to form even one edge.
        Assert.True(edge.PointCount >= 2);
        var record = region.GetComponent<RegionPenStart>()!;
        Assert.NotNull(record.PainPanelLines);

        Assert.NotNull(Child(region, 0).GetComponent<PathPoints>());
        var paint = Child(region, 1);
        Assert.NotNull(paint.GetComponent<MeshRenderer>());
        Assert.NotNull(paint.GetComponent<PaintableTexture>());
        Assert.NotNull(paint.GetComponent<PaintTargetRegistrar>());
        // The grid is reached through the paint surface's MyCol, the link that ties the painted
        // area to the cells that measure it.
        var grid = paint.GetComponent<PaintSurface>()!.MyCol!;
        // The share of the region that must be covered comes from the picture's own data, not from
        // a constant in the builder.
        Assert.Equal(Fixture.Regions[0].Threshold, grid.GetComponent<PaintingCalculator>()!.TargetRatio);

        // A 2 × 1 box in cells of 0.2: 10 × 5, every one a trigger tagged for the colouring brush.
        Assert.Equal(50, grid.Transform.ChildCount);
        // The tag and the trigger flag are both needed: the tag marks the cell for the brush, and
        // a trigger reports an overlap without pushing the brush away.
        foreach (var cell in grid.Transform.Children.Select(t => t.SceneObject))
        {
            Assert.Equal(LevelTemplateBuilder.CellTag, cell.Tag);
            Assert.True(cell.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(cell.GetComponent<CoverageCell>());
        }
    }

    [Fact]
    public void A_created_level_gives_each_path_its_points_in_world_space_and_paints_on_fresh_surfaces()
    {
        // Levels are made inside the game scene: a hub of this engine, with a store, and none left by an earlier test.
        var store = new InMemoryPreferences();
        // The hub loads no level of its own: the test makes them.
        store.SetInt("CheckCurrent", (int)LevelMode.Drawing);
        // The host is made after the store is filled and before the first scene object, so that
        // the hub finds the preference and belongs to this engine.
        var host = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(store) });
        var hubObject = new SceneObject("hub");
        // The hub is put together while inactive and switched on only when its level controller
        // and pens are set, so its start-up does not run with those fields empty.
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<GameSceneHub>();
        hub.LevelController = new SceneObject("loader").AddComponent<LevelController>();
        hub.MyPens = PenTemplates.ForAllCharacters();
        hubObject.SetActive(true);
        var template = LevelTemplateBuilder.Build(Fixture);
        var first = Objects.Instantiate(template);
        // The second level comes from a template of its own, built from the same picture, so the
        // two share the picture data but should share no surface.
        var second = Objects.Instantiate(LevelTemplateBuilder.Build(Fixture));

        // Switches on the segment and then its ink object before reading the texture, so that
        // set-up which waits for activation has run.
        Texture2D InkOf(SceneObject level, int i)
        {
            var segment = Child(level, 1).GetComponent<PenController>()!.SequenceOfLines[i];
            segment.SetActive(true);
            Child(segment, 1).SetActive(true);
            return Child(segment, 1).GetComponent<PaintableTexture>()!.Texture!;
        }

        for (var i = 0; i < 2; i++)
        {
            var a = InkOf(first, i);
            // Two levels must not share an ink texture, or lines drawn in one would show in the
            // other.
            Assert.NotSame(a, InkOf(second, i));
            // Pixels take four bytes with alpha last, so byte p * 4 + 3 is the alpha of pixel p.
            // All zero means that no ink is there yet.
            Assert.All(Enumerable.Range(0, a.Width * a.Height), p => Assert.Equal(0, a.Pixels[p * 4 + 3]));
            var points = Child(Child(first, 1).GetComponent<PenController>()!.SequenceOfLines[i], 0).GetComponent<PathPoints>()!.Points;
            Assert.Equal(Fixture.Segments[i].Points.Count, points.Count);
            // Points may be off by 0.001 world units, which leaves room for rounding when they
            // pass through transforms.
            for (var k = 0; k < points.Count; k++) AssertNear(Fixture.Segments[i].Points[k], points[k]);
        }
        host.Engine.DestroyImmediate(first);
        host.Engine.DestroyImmediate(second);
    }

    [Fact]
    public void The_level_resources_build_a_template_per_load_and_name_a_missing_picture()
    {
        using var levels = FixtureLevels.Line("Carrot", TwoSegmentsOneRegion);
        // The resource providers are the engine's: this test's own, not whichever one this thread last ran.
        _ = new HeadlessHost();
        LevelResources.Register(levels.Library);
        try
        {
            var a = Resources.Load(LevelController.SimpleLevelPath + "Carrot");
            var b = Resources.Load(LevelController.SimpleLevelPath + "Carrot");
            Assert.NotNull(a);
            // Each load gives a new template, so changes made to one do not reach the next.
            Assert.NotSame(a, b);
            // Loading a level with no picture throws instead of returning null, and the message
            // must name the level.
            var e = Assert.Throws<LevelNotDrawnException>(() => Resources.Load(LevelController.SimpleLevelPath + "Kiwi"));
            Assert.Contains("level not drawn yet", e.Message);
            Assert.Contains("Kiwi", e.Message);
        }
        finally
        {
            // Registers again without the fixture library even when an assertion fails, because
            // that library is disposed when the test ends.
            LevelResources.Register();
        }
    }

    [Fact]
    public void A_region_that_misses_the_picture_centre_starts_the_pen_at_its_most_inner_point()
    {
        // A frame around a hole: the picture's centre lies in the hole.
        var level = Load(WithRegions("""
            <path id="frame" fill="#ffffff" fill-rule="evenodd" d="M 50 50 H 350 V 250 H 50 Z M 100 100 H 300 V 200 H 100 Z"/>
            """));
        // In world units the frame reaches 1.5 by 1 from the centre and the hole 1 by 0.5, so the
        // centre (0, 0) is not on the region and the pen needs another start.
        var region = Child(LevelTemplateBuilder.Build(level).Root, 1).GetComponent<PenController>()!.DarwingPanels[0];
        var record = region.GetComponent<RegionPenStart>()!;
        Assert.True(record.IsPositionExceptionInImage);
        // The record stores an offset from the picture's centre, not a position, so the centre is
        // added back.
        var start = new Vector3(level.ContentBounds.Center, 0) + record.OffSetsVecPosition;
        // Alpha runs to 255, so 128 asks for a pixel at least half covered by the silhouette.
        Assert.True(level.Regions[0].Silhouette.AlphaAt(new Vector2(start.X, start.Y)) >= 128, $"{start} is on the frame");
        // The frame is 0.5 wide all round: its middle line is 0.25 from either edge.
        var inFrame = MathF.Min(MathF.Abs(MathF.Abs(start.X) - 1.25f), MathF.Abs(MathF.Abs(start.Y) - 0.75f));
        // A start at (1.25, 0) gives min(0, 0.75) = 0 and passes; one at the frame's inner edge,
        // (1, 0), gives 0.25 and fails.
        Assert.True(inFrame < 0.05f, $"{start} is on the frame's middle line");
    }
}
