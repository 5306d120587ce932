using System.Runtime.CompilerServices;

namespace Tracepaint.Content.Levels;

/// <summary>
/// The sprites of one level, made once per parsed level and shared by every visit: nothing paints into them
/// (ink and paint surfaces get their own textures), so the window uploads each picture once.
/// </summary>
public sealed class LevelArt
{
    private static readonly ConditionalWeakTable<LevelData, LevelArt> Cache = new();

    private LevelArt(LevelData data)
    {
        SegmentArt = data.Segments.Select((s, i) => ToSprite(s.Art, $"{data.Name} {s.Id}")).ToArray();
        Silhouettes = data.Regions.Select(r => ToSprite(r.Silhouette, $"{data.Name} {r.Id}")).ToArray();
        Edges = data.Regions.Select(r => ToSprite(r.Edge, $"{data.Name} {r.Id} edge")).ToArray();
        Picture = ToSprite(data.Picture, data.Name);
        Expression = data.Expression is { } e ? ToSprite(e, $"{data.Name} expression") : null;
    }

    public static LevelArt Of(LevelData data) => Cache.GetValue(data, d => new LevelArt(d));

    /// <summary>Each segment's stroke: its art while the level is traced and its finished sprite after.</summary>
    public IReadOnlyList<Sprite> SegmentArt { get; }
    public IReadOnlyList<Sprite> Silhouettes { get; }
    public IReadOnlyList<Sprite> Edges { get; }
    public Sprite Picture { get; }
    public Sprite? Expression { get; }

    public static Sprite ToSprite(PlacedImage image, string name) =>
        new(new Texture2D(image.Image.Width, image.Image.Height, image.Image.Rgba, name), image.PixelsPerUnit, name: name);
}
