using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Where the in-level controls sit on the portrait screen, in canvas units (1080 × 1920, origin bottom left):
/// the play controls, on screen in every phase, and the colour choice, on screen while regions are coloured.
/// Framings keep what they show inside the rest, the free area, with <see cref="Margin"/> to spare.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>Canvas units kept between a framed picture and a control or the screen's edge.</summary>
    public const float Margin = 32f;

    private readonly Lazy<UiRect[]> _freeWhileTracing;
    private readonly Lazy<UiRect[]> _freeWhileColouring;

    public ScreenLayout(Vector2 canvas, IReadOnlyList<UiRect> controls, IReadOnlyList<UiRect> palette)
    {
        Canvas = canvas;
        Controls = controls;
        Palette = palette;
        _freeWhileTracing = new(() => FreeRects(canvas, controls));
        _freeWhileColouring = new(() => FreeRects(canvas, [.. controls, .. palette]));
    }

    public Vector2 Canvas { get; }
    public IReadOnlyList<UiRect> Controls { get; }
    public IReadOnlyList<UiRect> Palette { get; }

    /// <summary>
    /// The game scene's controls: the buttons in the top corners and down the left side, the level caption,
    /// the coins and the card with the picture to draw at the right, and the colour trays with their prompt at
    /// the bottom (as wide as the screen, since a tray grows with its colours), above the banner's strip. A test measures the built
    /// scene against these.
    /// </summary>
    public static ScreenLayout Shipped { get; } = new(
        new Vector2(1080, 1920),
        [
            Corners(25, 1750, 325, 1890),   // quit, pause
            Corners(755, 1750, 1055, 1890), // shop, settings
            Corners(25, 1390, 183, 1710),   // flag, skip
            Corners(340, 1710, 740, 1892),  // caption
            Corners(765, 1596, 1055, 1684), // coins, with the coins offer's video mark
            Corners(805, 1291, 1055, 1555), // picture to draw
            Corners(0, 0, 1080, Platform.Services.BannerStrip.Height), // the banner's strip, whether a banner shows or not
        ],
        [Corners(0, 80 + Platform.Services.BannerStrip.Height, 1080, 432 + Platform.Services.BannerStrip.Height)]);

    /// <summary>The largest free rectangles while tracing (the play controls only), margin taken off.</summary>
    public IReadOnlyList<UiRect> FreeWhileTracing => _freeWhileTracing.Value;

    /// <summary>The largest free rectangles while colouring (the colour choice is up too), margin taken off.</summary>
    public IReadOnlyList<UiRect> FreeWhileColouring => _freeWhileColouring.Value;

    public static UiRect Corners(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    /// <summary>
    /// Every maximal rectangle of the screen (less the margin at its edges) that no control, grown by the margin,
    /// overlaps. Their edges lie on the screen's or the controls' edges, so trying those is enough; of the free ones
    /// with the same left, right and bottom edges only the tallest can be maximal.
    /// </summary>
    private static UiRect[] FreeRects(Vector2 canvas, IReadOnlyList<UiRect> controls)
    {
        var grown = controls.Select(c => new UiRect(c.X - Margin, c.Y - Margin, c.Width + 2 * Margin, c.Height + 2 * Margin)).ToArray();
        var xs = Edges(grown.SelectMany(g => new[] { g.X, g.X + g.Width }), Margin, canvas.X - Margin);
        var ys = Edges(grown.SelectMany(g => new[] { g.Y, g.Y + g.Height }), Margin, canvas.Y - Margin);
        var tallest = new List<UiRect>();
        for (var a = 0; a < xs.Length; a++)
            for (var b = a + 1; b < xs.Length; b++)
                for (var c = 0; c < ys.Length; c++)
                {
                    // Growing the top only adds overlaps: the last free one before the first blocked one is the tallest.
                    UiRect? top = null;
                    for (var d = c + 1; d < ys.Length; d++)
                    {
                        var r = Corners(xs[a], ys[c], xs[b], ys[d]);
                        if (OverlapsAny(grown, r)) break;
                        top = r;
                    }
                    if (top is { } free) tallest.Add(free);
                }
        var maximal = new List<UiRect>();
        foreach (var r in tallest)
        {
            var inside = false;
            foreach (var o in tallest)
                if (o != r && Inside(r, o))
                {
                    inside = true;
                    break;
                }
            if (!inside) maximal.Add(r);
        }
        return maximal.ToArray();
    }

    private static bool OverlapsAny(UiRect[] controls, UiRect r)
    {
        foreach (var g in controls)
            if (Overlaps(g, r)) return true;
        return false;
    }

    private static float[] Edges(IEnumerable<float> edges, float low, float high) =>
        edges.Where(e => e > low && e < high).Append(low).Append(high).Distinct().Order().ToArray();

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;
}
