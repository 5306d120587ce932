using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Demo;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Attract;

/// <summary>
/// The demo's banner covers no button or pill of the screens the demo shows: the title screen it starts from, the
/// pens and the level list it passes through, and a level it plays with its colour choice.
/// </summary>
public class AttractBannerLayoutTests
{
    /// <summary>The banner on the 1080 × 1920 reference canvas the panels are laid out on (both count from the bottom).</summary>
    private static UiRect Banner()
    {
        var box = AttractBanner.Box(new OverlayFrame(1080, 1920));
        return new UiRect(box.X, box.Y, box.Width, box.Height);
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0})-({r.X + r.Width:0},{r.Y + r.Height:0})";

    private static void AssertClear(IEnumerable<(string Name, UiRect Rect)> controls)
    {
        var banner = Banner();
        var all = controls.ToList();
        Assert.NotEmpty(all);
        var covered = all.Where(c => Overlap(banner, c.Rect)).Select(c => $"{c.Name} {Show(c.Rect)}").ToList();
        Assert.True(covered.Count == 0, $"the banner {Show(banner)} covers:\n" + string.Join("\n", covered)
            + "\n(all: " + string.Join(", ", all.Select(c => $"{c.Name} {Show(c.Rect)}")) + ")");
    }

    /// <summary>
    /// Every button shown under <paramref name="root"/> (one in a scrolling list: the list's view, where it may scroll to),
    /// and every coin pill.
    /// </summary>
    private static IEnumerable<(string, UiRect)> ButtonsAndPills(SceneObject root)
    {
        foreach (var t in root.Transform.DepthFirst())
        {
            var o = t.SceneObject;
            if (!o.ActiveInHierarchy || o.GetComponent<RectTransform>() is not { } rect) continue;
            if (o.GetComponent<Button>() is null && o.Name != "Coins") continue;
            var r = o.GetComponentInParent<ScrollRect>() is { } scroll ? scroll.GetComponent<RectTransform>()!.Rect : rect.Rect;
            // A backdrop over the whole screen is no button the banner could cover.
            if (r.Width >= 1080 - 0.5f && r.Height >= 1920 - 0.5f) continue;
            yield return (o.Name, r);
        }
    }

    [Fact]
    public void On_the_menu_screens_the_demo_passes_through_the_banner_covers_no_button_or_pill()
    {
        using var game = new JourneyFixture().Start(MainMenuScene.Name);
        game.UntilPanel(MenuCanvasState.Policy);
        game.Tap("PolicyAcceptButton");
        game.UntilPanel(MenuCanvasState.MainMenu);
        if (UiQuery.FindButton(game.Engine, "DailyLaterButton") is not null) game.Tap("DailyLaterButton");
        game.Host.RunFrames(30);
        Assert.Null(UiQuery.FindButton(game.Engine, "DailyLaterButton"));
        AssertClear(ButtonsAndPills(game.Menu.MainMenuPanel[(int)MenuCanvasState.MainMenu]));

        game.Tap("PlayButton");
        game.UntilPanel(MenuCanvasState.RobotSelection);
        AssertClear(ButtonsAndPills(game.Menu.MainMenuPanel[(int)MenuCanvasState.RobotSelection]));

        game.Tap("PenSelectButton");
        game.UntilPanel(MenuCanvasState.LevelSelectionCareer);
        AssertClear(ButtonsAndPills(game.Menu.MainMenuPanel[(int)MenuCanvasState.LevelSelectionCareer]));
    }

    [Fact]
    public void In_a_level_the_banner_covers_no_control_of_the_level_nor_its_colour_choice()
    {
        using var game = new GamePlayFixture().OpenLine(0);
        game.Frames(2);

        AssertClear(HudRects.Controls(game.Hub).Concat(HudRects.Palette(game.Hub)).Select(c => (c.Name, c.Rect)));
    }
}
