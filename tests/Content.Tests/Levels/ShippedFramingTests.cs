using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>
/// Every shipped level's framings, as the real game scene holds them, against the controls the built scene shows
/// in that phase: the outline traced so far, and the whole picture, stand clear of every control and of the banner's
/// strip, and inside the screen.
/// </summary>
public class ShippedFramingTests
{
    /// <summary>Canvas units of clearance every framed picture keeps, at least.</summary>
    private const float Clearance = 16f;

    public static TheoryData<LevelMode, int> AllLevels()
    {
        var data = new TheoryData<LevelMode, int>();
        foreach (var level in Enum.GetValues<AllLevel>()) data.Add(LevelMode.SimpleLevel, (int)level);
        foreach (var flag in Enum.GetValues<FlagCountry>()) data.Add(LevelMode.Flags, (int)flag);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_framing_keeps_what_it_shows_clear_of_the_controls_on_screen(LevelMode mode, int level)
    {
        using var game = new GamePlayFixture();
        if (mode == LevelMode.Flags) game.OpenFlag(level);
        else game.OpenLine(level);
        game.Frames(2);
        var hub = game.Hub;
        var name = mode == LevelMode.Flags ? hub.LevelController!.MyAllFlagLevelNames[level] : hub.LevelController!.MyAllLevelNames[level];
        var data = LevelTables.For(mode, name).Data!;
        var canvas = HudRects.Canvas(hub);
        // The banner's strip along the bottom counts as a control in every phase, whether a banner shows or not.
        var controls = HudRects.Controls(hub).Append(new HudRect("banner strip", new UiRect(0, 0, canvas.X, BannerStrip.Height))).ToList();
        var colouring = controls.Concat(HudRects.Palette(hub)).ToList();
        var camera = game.CameraMan;

        var problems = new List<string>();
        void Check(string phase, WorldRect box, CameraFramings entry, int index, IReadOnlyList<HudRect> shown)
        {
            var at = entry.VecPosition[index];
            CheckFraming(phase, box, new Framing(new Vector2(at.X, at.Y), entry.OrthographicSize[index]), shown);
        }
        void CheckFraming(string phase, WorldRect box, Framing framing, IReadOnlyList<HudRect> shown)
        {
            var r = HudRects.Project(box.Min, box.Max, framing.Center, framing.OrthographicSize, canvas);
            var screen = new UiRect(0, 0, canvas.X, canvas.Y);
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > canvas.X || r.Y + r.Height > canvas.Y)
                problems.Add($"{phase}: {Show(r)} runs off the screen {Show(screen)}");
            foreach (var c in shown)
                if (HudRects.Gap(r, c.Rect) < Clearance)
                    problems.Add($"{phase}: {Show(r)} within {Clearance} of {c.Name} {Show(c.Rect)}");
        }

        if (mode == LevelMode.Flags)
        {
            Check("start", data.ContentBounds, camera.OrthoFlagSizeCam[level], 0, colouring);
            Check("colouring", data.ContentBounds, camera.NeutralFlagPosition[level], 0, colouring);
        }
        else
        {
            var tracing = camera.OrthoSizeCam[level];
            // While segment i is traced, the outline drawn so far and the segment itself.
            var traced = data.Segments[0].Art.Rect;
            for (var i = 0; i < data.Segments.Count; i++)
            {
                traced = traced.Union(data.Segments[i].Art.Rect);
                Check($"segment {i} ({data.Segments[i].Id})", traced, tracing, i, controls);
            }
            Check("outline done", data.ContentBounds, tracing, data.Segments.Count, colouring);
            Check("colouring", data.ContentBounds, camera.NeutralPosition[level], 0, colouring);
        }
        // Once the last region is closed the colour choice is gone; the finished picture may use its place.
        CheckFraming("finished", data.ContentBounds, LevelTables.For(mode, name).FinishedFraming, controls);
        Assert.True(problems.Count == 0, $"{name}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData(LevelMode.SimpleLevel, (int)AllLevel.Carrot)]
    [InlineData(LevelMode.SimpleLevel, (int)AllLevel.PopCorn)]
    [InlineData(LevelMode.Flags, (int)FlagCountry.Japan)]
    public void The_layout_framings_are_computed_for_covers_every_control_the_scene_shows(LevelMode mode, int level)
    {
        using var game = new GamePlayFixture();
        if (mode == LevelMode.Flags) game.OpenFlag(level);
        else game.OpenLine(level);
        game.Frames(2);
        var layout = ScreenLayout.Shipped;
        Assert.Equal(layout.Canvas, HudRects.Canvas(game.Hub));
        var known = layout.Controls.Concat(layout.Palette).ToList();
        var uncovered = HudRects.Controls(game.Hub).Concat(HudRects.Palette(game.Hub))
            .Where(c => !known.Any(k => Inside(c.Rect, k))).Select(c => $"{c.Name} {Show(c.Rect)}").ToList();
        Assert.True(uncovered.Count == 0, "controls the framings do not know of: " + string.Join(", ", uncovered));
    }

    /// <summary>
    /// Shared edges count as inside, so a layout rectangle exactly the size of its control covers
    /// it.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// Written as two opposite corners in whole units: x 10, y 20, width 30 and height 40 give
    /// (10,20)-(40,60).
    /// </summary>
    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0})-({r.X + r.Width:0},{r.Y + r.Height:0})";
}
