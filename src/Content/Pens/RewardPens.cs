/*
 * Draws the reward pens of the progression bar and hands them out as cached pairs of sprites. The
 * first request for a picture or a silhouette builds the pairs for the whole enumeration, and
 * later requests only index the array. Each pair comes from two runs of the same drawing method:
 * without a flat colour it gives the painted pen with its own decoration, with one it fills the
 * shared shapes in that colour alone. Both runs use the same coordinates and canvas size, so the
 * two sprites line up when laid over each other.
 */
using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pens;

/// <summary>
/// The pictures of the three reward pens of the progression bar, one per <see cref="ProgressionPenToUnlock"/>:
/// a big upright pencil, point up, so a bar filling from the bottom reaches the point last. Each comes with a
/// flat silhouette of the same shape that shows the part still to fill.
/// </summary>
public static class RewardPens
{
    public const int Width = 240;
    public const int Height = 560;
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Positions are in pixels with y growing downwards, so the smaller Tip lies above ConeBase.
    /// Mid is (64 + 176) / 2 = 120, which is also half of Width; these must change together to keep
    /// the pen symmetric and centred.
    /// </summary>
    private const float Left = 64f, Right = 176f, Mid = 120f;
    private const float ConeBase = 170f, Tip = 28f, LeadBase = 78f, Ferrule = 470f, EraserEnd = 540f;

    private static readonly SKColor Ink = new(0x3D, 0x35, 0x53);
    private static readonly SKColor Wood = new(0xF1, 0xCF, 0x9A);
    private static readonly SKColor Metal = new(0xC9, 0xC4, 0xD6);
    private static readonly SKColor Eraser = new(0xFF, 0x8F, 0xB1);

    /// <summary>
    /// Picture and Silhouette index this array by the enumeration's number. GetValues sorts by
    /// value, so position and number agree only while the values run from 0 without gaps.
    /// </summary>
    private static readonly Lazy<(Sprite Picture, Sprite Silhouette)[]> All = new(() =>
        Enum.GetValues<ProgressionPenToUnlock>().Select(p => (Make(p, flat: null), Make(p, SKColors.White))).ToArray());

    /// <summary>The picture of a reward pen (shared; its pixels never change).</summary>
    public static Sprite Picture(ProgressionPenToUnlock pen) => All.Value[(int)pen].Picture;

    /// <summary>The pen's shape in plain white, to be tinted as the empty part of the bar.</summary>
    public static Sprite Silhouette(ProgressionPenToUnlock pen) => All.Value[(int)pen].Silhouette;

    /// <summary>Caption of each reward pen on the progression screen.</summary>
    public static string Title(ProgressionPenToUnlock pen) => PenNames.RewardTitle(pen);

    private static Sprite Make(ProgressionPenToUnlock pen, SKColor? flat)
    {
        var name = $"reward pen {pen}{(flat is null ? "" : " silhouette")}";
        return SpriteDrawing.Draw(name, Width, Height, PixelsPerUnit, c => Draw(c, pen, flat));
    }

    private static void Draw(SKCanvas c, ProgressionPenToUnlock pen, SKColor? flat)
    {
        var body = pen switch
        {
            ProgressionPenToUnlock.FrogPen => new SKColor(0x6C, 0xC0, 0x5A),
            ProgressionPenToUnlock.SpiderMan => new SKColor(0x24, 0x3B, 0x8F),
            _ => new SKColor(0xFF, 0xC2, 0x3D),
        };
        // Colours of the shared shapes go through here, outlines included; a shape added outside
        // the null check below without it would show its own colour in the silhouette.
        SKColor Paint(SKColor colour) => flat ?? colour;

        using var outline = SpriteDrawing.Stroke(Paint(Ink), 6f);
        using var cone = Path(b =>
        {
            b.MoveTo(Left, ConeBase);
            b.LineTo(Mid, Tip);
            b.LineTo(Right, ConeBase);
            b.Close();
        });
        // The lead follows the slope of the cone: at y = 78 the cone is 56 * (78 - 28) / (170 -
        // 28), about 19.7, wide on each side of Mid, so the 20 used here ends under the outline.
        using var lead = Path(b =>
        {
            b.MoveTo(Mid - 20f, LeadBase);
            b.LineTo(Mid, Tip);
            b.LineTo(Mid + 20f, LeadBase);
            b.Close();
        });
        var barrel = new SKRect(Left, ConeBase, Right, Ferrule);
        var band = new SKRect(Left - 4f, Ferrule, Right + 4f, Ferrule + 34f);
        // The rubber starts at 496 while the metal band reaches down to 504, so the 8 pixels of
        // overlap leave no gap between them.
        var rubber = new SKRect(Left, Ferrule + 26f, Right, EraserEnd);

        // Fills go from back to front: the lead must follow the wood it lies on, and the band
        // comes last to cover the join of barrel and rubber.
        using (var p = SpriteDrawing.Fill(Paint(Eraser))) c.DrawRoundRect(rubber, 22f, 22f, p);
        using (var p = SpriteDrawing.Fill(Paint(body))) c.DrawRect(barrel, p);
        using (var p = SpriteDrawing.Fill(Paint(Wood))) c.DrawPath(cone, p);
        using (var p = SpriteDrawing.Fill(Paint(Ink))) c.DrawPath(lead, p);
        using (var p = SpriteDrawing.Fill(Paint(Metal))) c.DrawRoundRect(band, 8f, 8f, p);

        if (flat is null)
        {
            switch (pen)
            {
                case ProgressionPenToUnlock.FrogPen:
                    DrawFrog(c, body);
                    break;
                case ProgressionPenToUnlock.SpiderMan:
                    DrawComet(c);
                    break;
                default:
                    DrawFacets(c, body);
                    break;
            }
            using var shine = SpriteDrawing.Fill(new SKColor(255, 255, 255, 0x66));
            c.DrawRoundRect(new SKRect(Left + 12f, ConeBase + 20f, Left + 24f, Ferrule - 30f), 6f, 6f, shine);
            using var groove = SpriteDrawing.Stroke(new SKColor(0x3D, 0x35, 0x53, 0x80), 3f);
            c.DrawLine(Left, Ferrule + 12f, Right, Ferrule + 12f, groove);
        }

        // Outlines come after the decoration, so facets and other details that reach the barrel's
        // edge cannot paint over them.
        c.DrawRoundRect(rubber, 22f, 22f, outline);
        c.DrawRect(barrel, outline);
        c.DrawPath(cone, outline);
        c.DrawRoundRect(band, 8f, 8f, outline);
    }

    /// <summary>The plain pencil: two darker facets down the barrel.</summary>
    private static void DrawFacets(SKCanvas c, SKColor body)
    {
        // For the plain body (255, 194, 61) the factor 0.86 gives (219, 166, 52); the smaller
        // factor below makes the right-hand strip darker still.
        using var facet = SpriteDrawing.Fill(Darker(body, 0.86f));
        c.DrawRect(new SKRect(Mid - 14f, ConeBase, Mid + 14f, Ferrule), facet);
        using var edge = SpriteDrawing.Fill(Darker(body, 0.74f));
        c.DrawRect(new SKRect(Right - 20f, ConeBase, Right, Ferrule), edge);
    }

    /// <summary>A frog: a paler belly, bulging eyes at the top of the barrel, a smile and a few spots.</summary>
    private static void DrawFrog(SKCanvas c, SKColor body)
    {
        using var belly = SpriteDrawing.Fill(new SKColor(0xC9, 0xEB, 0xA8));
        c.DrawRoundRect(new SKRect(Mid - 30f, ConeBase + 90f, Mid + 30f, Ferrule - 20f), 30f, 30f, belly);
        using var spots = SpriteDrawing.Fill(Darker(body, 0.75f));
        c.DrawCircle(Left + 22f, 330f, 9f, spots);
        c.DrawCircle(Right - 20f, 380f, 11f, spots);
        c.DrawCircle(Left + 26f, 420f, 7f, spots);

        using var skin = SpriteDrawing.Fill(body);
        using var white = SpriteDrawing.Fill(SKColors.White);
        using var pupil = SpriteDrawing.Fill(Ink);
        using var rim = SpriteDrawing.Stroke(Ink, 5f);
        foreach (var x in new[] { Left + 8f, Right - 8f })
        {
            c.DrawCircle(x, ConeBase + 4f, 30f, skin);
            c.DrawCircle(x, ConeBase + 4f, 30f, rim);
            c.DrawCircle(x, ConeBase + 2f, 19f, white);
            // The pupils shift 4 pixels towards the middle: the left eye at x = 72 gets its pupil
            // at 76, the right one at 168 gets it at 164.
            c.DrawCircle(x + (x < Mid ? 4f : -4f), ConeBase + 4f, 9f, pupil);
        }
        using var smile = SpriteDrawing.Stroke(Ink, 5f);
        using var mouth = Path(b =>
        {
            b.MoveTo(Mid - 34f, ConeBase + 52f);
            // The control point lies below both ends, which bends the line into a smile; the curve
            // reaches only halfway to it, from y = 222 down to 237.
            b.QuadTo(Mid, ConeBase + 82f, Mid + 34f, ConeBase + 52f);
        });
        c.DrawPath(mouth, smile);
    }

    /// <summary>The comet pen: a night-blue barrel full of stars, and a bright comet streaking down it with a smile.</summary>
    private static void DrawComet(SKCanvas c)
    {
        using var star = SpriteDrawing.Fill(new SKColor(0xFF, 0xF4, 0xC8));
        (float X, float Y, float R)[] stars =
        [
            (Left + 20f, ConeBase + 30f, 4f), (Right - 24f, ConeBase + 64f, 3f), (Left + 30f, 300f, 3f),
            (Right - 18f, 250f, 4.5f), (Mid + 6f, 440f, 3.5f), (Left + 16f, 410f, 2.5f), (Right - 30f, 400f, 3f),
        ];
        // Stars are drawn before the comet, so its tail and head cover those they overlap.
        foreach (var (x, y, r) in stars) c.DrawCircle(x, y, r, star);

        using var tail = SpriteDrawing.Fill(new SKColor(0xFF, 0x9F, 0x2E));
        using var tailPath = Path(b =>
        {
            b.MoveTo(Mid - 30f, 230f);
            b.QuadTo(Left + 10f, 330f, Mid - 4f, Ferrule - 16f);
            b.QuadTo(Mid + 6f, 360f, Mid + 30f, 240f);
            b.Close();
        });
        c.DrawPath(tailPath, tail);
        using var glow = SpriteDrawing.Fill(new SKColor(0xFF, 0xC8, 0x3D));
        // The head is drawn over the tail's wide upper end, at y = 230 to 240, and hides where it
        // begins.
        c.DrawCircle(Mid, 236f, 40f, glow);
        using var rim = SpriteDrawing.Stroke(Ink, 5f);
        c.DrawCircle(Mid, 236f, 40f, rim);
        using var eye = SpriteDrawing.Fill(Ink);
        c.DrawCircle(Mid - 14f, 226f, 5f, eye);
        c.DrawCircle(Mid + 14f, 226f, 5f, eye);
        using var smile = SpriteDrawing.Stroke(Ink, 4f);
        using var mouth = Path(b =>
        {
            b.MoveTo(Mid - 16f, 246f);
            b.QuadTo(Mid, 262f, Mid + 16f, 246f);
        });
        c.DrawPath(mouth, smile);
    }

    /// <summary>
    /// The casts drop the fraction, and k should stay between 0 and 1 because a larger product may
    /// not fit in a byte. Alpha is kept.
    /// </summary>
    private static SKColor Darker(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    /// <summary>
    /// Detach hands the finished path over before the builder is disposed; the caller owns the path
    /// and must dispose it.
    /// </summary>
    private static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }
}
