using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Tracepaint.Content.Levels;

/// <summary>The colours offered for one region: the right one, the decoys beside it, and an optional premium one.</summary>
public sealed record ColourChoice(Color Right, IReadOnlyList<Color> Decoys, Color? Premium);

/// <summary>
/// What the scene keeps about a level outside its template, in tables indexed by level: the finished sprites
/// of the picture reveal, the camera framings per phase, and the colour choices per region. Made from the
/// level's picture; a name without a picture (or a broken one) gives empty tables and says why.
/// </summary>
public sealed class LevelTables
{
    /// <summary>Least zoom of a segment's default framing, as a share of the whole picture's view size.</summary>
    public const float MinSegmentZoom = 0.6f;

    /// <summary>Share of the screen height the top bar of the play controls covers.</summary>
    public const float HudTopBand = 0.14f;

    /// <summary>Share of the screen height the buttons and the picture card at the sides reach down to.</summary>
    public const float SideTopBand = 0.33f;

    /// <summary>Share of the screen height the colour choice covers at the bottom.</summary>
    public const float PaletteBottomBand = 0.22f;

    /// <summary>Bottom edge kept free while tracing (nothing is shown there then).</summary>
    public const float TracingBottomBand = 0.04f;

    public const float PictureMargin = 0.12f;
    public const float SegmentMargin = 0.5f;

    /// <summary>Framing of a level that has no picture: the view the game scene opens with.</summary>
    public static readonly Framing DefaultFraming = new(Vector2.Zero, 6f);

    private static readonly ConditionalWeakTable<LevelLibrary, ConcurrentDictionary<(Modes, string), LevelTables>> Cache = new();

    private LevelTables(Modes mode, string name)
    {
        Mode = mode;
        Name = name;
    }

    public Modes Mode { get; }
    public string Name { get; }

    /// <summary>The level's data; null when the level could not be read (see <see cref="Problem"/>).</summary>
    public LevelData? Data { get; private init; }

    /// <summary>Why there is no data ("Kiwi.svg: level not drawn yet ..."), or null.</summary>
    public string? Problem { get; private init; }

    public bool IsDrawn => Data is not null;

    /// <summary>Finished sprites in segment order (what the picture reveal swaps in).</summary>
    public IReadOnlyList<Sprite> FinishedSprites { get; private init; } = [];

    /// <summary>
    /// Tracing framings by phase. A line level with N segments has N + 1: phase k frames segment k while it is
    /// traced and phase N the whole picture; a flag level has one, the whole picture.
    /// </summary>
    public IReadOnlyList<Framing> TracingFramings { get; private init; } = [DefaultFraming];

    /// <summary>The framing while regions are coloured.</summary>
    public Framing NeutralFraming { get; private init; } = DefaultFraming;

    /// <summary>Colour choices per region, in colouring order.</summary>
    public IReadOnlyList<ColourChoice> ColourChoices { get; private init; } = [];

    /// <summary>The picture shown as the thing being drawn.</summary>
    public Sprite? Thumbnail { get; private init; }

    /// <summary>The tables of a level of <paramref name="library"/> (the shared one by default), made once per library.</summary>
    public static LevelTables For(Modes mode, string name, LevelLibrary? library = null)
    {
        var lib = library ?? LevelLibrary.Shared;
        var tables = Cache.GetValue(lib, _ => new());
        if (tables.TryGetValue((mode, name), out var kept)) return kept;
        // Each holds a parsed level and its sprites (megabytes): a long session keeps the last few, not every level.
        if (tables.Count >= LevelLibrary.CacheSize) tables.Clear();
        return tables.GetOrAdd((mode, name), key => Read(key.Item1, key.Item2, lib));
    }

    /// <summary>The tables of a level read now (the library keeps the parsed picture).</summary>
    public static LevelTables Read(Modes mode, string name, LevelLibrary library)
    {
        return library.TryGet(FolderOf(mode), name, out var data, out var error)
            ? From(mode, data!)
            : new LevelTables(mode, name) { Problem = error!.Message };
    }

    public static LevelTables From(Modes mode, LevelData data)
    {
        var art = LevelArt.Of(data);
        var picture = data.Framing ?? FitInBand(data.ContentBounds, PictureMargin, PaletteBottomBand);
        var framings = new List<Framing>();
        if (mode == Modes.SimpleLevel)
            for (var i = 0; i < data.Segments.Count; i++) framings.Add(SegmentFraming(data, i, picture));
        // The last tracing phase already shows the whole picture with room for the colour choice that follows.
        framings.Add(picture);
        return new LevelTables(mode, data.Name)
        {
            Data = data,
            FinishedSprites = art.SegmentArt,
            TracingFramings = framings,
            NeutralFraming = picture,
            ColourChoices = data.Regions.Select(r => new ColourChoice(r.Color, r.Decoys, r.Premium)).ToArray(),
            Thumbnail = art.Picture,
        };
    }

    /// <summary>
    /// The framing that shows <paramref name="rect"/> whole in the part of a portrait view the interface leaves
    /// free: below the top bar (<see cref="HudTopBand"/> of the height) and above <paramref name="bottomBand"/>,
    /// with <paramref name="margin"/> around it.
    /// </summary>
    public static Framing FitInBand(WorldRect rect, float margin, float bottomBand, float minSize = 0.5f)
    {
        var band = 1f - HudTopBand - bottomBand;
        var half = MathF.Max(rect.Height / 2f / band, rect.Width / 2f / Framing.PortraitAspect) * (1f + margin);
        return Centred(rect, MathF.Max(half, minSize), bottomBand);
    }

    /// <summary>
    /// A view of half-height <paramref name="size"/> whose free band is centred on <paramref name="rect"/>. A
    /// picture low enough to pass under the buttons at the screen's sides is centred below them.
    /// </summary>
    private static Framing Centred(WorldRect rect, float size, float bottomBand)
    {
        var height = 2f * size;
        var top = rect.Height * (1f + PictureMargin) <= (1f - SideTopBand - bottomBand) * height ? SideTopBand : HudTopBand;
        return new Framing(new Vector2(rect.Center.X, rect.Center.Y + (top - bottomBand) * size), size);
    }

    public static string FolderOf(Modes mode) => mode == Modes.Flags ? LevelLibrary.FlagFolder : LevelLibrary.SimpleLevelFolder;

    /// <summary>
    /// The artist's framing of a segment, else one around its art, zoomed in no closer than
    /// <see cref="MinSegmentZoom"/> of the picture's view so a short stroke does not fill the screen.
    /// </summary>
    private static Framing SegmentFraming(LevelData data, int index, Framing picture)
    {
        if (data.Segments[index].Framing is { } own) return own;
        var art = data.Segments[index].Art.Rect;
        var fit = FitInBand(art, SegmentMargin, TracingBottomBand);
        var size = Math.Clamp(fit.OrthographicSize, picture.OrthographicSize * MinSegmentZoom, picture.OrthographicSize);
        return Centred(art, size, TracingBottomBand);
    }
}
