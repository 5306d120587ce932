/*
 * Starts the journey at the main menu with preferences seeded beforehand, opens the settings and
 * taps the colour-marks switch three times, reading the stored value after each tap.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The colour-marks switch sits in the menu's settings and flips the stored setting.</summary>
public class ColourMarksSettingTests
{
    [Fact]
    public void The_menus_settings_switch_flips_the_stored_colour_marks()
    {
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        game.Tap("SettingsButton");
        // The fallback of 0 makes a missing key count as off.
        Assert.Equal(0, game.Prefs.GetInt(ProgressStore.ColourMarksKey, 0));

        game.Tap(ColourMarksToggle.Name);
        Assert.Equal(1, game.Prefs.GetInt(ProgressStore.ColourMarksKey, 0));
        game.Tap(ColourMarksToggle.Name);
        Assert.Equal(0, game.Prefs.GetInt(ProgressStore.ColourMarksKey, 0));
        // The third tap leaves the setting on, so the typed ProgressStore property can be checked
        // against the stored 1.
        game.Tap(ColourMarksToggle.Name);
        Assert.True(ProgressStore.ColourMarks);
    }
}
