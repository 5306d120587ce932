/*
 * Opens the settings once from the main menu and once inside a level, and holds both to the same
 * alignment rules in AssertRowsLineUp. Positions come from the laid-out interface elements, so the
 * panel must be open before they are read.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The settings' rows line up: every switch in one column at one size, every caption starting at one edge.</summary>
public class SettingsRowsLayoutTests
{
    /// <summary>
    /// Single makes a missing or doubled element an error. The parent is needed for names such as
    /// "Label" that do not identify one element by themselves.
    /// </summary>
    private static UiRect RectOf(Engine engine, string name, string? parent = null) =>
        UiQuery.Elements(engine).Single(e => e.Graphic.SceneObject.Name == name
            && (parent is null || e.Graphic.Transform.Parent?.SceneObject.Name == parent)).Rect;

    private static void AssertRowsLineUp(Engine engine)
    {
        var music = RectOf(engine, "MusicButton");
        var effects = RectOf(engine, "SfxButton");
        var marks = RectOf(engine, ColourMarksToggle.Name);
        // Centres are compared, not left edges: a switch at 100 with width 40 has its centre at
        // 120. This pair may differ by one unit, while the next check is exact and includes the
        // size.
        Assert.Equal(music.X + music.Width / 2, effects.X + effects.Width / 2, 1f);
        Assert.Equal((music.X + music.Width / 2, music.Width, music.Height),
            (marks.X + marks.Width / 2, marks.Width, marks.Height));

        var musicLabel = RectOf(engine, "MUSICLabel");
        var marksLabel = RectOf(engine, "Label", ColourMarksToggle.Name + "Row");
        Assert.Equal(musicLabel.X, marksLabel.X, 1f);
    }

    [Fact]
    public void In_the_menus_settings()
    {
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        game.Tap("SettingsButton");

        AssertRowsLineUp(game.Engine);
    }

    [Fact]
    public void In_a_levels_settings()
    {
        using var game = new GamePlayFixture().OpenLine(0);
        game.Frames(2);
        Assert.True(UiQuery.Tap(game.Host.Engine, "SettingButton"), "the settings button can be tapped");
        game.Frames(2);

        AssertRowsLineUp(game.Host.Engine);
    }
}
