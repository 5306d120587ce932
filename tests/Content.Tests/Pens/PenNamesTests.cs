/*
 * Checks the pen names that reach a player, first at the functions that hand them out and then in
 * the panels of a built scene. AssertOurs holds the rule the name tests share: a name is not blank
 * and contains none of the Trademarked words. The last test opens a level, reads the text of the
 * shop and progression panels, and also checks that the shop's objects still carry the stored enum
 * names.
 */
using Tracepaint.Content.Pens;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Pens;

/// <summary>What a player reads about pens: names of our own, never a trademarked character's.</summary>
public class PenNamesTests
{
    /// <summary>Stored values named after characters of other firms: they stay in the store, never on screen.</summary>
    private static readonly string[] Trademarked = [nameof(Character.Batman), nameof(Character.SpiderMan), "Spider", "Bat"];

    /// <summary>
    /// Spaces are removed before the search, so "Spider Man" is caught as "SpiderMan". The search
    /// ignores case and word limits, so an innocent name such as "Combat Pen" fails too, because it
    /// contains "bat".
    /// </summary>
    private static void AssertOurs(string shown)
    {
        Assert.False(string.IsNullOrWhiteSpace(shown), "a pen has a name");
        foreach (var mark in Trademarked)
            Assert.DoesNotContain(mark, shown.Replace(" ", ""), StringComparison.OrdinalIgnoreCase);
    }

    public static TheoryData<Character> Characters => new(Enum.GetValues<Character>());

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_pen_has_a_display_name_of_our_own(Character pen) => AssertOurs(PenNames.DisplayName(pen));

    [Fact]
    public void Display_names_tell_the_pens_apart()
    {
        var names = Enum.GetValues<Character>().Select(PenNames.DisplayName).ToArray();
        // Names that differ only in case count as the same, so "Comet" and "COMET" would fail
        // here.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [InlineData(ProgressionPenToUnlock.Simple, "SUNDAE PEN")]
    [InlineData(ProgressionPenToUnlock.FrogPen, "HOPPER PEN")]
    [InlineData(ProgressionPenToUnlock.SpiderMan, "COMET PEN")]
    public void A_reward_pen_is_titled_after_the_shop_pen_it_hands_out(ProgressionPenToUnlock pen, string title)
    {
        Assert.Equal(title, RewardPens.Title(pen));
        AssertOurs(RewardPens.Title(pen));
    }

    [Fact]
    public void The_shop_and_the_progression_screen_show_only_our_names_while_the_objects_keep_the_stored_ones()
    {
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        var panels = game.Hub.CanvasManager!.AllPanels;

        var list = UiKit.Find(panels[(int)P.ShopPanel], "Content")!;
        foreach (var pen in Enum.GetValues<Character>())
        {
            // Ownership keys are built from the object's name: it stays the stored one.
            var button = UiKit.Find(list, pen.ToString());
            Assert.NotNull(button);
            Assert.Equal(PenNames.DisplayName(pen), UiKit.Find(button!, "Name")!.GetComponent<Text>()!.Value);
        }
        // Inactive objects are included because a panel that is not open still holds text a player
        // can reach. Take(2) depends on the order of Trademarked: it keeps the two full names and
        // leaves out the short words, which also occur inside ordinary ones.
        foreach (var panel in new[] { P.ShopPanel, P.Progression })
            foreach (var text in panels[(int)panel].GetComponentsInChildren<Text>(includeInactive: true))
                foreach (var mark in Trademarked.Take(2))
                    Assert.DoesNotContain(mark, text.Value, StringComparison.OrdinalIgnoreCase);
    }
}
