using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pictures;

/// <summary>The player's own picture now open (per engine): its level data and the scene's tables for it, made once.</summary>
public static class OpenedPicture
{
    /// <summary>The picture open in the engine running on this thread.</summary>
    public static ImportedPicture? Current => ContentSession.Current.OpenedPicture;

    /// <summary>The picture's tables (framings, colour choices), as a flag's are made.</summary>
    public static LevelTables? Tables
    {
        get
        {
            var session = ContentSession.Current;
            return session.OpenedPicture is not { } picture ? null
                : session.OpenedPictureTables ??= LevelTables.From(LevelMode.Flags, picture.Data);
        }
    }

    public static void Set(ImportedPicture picture)
    {
        var session = ContentSession.Current;
        session.OpenedPicture = picture;
        session.OpenedPictureTables = null;
    }

    public static void Clear()
    {
        var session = ContentSession.Current;
        session.OpenedPicture = null;
        session.OpenedPictureTables = null;
        PicturePlay.Reset();
    }

    /// <summary>The template of the open picture, fresh for every load.</summary>
    internal static Template Template() =>
        LevelTemplateBuilder.Build(Current?.Data ?? throw new LevelFormatException("picture", null, "no picture is open"));
}
