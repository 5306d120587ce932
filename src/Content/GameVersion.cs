namespace Tracepaint.Content;

/// <summary>The game's version as players see it (the settings panel), the one every assembly carries.</summary>
public static class GameVersion
{
    public static string Text { get; } = typeof(GameVersion).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "";
}
