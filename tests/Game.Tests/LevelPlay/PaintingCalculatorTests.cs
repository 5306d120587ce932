/*
 * Checks the count of removed colouring cells and the single report made once the removed share
 * reaches the target. ColouringFixture supplies the hub, the controller and a grid already counted
 * by one frame; the tests switch cells off by hand or let a brush do it. The report sets
 * DrawingComplete on the controller, so tests put it back to false to see that later removals
 * don't set it again.
 */
namespace Tracepaint.Game.Tests.LevelPlay;

public class PaintingCalculatorTests
{
    [Fact]
    public void Twenty_cells_at_ninety_percent_report_once_on_the_eighteenth_removal()
    {
        var f = new ColouringFixture().WithHaptics();
        var grid = f.Grid(20);
        var cells = ColouringFixture.Cells(grid).ToArray();
        Assert.Same(grid, f.Hub.PaintingCalculator);
        Assert.Equal((20f, 20f), (grid.Total, grid.Left));

        for (var i = 0; i < 17; i++) cells[i].SetActive(false);
        // 17 of 20 is 0.85, just short of the 0.9 target.
        Assert.Equal(0.85f, grid.Ratio, 5);
        Assert.False(grid.IsCalled);
        Assert.False(f.Controller.DrawingComplete);
        Assert.Empty(f.Haptics.Played);

        cells[17].SetActive(false);
        // 18 of 20 is 0.9 and reaches the target; from the report on, Ratio reads 1 although two
        // cells are still active.
        Assert.Equal(1f, grid.Ratio);
        Assert.True(grid.IsCalled);
        Assert.True(f.Controller.DrawingComplete);
        Assert.Equal(0.06f, Assert.Single(f.Haptics.Played).Duration, 5);

        f.Controller.DrawingComplete = false;
        cells[18].SetActive(false);
        cells[19].SetActive(false);
        Assert.Equal(1f, grid.Ratio, 5);
        Assert.Equal(0f, grid.Left);
        Assert.False(f.Controller.DrawingComplete);
        Assert.Single(f.Haptics.Played);
    }

    [Fact]
    public void The_report_locks_the_shop_button()
    {
        var f = new ColouringFixture();
        var controls = new SceneObject("controls").AddComponent<GamePanel>();
        controls.ShopButton = new SceneObject("shop").AddComponent<Button>();
        f.Hub.GamePanel = controls;
        // With two cells and a target of 0.5, the first removal already triggers the report.
        var grid = f.Grid(2, targetRatio: 0.5f);

        ColouringFixture.Cells(grid).First().SetActive(false);

        Assert.False(controls.ShopButton.Interactable);
    }

    [Fact]
    public void Putting_the_whole_grid_away_counts_every_remaining_cell_but_reports_once()
    {
        var f = new ColouringFixture();
        var grid = f.Grid(10);
        foreach (var cell in ColouringFixture.Cells(grid).Take(9)) cell.SetActive(false);
        Assert.True(grid.IsCalled);
        f.Controller.DrawingComplete = false;

        // Nine of ten cells have already caused the report. Deactivating the root takes the tenth
        // along, which must lower Left to 0 without a second report.
        grid.SceneObject.SetActive(false);

        Assert.Equal(0f, grid.Left);
        Assert.False(f.Controller.DrawingComplete);
    }

    [Theory]
    [InlineData(true, 17)]
    [InlineData(false, 20)]
    public void The_brush_removes_the_cells_it_touches_only_while_a_region_is_coloured(bool coloring, int left)
    {
        var f = new ColouringFixture();
        var grid = f.Grid(20);
        f.Controller.Coloring = coloring;

        // Cells are 0.5 wide and 1 apart: a ball of radius 0.8 on cell 5 reaches cells 4 and 6, not 3 or 7.
        f.Brush(new Vector3(5f, 0f, 0f), radius: 0.8f);
        f.Host.RunFrames(3);

        Assert.Equal(left, ColouringFixture.Cells(grid).Count(c => c.ActiveSelf));
        // The calculator's own count has to agree with the number of cells still active: 20 − 3 =
        // 17 while colouring.
        Assert.Equal(left, grid.Left);
    }

    [Fact]
    public void The_brush_leaves_other_tagged_objects_alone()
    {
        var f = new ColouringFixture();
        // Colouring is on and the brush sits on the wall, so only the missing cell tag can keep
        // the wall active.
        f.Controller.Coloring = true;
        var wall = new SceneObject("wall");
        wall.AddComponent<Platform.Physics.BoxCollider>().IsTrigger = true;
        f.Brush(Vector3.Zero);
        f.Host.RunFrames(3);
        Assert.True(wall.ActiveSelf);
    }
}
