namespace Tracepaint.Content.Levels;

/// <summary>Everything a level picture file says, in world units and pixels, ready to build a level template from.</summary>
public sealed class LevelData
{
    /// <summary>File name without extension ("Carrot").</summary>
    public required string Name { get; init; }

    /// <summary>The file it came from, as given to the loader.</summary>
    public required string SourceFile { get; init; }

    /// <summary>Caption of the level; the file name when the picture gives none.</summary>
    public required string Title { get; init; }

    /// <summary>The picture's canvas (its viewBox) in world units, centred on the origin.</summary>
    public required WorldRect Bounds { get; init; }

    /// <summary>Union of every segment's art and every region's silhouette.</summary>
    public required WorldRect ContentBounds { get; init; }

    public required float PixelsPerUnit { get; init; }
    public required float PointSpacing { get; init; }

    /// <summary>Outline segments in drawing order; empty for most flags.</summary>
    public required IReadOnlyList<SegmentData> Segments { get; init; }

    /// <summary>Regions in colouring order; never empty.</summary>
    public required IReadOnlyList<RegionData> Regions { get; init; }

    /// <summary>The finished picture: every region in its colour, outline strokes on top, over the whole canvas.</summary>
    public required PlacedImage Picture { get; init; }

    /// <summary>What the in-level controls show as the thing being drawn.</summary>
    public PlacedImage Thumbnail => Picture;

    /// <summary>The extra expression shown once the outline is done, if the picture has one.</summary>
    public PlacedImage? Expression { get; init; }

    public bool HaveExpression => Expression is not null;

    private RegionLayout[]? _regionLayouts;
    private object? _regionLayoutsLock;

    /// <summary>
    /// Where each region's pen starts and its coverage cells lie, worked out from the silhouettes the first time
    /// they are asked for (by the worker that reads a level ahead, when it was read ahead) and kept with the level.
    /// </summary>
    internal IReadOnlyList<RegionLayout> RegionLayouts =>
        LazyInitializer.EnsureInitialized(ref _regionLayouts, ref _regionLayoutsLock, () => Regions.Select(r => RegionLayout.Of(this, r)).ToArray());

    /// <summary>
    /// Every region's colour choice with its decoys spaced out, worked out once per parsed level (by the worker that
    /// reads a level ahead, when it was read ahead).
    /// </summary>
    internal IReadOnlyList<ColourChoice> ColourChoices =>
        LazyInitializer.EnsureInitialized(ref _colourChoices, ref _colourChoicesLock, () => DecoySpacing.For(Regions));

    private ColourChoice[]? _colourChoices;
    private object? _colourChoicesLock;

    /// <summary>Whether <see cref="RegionLayouts"/> has been worked out.</summary>
    internal bool IsLaidOut => Volatile.Read(ref _regionLayouts) is not null;

    /// <summary>The artist's framing of the whole picture, if given.</summary>
    public Framing? Framing { get; init; }

    /// <summary>The framing of the whole picture: the artist's, else one that fits the content.</summary>
    public Framing PictureFraming(float aspect = Levels.Framing.PortraitAspect) =>
        Framing ?? Levels.Framing.Fit(ContentBounds, aspect);

    /// <summary>The framing while segment <paramref name="index"/> is traced: the artist's, else one around its art.</summary>
    public Framing SegmentFraming(int index, float aspect = Levels.Framing.PortraitAspect) =>
        Segments[index].Framing ?? Levels.Framing.Fit(Segments[index].Art.Rect, aspect, 0.6f);
}
