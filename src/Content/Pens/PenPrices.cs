namespace Tracepaint.Content.Pens;

/// <summary>
/// What each pen costs in coins, shared by the shop and the pen selection. A win pays about 100–200 coins, so a
/// good player buys a pen every few levels. The two reward pens of the pen bar are not for sale.
/// </summary>
public static class PenPrices
{
    public static int Of(Character pen) => pen switch
    {
        Character.Default => 0,
        Character.Cat => 500,
        Character.Batman => 1000,
        Character.IceCream => 1500,
        _ => PenCard.ProgressionOnly,
    };

    /// <summary>The pens the pen bar hands out (Frog first, then SpiderMan), in the shop's unlock list order.</summary>
    public static readonly Character[] RewardPens = [Character.Frog, Character.SpiderMan];

    /// <summary>The shop's list of pens by position; position 2 is the pen that becomes free after the first level.</summary>
    public static readonly Character[] ShopOrder = [Character.Default, Character.Batman, Character.IceCream, Character.Cat];
}
