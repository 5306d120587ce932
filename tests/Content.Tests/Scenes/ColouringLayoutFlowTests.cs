using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using Hint = Tracepaint.Game.FirstPlayHint.Hint;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// What comes up over a picture while it is coloured keeps clear of it, on every shipped level, played through the
/// pointer by the autoplay: the "hold to draw" hint clear of the first segment, the "drag to colour" hint clear of the
/// picture, each as it first shows and clear of the controls on screen too, and the region's result panel as the first
/// region is covered.
/// </summary>
public class ColouringLayoutFlowTests
{
    /// <summary>Canvas units kept between the picture and what is shown over the screen.</summary>
    private const float Clearance = 16f;

    public static TheoryData<LevelMode, int> AllLevels() => ShippedFramingTests.AllLevels();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_hints_and_the_region_result_keep_clear_of_what_they_show(LevelMode mode, int level)
    {
        using var game = new GamePlayFixture();
        if (mode == LevelMode.Flags) game.OpenFlag(level);
        else game.OpenLine(level);
        var session = new AutoplaySession(game.Host.Engine, levels: 1);
        var hub = game.Hub;
        var name = mode == LevelMode.Flags ? hub.LevelController!.MyAllFlagLevelNames[level] : hub.LevelController!.MyAllLevelNames[level];
        var data = LevelTables.For(mode, name).Data!;
        var picture = data.ContentBounds;
        var canvas = HudRects.Canvas(hub);
        var hint = hub.CanvasManager!.AllPanels[(int)P.MainControls].GetComponent<FirstPlayHint>()!;
        var hintObject = UiKit.Find(hub.CanvasManager.AllPanels[(int)P.MainControls], GamePlayScene.FirstPlayHintName)!;
        var excellent = hub.CanvasManager.AllPanels[(int)P.ExelentPanel];
        var problems = new List<string>();
        bool hintSeen = false, panelSeen = false;
        var panelUp = -1.0;

        UiRect OnScreen(Vector2 min, Vector2 max)
        {
            var camera = Camera.Main!;
            var at = camera.Transform.Position;
            return HudRects.Project(min, max, new Vector2(at.X, at.Y), camera.OrthographicSize, canvas);
        }
        UiRect PictureOnScreen() => OnScreen(picture.Min, picture.Max);
        void KeepClear(string what, UiRect shown, IEnumerable<HudRect> others)
        {
            foreach (var other in others.Append(new HudRect("banner strip", new UiRect(0, 0, canvas.X, BannerStrip.Height))))
                if (HudRects.Gap(shown, other.Rect) < Clearance)
                    problems.Add($"{what} {Show(shown)} within {Clearance} of {other.Name} {Show(other.Rect)}");
        }

        var drawSeen = data.Segments.Count == 0;
        game.Host.FrameDone += () =>
        {
            if (!drawSeen && hint.Showing == Hint.Draw)
            {
                drawSeen = true;
                // The hand only presses here: what shows is what it covers.
                var segment = data.Segments[0].Art.Rect;
                var controls = HudRects.Controls(hub).Where(c => c.Name != GamePlayScene.FirstPlayHintName);
                KeepClear("the draw hint", HudRects.ShownArea(hintObject)!.Value,
                    controls.Append(new HudRect("the first segment", OnScreen(segment.Min, segment.Max))));
            }
            if (!hintSeen && hint.Showing == Hint.Colour)
            {
                hintSeen = true;
                // The holder bounds the hand's sweep; the pictures under it are what shows.
                var area = HudRects.Union(hintObject.GetComponent<RectTransform>()!.Rect, HudRects.ShownArea(hintObject)!.Value);
                var controls = HudRects.Controls(hub).Where(c => c.Name != GamePlayScene.FirstPlayHintName)
                    .Concat(HudRects.Palette(hub).Where(g => UiKit.Find(hub.ColorSelection!.SceneObject, g.Name.Split('/')[^1]) is { ActiveInHierarchy: true }));
                KeepClear("the colour hint", area, controls.Append(new HudRect("the picture", PictureOnScreen())));
            }
            if (hub.CanvasManager.CurrentState != P.ExelentPanel) panelUp = -1;
            else if (panelUp < 0) panelUp = game.Now;
            // Once its card has slid in.
            if (!panelSeen && panelUp >= 0 && game.Now - panelUp > PanelIntro.Duration + 0.1)
            {
                panelSeen = true;
                foreach (var part in HudRects.ShownChildren(excellent))
                    KeepClear($"the result panel's {part.Name}", part.Rect, [new HudRect("the picture", PictureOnScreen())]);
            }
            if (panelUp < 0) session.Step();
        };

        game.Until(() => drawSeen && hintSeen && panelSeen, $"{name}: the hints and the first region's result ({session.Stage})", 300f);
        Assert.True(problems.Count == 0, $"{name}:\n" + string.Join("\n", problems));
    }

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0})-({r.X + r.Width:0},{r.Y + r.Height:0})";
}
