using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// A coin pill with the coins offer's video mark: its amount keeps between the coin and the mark, with room for five
/// digits (a week of daily rewards and a coins video make four or five).
/// </summary>
public class CoinPillLayoutTests
{
    /// <summary>Canvas units five digits of the amount's size take, about.</summary>
    private const float FiveDigits = 140;

    private static void AssertAmountClear(Engine engine)
    {
        var shown = UiQuery.Elements(engine);
        var amounts = shown.Where(e => e.Graphic.SceneObject.Name == "Amount" && e.Graphic.Transform.Parent!.Find("Video") is not null).ToList();
        Assert.NotEmpty(amounts);
        foreach (var amount in amounts)
        {
            var pill = amount.Graphic.Transform.Parent!;
            UiRect Of(string name) => shown.Single(e => e.Graphic.Transform == pill.Find(name)).Rect;
            var (box, coin, mark) = (amount.Rect, Of("Coin"), Of("Video"));
            Assert.True(box.X >= coin.X + coin.Width, $"the amount ({box}) runs over the coin ({coin})");
            Assert.True(box.X + box.Width <= mark.X, $"the amount ({box}) runs under the video mark ({mark})");
            Assert.True(box.Width >= FiveDigits, $"the amount's room ({box.Width}) is short of five digits");
        }
    }

    [Fact]
    public void On_the_title_screen_and_the_pens()
    {
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        AssertAmountClear(game.Engine);

        game.Tap(AutoplayDriver.PlayButton);
        game.UntilPanel(S.RobotSelection);
        AssertAmountClear(game.Engine);
    }

    [Fact]
    public void In_a_level()
    {
        using var game = new GamePlayFixture().OpenLine(0);
        game.Frames(2);
        AssertAmountClear(game.Host.Engine);
    }
}
