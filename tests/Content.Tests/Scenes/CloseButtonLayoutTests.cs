/*
 * Opens a panel in the menu and one in the game scene, and compares the rectangle of its close
 * button with those of the ribbons on screen. Both tests hand the engine and the button's name to
 * AssertClearOfRibbons, which needs the panel to be showing already.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A card's close button on its corner stands clear of the card's ribbon, so neither hides the other.</summary>
public class CloseButtonLayoutTests
{
    private static void AssertClearOfRibbons(Engine engine, string close)
    {
        var shown = UiQuery.Elements(engine);
        var button = shown.Single(e => e.Graphic.SceneObject.Name == close).Rect;
        var ribbons = shown.Where(e => e.Graphic.Transform.Parent?.SceneObject.Name == "Ribbon").Select(e => e.Rect).ToList();
        Assert.NotEmpty(ribbons);
        foreach (var r in ribbons)
        {
            // The gap along one axis, negative where the two overlap. A button from 100 to 150 and
            // a ribbon starting at 165 are 15 apart, which is enough whatever the vertical gap,
            // since one clear axis keeps rectangles from touching.
            var apart = MathF.Max(button.X - (r.X + r.Width), r.X - (button.X + button.Width));
            var below = MathF.Max(button.Y - (r.Y + r.Height), r.Y - (button.Y + button.Height));
            Assert.True(apart >= 10 || below >= 10, $"{close} ({button}) lies on the ribbon ({r})");
        }
    }

    [Fact]
    public void The_privacy_questions_close_button()
    {
        using var game = new JourneyFixture().Start();
        game.UntilPanel(S.Policy);
        game.Host.RunFrames(30);

        AssertClearOfRibbons(game.Engine, "PolicyCloseButton");
    }

    [Fact]
    public void The_rate_us_panels_close_button()
    {
        using var game = new GamePlayFixture().OpenLine(1);
        game.Until(() => game.Hub.CanvasManager!.CurrentState == Game.MainCanvasManager.Panels.RateUs, "the rate-us panel opens on the second level");
        game.Frames(30);

        AssertClearOfRibbons(game.Host.Engine, "CrossButton");
    }
}
