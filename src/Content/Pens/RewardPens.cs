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

    private const float Left = 64f, Right = 176f, Mid = 120f;
    private const float ConeBase = 170f, Tip = 28f, LeadBase = 78f, Ferrule = 470f, EraserEnd = 540f;

    private static readonly SKColor Ink = new(0x3D, 0x35, 0x53);
    private static readonly SKColor Wood = new(0xF1, 0xCF, 0x9A);
    private static readonly SKColor Metal = new(0xC9, 0xC4, 0xD6);
    private static readonly SKColor Eraser = new(0xFF, 0x8F, 0xB1);

    private static readonly Lazy<(Sprite Picture, Sprite Silhouette)[]> All = new(() =>
        Enum.GetValues<ProgressionPenToUnlock>().Select(p => (Make(p, flat: null), Make(p, SKColors.White))).ToArray());

    /// <summary>The picture of a reward pen (shared; its pixels never change).</summary>
    public static Sprite Picture(ProgressionPenToUnlock pen) => All.Value[(int)pen].Picture;

    /// <summary>The pen's shape in plain white, to be tinted as the empty part of the bar.</summary>
    public static Sprite Silhouette(ProgressionPenToUnlock pen) => All.Value[(int)pen].Silhouette;

    /// <summary>Caption of each reward pen on the progression screen.</summary>
    public static string Title(ProgressionPenToUnlock pen) => pen switch
    {
        ProgressionPenToUnlock.FrogPen => "FROG PEN",
        ProgressionPenToUnlock.SpiderMan => "SPIDER PEN",
        _ => "PENCIL",
    };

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
            ProgressionPenToUnlock.SpiderMan => new SKColor(0xD9, 0x33, 0x3F),
            _ => new SKColor(0xFF, 0xC2, 0x3D),
        };
        SKColor Paint(SKColor colour) => flat ?? colour;

        using var outline = SpriteDrawing.Stroke(Paint(Ink), 6f);
        using var cone = Path(b =>
        {
            b.MoveTo(Left, ConeBase);
            b.LineTo(Mid, Tip);
            b.LineTo(Right, ConeBase);
            b.Close();
        });
        using var lead = Path(b =>
        {
            b.MoveTo(Mid - 20f, LeadBase);
            b.LineTo(Mid, Tip);
            b.LineTo(Mid + 20f, LeadBase);
            b.Close();
        });
        var barrel = new SKRect(Left, ConeBase, Right, Ferrule);
        var band = new SKRect(Left - 4f, Ferrule, Right + 4f, Ferrule + 34f);
        var rubber = new SKRect(Left, Ferrule + 26f, Right, EraserEnd);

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
                    DrawSpider(c);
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

        c.DrawRoundRect(rubber, 22f, 22f, outline);
        c.DrawRect(barrel, outline);
        c.DrawPath(cone, outline);
        c.DrawRoundRect(band, 8f, 8f, outline);
    }

    /// <summary>The plain pencil: two darker facets down the barrel.</summary>
    private static void DrawFacets(SKCanvas c, SKColor body)
    {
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
            c.DrawCircle(x + (x < Mid ? 4f : -4f), ConeBase + 4f, 9f, pupil);
        }
        using var smile = SpriteDrawing.Stroke(Ink, 5f);
        using var mouth = Path(b =>
        {
            b.MoveTo(Mid - 34f, ConeBase + 52f);
            b.QuadTo(Mid, ConeBase + 82f, Mid + 34f, ConeBase + 52f);
        });
        c.DrawPath(mouth, smile);
    }

    /// <summary>A spider hero: blue sides, a web over the red, and two white eyes.</summary>
    private static void DrawSpider(SKCanvas c)
    {
        using var blue = SpriteDrawing.Fill(new SKColor(0x2F, 0x5F, 0xC4));
        c.DrawRect(new SKRect(Left, ConeBase + 150f, Left + 22f, Ferrule), blue);
        c.DrawRect(new SKRect(Right - 22f, ConeBase + 150f, Right, Ferrule), blue);

        using var web = SpriteDrawing.Stroke(new SKColor(0x5A, 0x10, 0x18, 0xC0), 2.5f);
        c.DrawLine(Mid, ConeBase, Mid, Ferrule, web);
        c.DrawLine(Left, ConeBase + 40f, Right, Ferrule - 60f, web);
        c.DrawLine(Right, ConeBase + 40f, Left, Ferrule - 60f, web);
        for (var y = ConeBase + 30f; y < Ferrule; y += 46f)
        {
            using var strand = Path(b =>
            {
                b.MoveTo(Left, y);
                b.QuadTo(Mid, y + 22f, Right, y);
            });
            c.DrawPath(strand, web);
        }

        using var white = SpriteDrawing.Fill(SKColors.White);
        using var rim = SpriteDrawing.Stroke(Ink, 5f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = Path(b =>
            {
                var inner = Mid + side * 8f;
                var outer = Mid + side * 46f;
                b.MoveTo(inner, ConeBase + 36f);
                b.QuadTo(outer, ConeBase + 20f, outer, ConeBase + 56f);
                b.QuadTo(Mid + side * 26f, ConeBase + 70f, inner, ConeBase + 36f);
                b.Close();
            });
            c.DrawPath(eye, white);
            c.DrawPath(eye, rim);
        }
    }

    private static SKColor Darker(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    private static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }
}
