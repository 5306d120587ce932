using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The banner's strip along the bottom of the screen is kept out of every layout, whether a banner shows or not: no
/// button of any panel of the game scene or the menu lies under it (a list's buttons: the list's view).
/// </summary>
public class BannerStripLayoutTests
{
    /// <summary>The strip's height in canvas units (the canvas and the overlays share the 1080 × 1920 reference).</summary>
    private const float Strip = BannerStrip.Height;

    /// <summary>Every button under <paramref name="roots"/>, shown now or not, that reaches into the strip.</summary>
    private static List<string> UnderTheStrip(IEnumerable<SceneObject> roots)
    {
        var under = new List<string>();
        var looked = 0;
        foreach (var root in roots)
            foreach (var t in root.Transform.DepthFirst())
            {
                if (t.SceneObject.GetComponent<Button>() is null || t.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
                looked++;
                // A button in a scrolling list is seen only through the list's view.
                var seen = Ancestors(t).Select(a => a.SceneObject.GetComponent<ScrollRect>()).FirstOrDefault(s => s is not null) is { } scroll
                    ? scroll.GetComponent<RectTransform>()!.Rect
                    : rect.Rect;
                // A backdrop over the whole screen (a tap beside a popup closes it) is no button under the strip.
                if (seen.Width >= 1080 - 0.5f && seen.Height >= 1920 - 0.5f) continue;
                if (seen.Y < Strip - 0.5f) under.Add($"{Path(t)} at y {seen.Y:0}");
            }
        Assert.True(looked > 0, "no button was found to check");
        return under;
    }

    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent) yield return p;
    }

    private static string Path(Transform t) => t.Parent is null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;

    [Fact]
    public void No_button_of_the_game_scene_lies_under_the_banner_strip()
    {
        using var game = new GamePlayFixture().OpenLine(0);
        game.Frames(2);
        var canvas = game.Hub.CanvasManager!.SceneObject;

        var under = UnderTheStrip([canvas]);

        Assert.True(under.Count == 0, "under the banner strip:\n" + string.Join("\n", under));
    }

    [Fact]
    public void No_button_of_the_menu_lies_under_the_banner_strip()
    {
        using var game = new JourneyFixture().Start(MainMenuScene.Name);
        game.UntilPanel(MenuCanvasState.Policy);
        var canvas = game.Menu.SceneObject;

        var under = UnderTheStrip([canvas]);

        Assert.True(under.Count == 0, "under the banner strip:\n" + string.Join("\n", under));
    }
}
