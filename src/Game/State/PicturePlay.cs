namespace Tracepaint.Game;

/// <summary>
/// A picture of the player's own, opened as a colouring level outside the line and flag lists. It is asked for
/// before the game scene loads and taken by that visit (which then plays it as a flag is played, and stores no
/// progress); nothing of it is kept in the store.
/// </summary>
public static class PicturePlay
{
    /// <summary>The resource folder the picture's template is served from.</summary>
    public const string ResourcePath = "Levels/Picture/";

    /// <summary>The name the picture's template is served under.</summary>
    public const string ResourceName = "current";

    /// <summary>The caption of the picture the next visit of the game scene plays, if one is asked for.</summary>
    public static string? Pending
    {
        get => GameSession.Current.PendingPicture;
        private set => GameSession.Current.PendingPicture = value;
    }

    public static void Request(string title) => Pending = title;

    /// <summary>Takes the request for this visit: after it the game scene plays the stored levels again.</summary>
    public static string? Take()
    {
        var title = Pending;
        Pending = null;
        return title;
    }

    public static void Reset() => Pending = null;
}
