using SkiaSharp;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// A pill button with an icon before its caption: the caption, measured in the system's sans-serif font at the size the
/// window draws it, fits the room beside the icon, so it never runs over the icon.
/// </summary>
public class IconButtonCaptionTests
{
    /// <summary>The captions that run over their icon; none measured at all is a failure too (a renamed piece).</summary>
    private static List<string> Overflowing(Engine engine)
    {
        var measured = 0;
        using var typeface = SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold);
        var found = new List<string>();
        foreach (var e in UiQuery.Elements(engine))
        {
            if (e.Graphic is not Text { Value.Length: > 0 } label || label.SceneObject.Name != "Label") continue;
            if (label.Transform.Parent?.Find("Icon") is null) continue;
            measured++;
            using var font = new SKFont(typeface, label.FontSize);
            // The window sets a font's size as its line's height (ascent and descent), not as its em.
            var metrics = font.Metrics;
            var width = font.MeasureText(label.Value) * label.FontSize / (metrics.Descent - metrics.Ascent);
            if (width > e.Rect.Width) found.Add($"{label.Transform.Parent.Parent?.SceneObject.Name} \"{label.Value}\": {width:0} in {e.Rect.Width:0}");
        }
        Assert.True(measured > 0, "no caption beside an icon was found to measure");
        return found;
    }

    [Fact]
    public void On_the_pause_panel()
    {
        using var game = new GamePlayFixture().OpenLine(0);
        game.Frames(2);
        Assert.True(UiQuery.Tap(game.Host.Engine, "PauseButton"), "the pause button can be tapped");
        game.Frames(30);

        Assert.Empty(Overflowing(game.Host.Engine));
    }

    [Fact]
    public void On_the_pens_not_enough_coins_panel()
    {
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        game.Tap(Tracepaint.Drivers.Autoplay.AutoplayDriver.PlayButton);
        game.UntilPanel(S.RobotSelection);
        game.Tap("PenNextButton");
        game.Tap("PenBuyButton");
        game.Host.RunFrames(30);
        Assert.True(game.Shown("NoCashPanel"), "too few coins for the pen");

        Assert.Empty(Overflowing(game.Engine));
    }
}
