/*
 * Opens the menu's settings and compares the version label with the version of the test assembly,
 * which must therefore be built with the same number as the game.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The menu's settings show the game's version, the one the executable carries (and --version prints).</summary>
public class SettingsVersionTests
{
    [Fact]
    public void The_menus_settings_show_the_version_of_the_build()
    {
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        // The label must be hidden at first, so that finding it later proves the settings brought
        // it up.
        Assert.False(game.Shown(GamePlayScene.VersionTextName));

        game.Tap("SettingsButton");

        Assert.True(game.Shown(GamePlayScene.VersionTextName));
        var version = typeof(SettingsVersionTests).Assembly.GetName().Version!;
        // Walks every scene object and demands exactly one active label of that name; inactive
        // ones do not count.
        var label = game.Engine.Roots.SelectMany(r => r.Transform.DepthFirst())
            .Single(t => t.SceneObject.Name == GamePlayScene.VersionTextName && t.SceneObject.ActiveInHierarchy).SceneObject.GetComponent<Text>()!;
        Assert.Equal($"VERSION {version.Major}.{version.Minor}.{version.Build}", label.Value);
    }
}
