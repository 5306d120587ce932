/*
 * Accepts the consent in the real menu and checks that the next panel is there at once, under a
 * veil that a press ends.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The veil over the menu's screen changes, in the real menu.</summary>
public class MenuTransitionFlowTests
{
    [Fact]
    public void A_change_of_panel_shows_the_new_panel_at_once_under_a_light_veil_that_the_next_tap_ends()
    {
        using var game = new JourneyFixture().Start(MainMenuScene.Name);
        game.UntilPanel(S.Policy);
        var veil = game.Engine.Systems.Transition;
        // Otherwise the scene's own veil could still be running and pass for the panel's below.
        game.Until(() => !veil.IsRunning, "the scene's veil fades");

        game.Tap("PolicyAcceptButton");
        Assert.Equal([S.MainMenu], game.ShownPanels);
        Assert.True(veil.IsRunning);
        Assert.Equal(MainMenuCanvasManager.PanelVeil, veil.Strength);

        // One frame is run so that the press is handled before the veil is read.
        game.Host.Press(game.Host.ScreenCentre);
        game.Host.RunFrame();
        Assert.False(veil.IsRunning);
    }
}
