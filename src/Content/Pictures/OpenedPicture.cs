using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pictures;

/// <summary>The player's own picture now open: its level data and the scene's tables for it, made once.</summary>
public static class OpenedPicture
{
    private static LevelTables? _tables;

    public static ImportedPicture? Current { get; private set; }

    /// <summary>The picture's tables (framings, colour choices), as a flag's are made.</summary>
    public static LevelTables? Tables => Current is null ? null : _tables ??= LevelTables.From(LevelMode.Flags, Current.Data);

    public static void Set(ImportedPicture picture)
    {
        Current = picture;
        _tables = null;
    }

    public static void Clear()
    {
        Current = null;
        _tables = null;
        PicturePlay.Reset();
    }

    /// <summary>The template of the open picture, fresh for every load.</summary>
    internal static Template Template() =>
        LevelTemplateBuilder.Build(Current?.Data ?? throw new LevelFormatException("picture", null, "no picture is open"));
}
