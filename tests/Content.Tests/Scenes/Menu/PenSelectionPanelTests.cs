/*
 * Drives the menu's pen selection through its buttons and checks the coins, ownership and equipped
 * pen that ProgressStore holds afterwards. OpenPens builds the fixture, fills the store and only
 * then opens the panel; ShowPen taps forward to the pen under test. Pens come by three routes
 * here: bought with coins, owned from the start, or won as a reward, and the tests cover choosing
 * and refusing for them. ProgressStore is static, so a test reads its results there while the
 * fixture is still alive.
 */
using Tracepaint.Content.Pens;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>The menu's pen selection: browsing, buying with coins, and choosing a pen.</summary>
public class PenSelectionPanelTests
{
    /// <summary>
    /// The order matters: the fixture comes first, then the coins, then the test's own store
    /// values, and the panel opens last so that it starts from what was stored.
    /// </summary>
    private static MenuPanelsFixture OpenPens(int coins = 0, Action? before = null)
    {
        var f = new MenuPanelsFixture();
        ProgressStore.SetCoinsValue(coins);
        before?.Invoke();
        f.Open().Show(MenuCanvasState.RobotSelection);
        return f;
    }

    /// <summary>
    /// Relies on the panel standing at index 0 and on enum values matching carousel positions:
    /// SpiderMan is 5, so it takes five taps. The assertion stops a test from going on with the
    /// wrong pen.
    /// </summary>
    private static void ShowPen(MenuPanelsFixture f, Character pen)
    {
        for (var i = 0; i < (int)pen; i++) f.Tap("PenNextButton");
        Assert.Equal((int)pen, f.Pens.CurrentPlayerIndex);
    }

    /// <summary>
    /// UnlockedPlayer answers for the pen named in PlayerName, so the name has to be set first. It
    /// stays set after the call.
    /// </summary>
    private static bool Owns(Character pen)
    {
        ProgressStore.PlayerName = pen.ToString();
        return ProgressStore.UnlockedPlayer;
    }

    [Fact]
    public void Browsing_shows_each_pen_by_its_own_name_and_price_and_stops_at_the_last()
    {
        using var f = OpenPens();
        var seen = new List<string>();
        // Six pens, seven rounds: the sixth tap finds no further pen, so the seventh round reads
        // the last name again, which is the one appended to the expected list.
        for (var i = 0; i < 7; i++)
        {
            seen.Add(f.Pens.RobotNameText!.Value);
            Assert.Single(f.Pens.RobotPlayers, p => p.ActiveSelf);
            f.Tap("PenNextButton");
        }

        Assert.Equal(Enum.GetValues<Character>().Select(PenNames.DisplayName).Append(PenNames.DisplayName(Character.SpiderMan)), seen);
        Assert.DoesNotContain("Batman", seen);
        Assert.DoesNotContain("SpiderMan", seen);
        Assert.Equal(5, f.Pens.CurrentPlayerIndex);
    }

    [Theory]
    // Night Owl costs 1000 coins.
    [InlineData(500, true, 500, false, "NoCashPanel")]
    [InlineData(1500, true, 500, true, "SuccessPanel")]
    [InlineData(500, false, 500, false, "NoCashPanel")]
    [InlineData(1500, false, 1500, true, "SuccessPanel")]
    public void Buying_a_pen_takes_its_price_when_the_coins_suffice(int coins, bool forCoins, int left, bool owned, string popup)
    {
        using var f = OpenPens(coins);
        ShowPen(f, Character.Batman);
        Assert.Equal(1000, PenPrices.Of(Character.Batman));
        Assert.True(f.Shown("PenBuyButton"));
        Assert.Equal("1000", f.Pens.PriceText!.Value);

        if (forCoins) f.Tap("PenBuyButton");
        else f.Pens.BuyFunction();
        f.Host.RunFrames(2);

        Assert.Equal(left, ProgressStore.GetCoinsValue());
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Pens.CoinsText!.Value);
        Assert.Equal(owned, Owns(Character.Batman));
        // A purchase equips the pen as well; a refused one leaves the default pen equipped.
        Assert.Equal(owned ? Character.Batman : Character.Default, ProgressStore.GetSelectedPlayerValue());
        Assert.True(f.Panel(MenuCanvasState.RobotSelection).Transform.Find(popup)!.SceneObject.ActiveSelf);

        f.Tap(owned ? "SuccessOkButton" : "NoCashOkButton");
        Assert.True(f.Pens.CurrentVehicle!.ActiveSelf);
        Assert.Equal(!owned, f.Shown("PenBuyButton"));
    }

    [Fact]
    public void An_unowned_pen_chosen_keeps_the_equipped_pen_and_offers_the_buy_button()
    {
        using var f = OpenPens(coins: 100, before: () => ProgressStore.SetSelectedPlayerValue(Character.Default));
        ShowPen(f, Character.Cat);

        f.Tap("PenSelectButton");

        Assert.Equal(Character.Default, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(MenuCanvasState.RobotSelection, f.Menu.CurrentState);
        Assert.True(f.Shown("PenBuyButton"));
        Assert.True(f.Pens.CurrentVehicle!.ActiveSelf);
    }

    /// <summary>
    /// Each row is owned in its own way: Default needs nothing stored, Cat uses the per-name flag
    /// set below, Frog needs UnlockedPen1 at 1 and SpiderMan needs UnlockedPen2 at 1.
    /// </summary>
    [Theory]
    [InlineData(Character.Default, 0, 0)]
    [InlineData(Character.Cat, 0, 0)]
    [InlineData(Character.Frog, 1, 0)]
    [InlineData(Character.SpiderMan, 0, 1)]
    public void An_owned_pen_chosen_is_equipped_and_the_level_list_follows(Character pen, int pen1, int pen2)
    {
        using var f = OpenPens(before: () =>
        {
            ProgressStore.PlayerName = "Cat";
            ProgressStore.UnlockedPlayer = true;
            ProgressStore.UnlockedPen1 = pen1;
            ProgressStore.UnlockedPen2 = pen2;
        });
        ShowPen(f, pen);
        Assert.False(f.Shown("PenBuyButton"));

        f.Tap("PenSelectButton");

        Assert.Equal(pen, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(MenuCanvasState.LevelSelectionCareer, f.Menu.CurrentState);
    }

    [Theory]
    [InlineData(Character.Frog, 0)]
    [InlineData(Character.Frog, 2)]
    [InlineData(Character.SpiderMan, 0)]
    public void A_reward_pen_not_yet_won_is_neither_for_sale_nor_chosen(Character pen, int mark)
    {
        using var f = OpenPens(coins: 100000, before: () => ProgressStore.UnlockedPen1 = mark);
        ShowPen(f, pen);

        Assert.False(f.Shown("PenBuyButton"));
        // The buy button is hidden, so the charging method is called directly. With 100000 coins
        // in store, a refusal can't be put down to lack of money.
        f.Pens.BuyFunctionWatchVideo();
        f.Tap("PenSelectButton");

        Assert.Equal(100000, ProgressStore.GetCoinsValue());
        Assert.False(Owns(pen));
        Assert.Equal(Character.Default, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(PenSelectionPanel.RewardPenHint, f.Pens.CurrentVehicle!.Transform.Find("Face")!.Find("LevelText")!.SceneObject
            .GetComponent<Tracepaint.Platform.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData("PenBackButton", MenuCanvasState.MainMenu)]
    [InlineData("PenSettingsButton", MenuCanvasState.Settings)]
    public void The_pen_panels_buttons_lead_back_and_to_the_settings(string button, MenuCanvasState to)
    {
        using var f = OpenPens();
        f.Tap(button);
        Assert.Equal(to, f.Menu.CurrentState);
    }
}
