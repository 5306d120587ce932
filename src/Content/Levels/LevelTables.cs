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
    /// <summary>
    /// Closest zoom of a segment's framing (half the view height, world units): a short stroke is shown large,
    /// but not so close that the pen fills the screen.
    /// </summary>
    public const float MinSegmentSize = 2.4f;

    /// <summary>Least view size of the whole picture.</summary>
    public const float MinPictureSize = 0.5f;

    /// <summary>World units kept around the picture, and around a segment, inside the free area.</summary>
    public const float PictureMargin = 0.1f;
    public const float SegmentMargin = 0.2f;

    /// <summary>
    /// How far the pen's art reaches beyond its point, up and to the right (its point is the art's lower-left
    /// corner, and it leans up to 16° either way), and the little it reaches left and down, where it rests
    /// beside the line.
    /// </summary>
    public static readonly Vector2 PenReachUp = new(1.15f * Pens.PenTemplates.Pixels / Pens.PenTemplates.PixelsPerUnit);
    public static readonly Vector2 PenReachDown = new(0.1f);

    /// <summary>Framing of a level that has no picture: the view the game scene opens with.</summary>
    public static readonly Framing DefaultFraming = new(Vector2.Zero, 6f);

    private static readonly ConditionalWeakTable<LevelLibrary, ConcurrentDictionary<(LevelMode, string), LevelTables>> Cache = new();

    private LevelTables(LevelMode mode, string name)
    {
        Mode = mode;
        Name = name;
    }

    public LevelMode Mode { get; }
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

    /// <summary>
    /// The finished picture, once the last region is closed and the colour choice is gone: it may use the bottom
    /// of the screen too. A colouring table entry carries it as its second framing.
    /// </summary>
    public Framing FinishedFraming { get; private init; } = DefaultFraming;

    /// <summary>Colour choices per region, in colouring order.</summary>
    public IReadOnlyList<ColourChoice> ColourChoices { get; private init; } = [];

    /// <summary>The picture shown as the thing being drawn.</summary>
    public Sprite? Thumbnail { get; private init; }

    /// <summary>The tables of a level of <paramref name="library"/> (the shared one by default), made once per library.</summary>
    public static LevelTables For(LevelMode mode, string name, LevelLibrary? library = null)
    {
        var lib = library ?? LevelLibrary.Shared;
        var tables = Cache.GetValue(lib, _ => new());
        if (tables.TryGetValue((mode, name), out var kept)) return kept;
        // Each holds a parsed level and its sprites (megabytes): a long session keeps the last few, not every level.
        if (tables.Count >= LevelLibrary.CacheSize) tables.Clear();
        return tables.GetOrAdd((mode, name), key => Read(key.Item1, key.Item2, lib));
    }

    /// <summary>The tables of a level read now (the library keeps the parsed picture).</summary>
    public static LevelTables Read(LevelMode mode, string name, LevelLibrary library)
    {
        return library.TryGet(FolderOf(mode), name, out var data, out var error)
            ? From(mode, data!)
            : new LevelTables(mode, name) { Problem = error!.Message };
    }

    public static LevelTables From(LevelMode mode, LevelData data) => From(mode, data, ScreenLayout.Shipped);

    /// <summary>The tables of a level framed for the controls of <paramref name="layout"/>.</summary>
    public static LevelTables From(LevelMode mode, LevelData data, ScreenLayout layout)
    {
        var art = LevelArt.Of(data);
        var picture = data.Framing ?? PictureFraming(data, layout);
        var framings = new List<Framing>();
        // A flag has no outline, but a picture of the player's own, played as a flag, may.
        for (var i = 0; i < data.Segments.Count; i++) framings.Add(data.Segments[i].Framing ?? SegmentFraming(data, i, layout, picture));
        // The last tracing phase already shows the whole picture with room for the colour choice that follows.
        framings.Add(picture);
        return new LevelTables(mode, data.Name)
        {
            Data = data,
            FinishedSprites = art.SegmentArt,
            TracingFramings = framings,
            NeutralFraming = picture,
            FinishedFraming = data.Framing ?? Framing.FitFree(PictureBox(data), layout.FreeWhileTracing, layout.Canvas, MinPictureSize),
            ColourChoices = data.ColourChoices,
            Thumbnail = art.Picture,
        };
    }

    /// <summary>What the whole-picture framing keeps clear of the controls: everything drawn, with a margin.</summary>
    public static WorldRect PictureBox(LevelData data) => Grow(data.ContentBounds, new Vector2(PictureMargin), new Vector2(PictureMargin));

    /// <summary>
    /// The outline as far as segment <paramref name="index"/> takes it: the strokes already traced and the one
    /// being traced, with a margin.
    /// </summary>
    public static WorldRect TracedBox(LevelData data, int index)
    {
        var box = data.Segments[index].Art.Rect;
        for (var i = 0; i < index; i++) box = box.Union(data.Segments[i].Art.Rect);
        return Grow(box, new Vector2(SegmentMargin), new Vector2(SegmentMargin));
    }

    /// <summary>
    /// What a tracing framing keeps clear of the controls: the outline traced so far, and the pen wherever it is
    /// on the stroke being traced.
    /// </summary>
    public static WorldRect SegmentBox(LevelData data, int index) =>
        TracedBox(data, index).Union(Grow(data.Segments[index].Art.Rect, PenReachDown, PenReachUp));

    /// <summary>
    /// The whole picture in the screen the play controls and the colour choice leave free (the colour choice is
    /// up from the last tracing phase on).
    /// </summary>
    public static Framing PictureFraming(LevelData data, ScreenLayout layout) =>
        Framing.FitFree(PictureBox(data), layout.FreeWhileColouring, layout.Canvas, MinPictureSize);

    /// <summary>
    /// The outline traced so far and the pen in the screen the play controls leave free, so a short first stroke is
    /// zoomed in (up to <see cref="MinSegmentSize"/>) and the drawing grows on screen as it goes. Room for the pen
    /// never makes the view wider than the whole picture's: the outline is then framed alone and the pen may lean
    /// past the edge.
    /// </summary>
    public static Framing SegmentFraming(LevelData data, int index, ScreenLayout layout, Framing picture)
    {
        var withPen = Framing.FitFree(SegmentBox(data, index), layout.FreeWhileTracing, layout.Canvas, MinSegmentSize);
        var widest = MathF.Max(MinSegmentSize, picture.OrthographicSize);
        if (withPen.OrthographicSize <= widest) return withPen;
        return Framing.FitFree(TracedBox(data, index), layout.FreeWhileTracing, layout.Canvas, widest);
    }

    private static WorldRect Grow(WorldRect r, Vector2 low, Vector2 high) => WorldRect.FromCorners(r.Min - low, r.Max + high);

    public static string FolderOf(LevelMode mode) => mode == LevelMode.Flags ? LevelLibrary.FlagFolder : LevelLibrary.SimpleLevelFolder;
}
