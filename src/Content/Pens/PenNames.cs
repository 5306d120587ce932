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
}
