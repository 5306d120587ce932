namespace Tracepaint.Content.Pens;

/// <summary>What a player reads for each pen: names of our own, whatever the stored enumeration value is called.</summary>
public static class PenNames
{
    public static string DisplayName(Character pen) => pen switch
    {
        Character.Default => "Classic",
        Character.Batman => "Night Owl",
        Character.Cat => "Whiskers",
        Character.Frog => "Hopper",
        Character.IceCream => "Sundae",
        Character.SpiderMan => "Comet",
        _ => pen.ToString(),
    };

    /// <summary>
    /// The shop pen each reward of the progression bar hands out: the first bar's claim gives the shop's free pen
    /// (Sundae), the other two the bar's own pens.
    /// </summary>
    public static Character RewardPen(ProgressionPenToUnlock pen) => pen switch
    {
        ProgressionPenToUnlock.FrogPen => Character.Frog,
        ProgressionPenToUnlock.SpiderMan => Character.SpiderMan,
        _ => Character.IceCream,
    };

    /// <summary>Caption of a reward pen on the progression screen: the name of the pen it gives.</summary>
    public static string RewardTitle(ProgressionPenToUnlock pen) => DisplayName(RewardPen(pen)).ToUpperInvariant() + " PEN";
}
