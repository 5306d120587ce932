using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// A pack picture's two small pictures for its level list, made as a level's are (<see cref="LevelThumbnails"/>): the
/// finished picture, and its outline in white to be tinted. A picture with no outline to trace shows its region edges.
/// </summary>
public static class PackThumbnails
{
    /// <summary>Pictures are read at a third of the game's resolution for their thumbnails, as the levels are.</summary>
    public static readonly SvgLevelLoader SmallLoader = new() { PixelsPerUnit = SvgLevelLoader.DefaultPixelsPerUnit / 3f };

    public static (Sprite Finished, Sprite Outline) Of(LevelData level)
    {
        var finished = LevelThumbnails.Finished(level);
        if (level.Segments.Count > 0 || level.Expression is not { } edges) return (finished, LevelThumbnails.Outline(level));
        var w = finished.Texture.Width;
        var h = finished.Texture.Height;
        var white = (byte[])edges.Image.Rgba.Clone();
        for (var i = 0; i < white.Length; i += 4) white[i] = white[i + 1] = white[i + 2] = 255;
        var small = LevelThumbnails.Downscale(new PixelImage(edges.Image.Width, edges.Image.Height, white), w, h);
        // A box filter thins one-pixel edges to a faint line; they are made solid again.
        for (var i = 3; i < small.Length; i += 4) small[i] = (byte)Math.Min(255, small[i] * 3);
        return (finished, new Sprite(new Texture2D(w, h, small, level.Name + " edges"), w, name: level.Name + " edges"));
    }
}
