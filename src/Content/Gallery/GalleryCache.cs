using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// What the gallery keeps between its openings in one engine: the levels' titles, the finished pictures' thumbnails,
/// the player's pictures' greyed previews (a file's made again only when the file changes) and the greyed flags. The
/// panel's workers fill it, so every part is safe to use from several threads at once.
/// </summary>
public sealed class GalleryCache
{
    /// <summary>A level's title by its gallery file name.</summary>
    public ConcurrentDictionary<string, string> Titles { get; } = new(StringComparer.Ordinal);

    /// <summary>A finished picture's thumbnail by the gallery file's path, with the file's stamp and length when read.</summary>
    public ConcurrentDictionary<string, (DateTime Stamp, long Length, Sprite Sprite)> Thumbnails { get; } = new(StringComparer.Ordinal);

    /// <summary>A player's picture's greyed shapes and title by its path, with the file's stamp and length when read.</summary>
    public ConcurrentDictionary<string, (DateTime Stamp, long Length, Sprite? Grey, string? Title)> Previews { get; } =
        new(StringComparer.Ordinal);

    /// <summary>A flag's picture in grey, by the coloured picture.</summary>
    public ConditionalWeakTable<Sprite, Sprite> Greyed { get; } = new();
}
