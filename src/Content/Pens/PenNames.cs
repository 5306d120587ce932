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

    /// <summary>The shop pen each reward of the progression bar stands for (the plain pencil is the classic one).</summary>
    public static Character RewardPen(ProgressionPenToUnlock pen) => pen switch
    {
        ProgressionPenToUnlock.FrogPen => Character.Frog,
        ProgressionPenToUnlock.SpiderMan => Character.SpiderMan,
        _ => Character.Default,
    };

    /// <summary>Caption of a reward pen on the progression screen.</summary>
    public static string RewardTitle(ProgressionPenToUnlock pen) => pen == ProgressionPenToUnlock.Simple
        ? "PENCIL"
        : DisplayName(RewardPen(pen)).ToUpperInvariant() + " PEN";
}
