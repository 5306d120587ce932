using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;

namespace Tracepaint.Content;

/// <summary>
/// What the content keeps for one engine: where its levels come from, the player's picture now open, and what the
/// scenes leave for the next. Kept in the engine's services beside the <see cref="Game.GameSession"/>.
/// </summary>
public sealed class ContentSession
{
    /// <summary>The session of the engine running on this thread, made on first use.</summary>
    public static ContentSession Current => Of(Engine.Require());

    public static ContentSession Of(Engine engine)
    {
        var session = engine.Services.Get<ContentSession>();
        if (session is null) engine.Services.Add(session = new ContentSession());
        return session;
    }

    /// <summary>Where the scenes take their level pictures from: the shipped levels unless a test hands in its own.</summary>
    public LevelLibrary Levels { get; set; } = LevelLibrary.Shared;

    public ImportedPicture? OpenedPicture { get; set; }
    public LevelTables? OpenedPictureTables { get; set; }

    /// <summary>The scene the consent scene's continue button opens.</summary>
    public string ConsentNext { get; set; } = GamePlayScene.Name;

    /// <summary>Counts switches of the colour marks, so marks on screen follow one flipped mid-level.</summary>
    public int ColourMarksVersion { get; set; }

    /// <summary>The house ad shown next, as an index into the advertised flags.</summary>
    public int NextHouseAd { get; set; }

    /// <summary>What the gallery has read of the levels and of the player's pictures, kept between its openings.</summary>
    public GalleryCache Gallery { get; } = new();

    /// <summary>The long-lived service objects have been made.</summary>
    public bool LongLivedObjectsCreated { get; set; }
}
