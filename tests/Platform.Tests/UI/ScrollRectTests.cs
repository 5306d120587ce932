/*
 * Checks that a ScrollRect turns a drag into scrolling, clips what lies outside it and stops at
 * its ends. Each test gets a fresh view from Build, drives it through the fixture's pointer, then
 * taps a fixed point to see which item has arrived there.
 */
using System.Numerics;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.UI;

public class ScrollRectTests
{
    // A 1000-unit-high view with 3000 units of content, starting at the top; items every 500 units.
    private static (UiFixture Ui, ScrollRect View) Build()
    {
        var ui = new UiFixture();
        var viewObject = new SceneObject("view", ui.Canvas.SceneObject);
        UiFixture.Place(viewObject, 0, 400, 1080, 1000);
        viewObject.AddComponent<Image>();
        var view = viewObject.AddComponent<ScrollRect>();
        var content = new SceneObject("content", viewObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 3000);
        view.Content = content;
        // Items count down from the top of the content, with a 50-unit gap at each edge. Item 0
        // starts at 2550 in the content, whose bottom is at canvas -1600, so it covers 950 to
        // 1350.
        for (var i = 0; i < 6; i++)
            ui.AddButton($"item {i}", 100, 3000 - 500 * (i + 1) + 50, 880, 400, content.SceneObject);
        return (ui, view);
    }

    [Fact]
    public void Dragging_scrolls_the_content_and_cancels_the_click()
    {
        var (ui, view) = Build();
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        ui.Press(540, 1200); // item 0
        ui.MoveTo(540, 1300);
        ui.MoveTo(540, 2200); // content moved up by 1000
        ui.Release();

        Assert.Empty(ui.Clicks);
        // The content overflows the view by 3000 - 1000 = 2000 units, so a drag of 1000 takes the
        // position from 1 to 0.5.
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
        ui.Tap(540, 1200); // now item 2 is there
        Assert.Equal(["item 2"], ui.Clicks);
    }

    [Fact]
    public void Content_outside_the_view_is_clipped_from_the_pointer_and_the_scroll_stops_at_the_ends()
    {
        var (ui, view) = Build();

        ui.Tap(540, 300); // item 2's place under the view: clipped away
        Assert.Empty(ui.Clicks);

        ui.Press(540, 600);
        ui.MoveTo(540, 9000);
        ui.Release();
        // The drag of 8400 units is cut to the 2000 available. The content's bottom then meets the
        // view's at 400, which puts item 5 at 450 to 850.
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        ui.Tap(540, 600);
        Assert.Equal(["item 5"], ui.Clicks);
    }
}
