/*
 * Checks how anchors, pivot, position and size delta resolve to a rectangle, and how a canvas
 * derives its size from the screen. The placement tests put an element on the fixture's 1080 ×
 * 1920 canvas and compare its Rect to three decimals. The canvas test builds its own host, because
 * the fixture's screen size is fixed. Rectangles are in canvas units, with the origin at the
 * bottom left and y going up.
 */
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.UI;

public class RectTransformTests
{
    // Canvas 1080 × 1920. Columns: anchor min, anchor max, pivot, anchored position, size delta → x, y, w, h.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(200, 100), new(10, 20, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(200, 100), new(870, 1800, 200, 100) },
        { new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -50), new(400, 120), new(340, 1750, 400, 120) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -80), new(20, 40, 1040, 1840) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 30), new(-100, 150), new(50, 30, 980, 150) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_element_takes_its_anchored_place_in_the_canvas(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, UiRect expected)
    {
        var ui = new UiFixture();
        var rt = new SceneObject("e", ui.Canvas.SceneObject).AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta) = (aMin, aMax, pivot, pos, size);

        AssertRect(expected, rt.Rect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle_not_the_canvas()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Place(new SceneObject("panel", ui.Canvas.SceneObject), 100, 200, 400, 600);
        var child = new SceneObject("child", panel.SceneObject).AddComponent<RectTransform>();
        child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(1, 1);
        child.SizeDelta = new Vector2(50, 50);
        child.AnchoredPosition = new Vector2(-10, -10);

        // The panel's top-right corner is (500, 800). The offset puts the child's corner at (490,
        // 790), and its size of 50 leads back to (440, 740).
        AssertRect(new UiRect(440, 740, 50, 50), child.Rect);
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(540, 1200, 1080, 2400)] // a taller phone: more canvas height, same width
    [InlineData(960, 960, 1920, 1920)] // a square window: limited by height, the canvas grows wider
    public void The_canvas_keeps_the_reference_along_its_short_side(int screenW, int screenH, float canvasW, float canvasH)
    {
        var host = new HeadlessHost(null, screenW, screenH);
        var canvas = new SceneObject("c").AddComponent<Canvas>();

        // The scale is the smaller of width / 1080 and height / 1920. For 960 × 960 that is
        // min(0.889, 0.5) = 0.5, so the canvas is 1920 both ways.
        Assert.Equal(new Vector2(canvasW, canvasH), canvas.CanvasSize);
        var top = UiFixture.Place(new SceneObject("top", canvas.SceneObject), 0, 0, 100, 100);
        top.AnchorMin = top.AnchorMax = top.Pivot = Vector2.One;
        top.AnchoredPosition = Vector2.Zero;
        // ScreenPointOf gives the centre, so half the size in pixels is added to reach the corner:
        // (515, 935) + (25, 25) on a 540 × 960 screen.
        Assert.Equal(new Vector2(screenW, screenH), UiQuery.ScreenPointOf(top) + new Vector2(50, 50) * canvas.ScaleFactor);
        // No other line here uses host after its construction, so this keeps it from being
        // collected before the asserts have run.
        GC.KeepAlive(host);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
