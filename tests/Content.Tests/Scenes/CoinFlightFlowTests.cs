/*
 * Claims the daily reward in the running menu and watches the coins fly to the coins pill. The
 * balance in ProgressStore changes at once, while the pill's text catches up as coins land, so the
 * tests compare the two during and after the flight. Both first accept the policy panel, then tap
 * the claim button and take the flight from GameCoinsHandler.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>Coins flying from where they were earned to the coins pill, in the real menu.</summary>
public class CoinFlightFlowTests
{
    [Fact]
    public void The_daily_claim_stores_its_coins_at_once_and_the_pill_counts_up_to_them_as_the_coins_land()
    {
        using var game = new JourneyFixture().Start(MainMenuScene.Name);
        game.UntilPanel(S.Policy);
        game.Tap("PolicyAcceptButton");
        var pill = game.Engine.Roots.SelectMany(r => r.Transform.DepthFirst())
            .Select(t => t.SceneObject).First(o => o.Name == "Coins" && o.ActiveInHierarchy);
        var amount = pill.Transform.Find("Amount")!.SceneObject.GetComponent<Text>()!;
        var coin = pill.Transform.Find("Coin")!.SceneObject.GetComponent<RectTransform>()!.Rect.Center;
        Assert.Equal("0", amount.Value);

        game.Tap("DailyClaimButton");
        // The full reward is stored while the coins are still in the air, so the balance does not
        // depend on the flight being finished.
        Assert.Equal(50, ProgressStore.GetCoinsValue());
        var flight = GameCoinsHandler.Instance!.Flight!;
        Assert.True(flight.IsFlying);
        var began = game.Host.Engine.Clock.UnscaledTime;

        var shown = new List<int>();
        var nearest = float.MaxValue;
        game.Until(() =>
        {
            // Sampled before the exit test, so the value on the landing frame is recorded too.
            shown.Add(int.Parse(amount.Value, System.Globalization.CultureInfo.InvariantCulture));
            foreach (var c in flight.SceneObject.Transform.Children)
                if (c.SceneObject.ActiveSelf)
                    nearest = MathF.Min(nearest, (c.SceneObject.GetComponent<RectTransform>()!.Rect.Center - coin).Length());
            return !flight.IsFlying;
        }, "the coins land");

        Assert.True(game.Host.Engine.Clock.UnscaledTime - began <= flight.Total + 0.05, $"the flight took {game.Host.Engine.Clock.UnscaledTime - began} s of {flight.Total}");
        Assert.Equal("50", amount.Value);
        // Equal to its own sorted copy means that the counter never went down; repeated values are
        // allowed.
        Assert.Equal(shown.Order(), shown);
        // A jump straight from 0 to 50 would show only two values, so a third proves at least one
        // step between them.
        Assert.True(shown.Distinct().Count() >= 3, $"the counter counted up: {string.Join(", ", shown.Distinct())}");
        Assert.True(nearest < 60f, $"the coins came within {nearest} units of the pill's coin");
        Assert.All(flight.SceneObject.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(50, game.Prefs.GetInt("coinsEarned", 0));
    }

    [Fact]
    public void A_refresh_of_the_counter_in_the_middle_of_a_flight_ends_it_on_the_stored_balance()
    {
        using var game = new JourneyFixture().Start(MainMenuScene.Name);
        game.UntilPanel(S.Policy);
        game.Tap("PolicyAcceptButton");
        game.Tap("DailyClaimButton");
        var flight = GameCoinsHandler.Instance!.Flight!;
        Assert.True(flight.IsFlying);

        // Spends 20 of the 50 during the flight. The refresh must drop the flight and write the
        // stored 30, not the 50 the coins were heading for.
        ProgressStore.SetCoinsValue(ProgressStore.GetCoinsValue() - 20);
        GameCoinsHandler.Instance.UpdateCurrency();

        Assert.False(flight.IsFlying);
        Assert.All(GameCoinsHandler.Instance.CoinsText, t => Assert.Equal("30", t.Value));
        Assert.All(flight.SceneObject.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }
}
