/*
 * Turns an icon name into vector drawing calls on a canvas. Draw picks the case: small icons are
 * composed in place, larger ones in their own Draw methods, and all share the path builders and
 * paint factories at the end. Nothing here scales, so the caller must first map the 100-unit box
 * to its pixels, as Icons.Render does with canvas.Scale. Order matters within an icon: later
 * shapes cover earlier ones, and Clear paint cuts holes only in what is already drawn. Paths given
 * to FillRounded or DrawStroke are disposed there and must not be used again.
 */
using SkiaSharp;

namespace Tracepaint.Content.Theme;

/// <summary>
/// The icon drawings, each in a 100 × 100 box with y down. Most are plain white shapes that the UI tints;
/// the coin keeps its own golds.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// There is no default case, so a name without one draws nothing and leaves the sprite
    /// transparent; a new IconName needs its case here.
    /// </summary>
    public static void Draw(IconName icon, SKCanvas c)
    {
        switch (icon)
        {
            case IconName.Pause:
                using (var p = Fill())
                {
                    c.DrawRoundRect(new SKRect(24, 18, 44, 82), 8, 8, p);
                    c.DrawRoundRect(new SKRect(56, 18, 76, 82), 8, 8, p);
                }
                break;
            case IconName.Play:
                FillRounded(c, Polygon((34, 18), (84, 50), (34, 82)), 8);
                break;
            case IconName.Skip:
                FillRounded(c, Polygon((14, 22), (48, 50), (14, 78)), 6);
                FillRounded(c, Polygon((48, 22), (82, 50), (48, 78)), 6);
                using (var p = Fill()) c.DrawRoundRect(new SKRect(80, 22, 90, 78), 4, 4, p);
                break;
            case IconName.Shop:
                DrawShop(c);
                break;
            case IconName.Settings:
                DrawGear(c);
                break;
            case IconName.Flag:
                DrawFlag(c);
                break;
            case IconName.Coin:
                DrawCoin(c);
                break;
            case IconName.Hand:
                DrawHand(c);
                break;
            case IconName.Lock:
                DrawLock(c);
                break;
            case IconName.Gallery:
                DrawGallery(c);
                break;
            case IconName.Video:
                using (var p = Fill()) c.DrawRoundRect(new SKRect(8, 28, 66, 74), 12, 12, p);
                FillRounded(c, Polygon((62, 51), (92, 30), (92, 72)), 6);
                using (var clear = Clear()) c.DrawCircle(26, 44, 5, clear);
                break;
            case IconName.Star:
                FillRounded(c, StarPath(50, 53, 47, 20), 8);
                break;
            case IconName.Back:
                using (var p = Stroke(13))
                {
                    c.DrawLine(78, 50, 26, 50, p);
                    DrawStroke(c, Polyline((48, 26), (24, 50), (48, 74)), p);
                }
                break;
            case IconName.Close:
                using (var p = Stroke(14))
                {
                    c.DrawLine(26, 26, 74, 74, p);
                    c.DrawLine(74, 26, 26, 74, p);
                }
                break;
            case IconName.Home:
                FillRounded(c, Polygon((50, 12), (90, 48), (10, 48)), 8);
                // The wall's top at 40 lies behind the roof, whose base is at 48, so its upper
                // rounded corners don't show.
                using (var p = Fill()) c.DrawRoundRect(new SKRect(20, 40, 80, 88), 8, 8, p);
                // The door runs to 90, past the wall's bottom at 88, so it opens through the lower
                // edge.
                using (var clear = Clear()) c.DrawRoundRect(new SKRect(41, 60, 59, 90), 6, 6, clear);
                break;
            case IconName.Replay:
                // Angles run clockwise from the right. The arc goes from -60 to 230 degrees,
                // leaving a 70-degree gap at the top. It starts at (50 + 30 cos 60, 50 - 30 sin
                // 60), about (65, 24), where the arrowhead's middle height of 24 meets it.
                using (var p = Stroke(13))
                using (var arc = Build(b => b.AddArc(new SKRect(20, 20, 80, 80), -60, 290)))
                    c.DrawPath(arc, p);
                FillRounded(c, Polygon((58, 8), (84, 24), (58, 40)), 4);
                break;
            case IconName.Check:
                using (var p = Stroke(15)) DrawStroke(c, Polyline((20, 52), (41, 73), (80, 28)), p);
                break;
            case IconName.Sound:
                FillRounded(c, Polygon((12, 38), (30, 38), (52, 18), (52, 82), (30, 62), (12, 62)), 6);
                using (var p = Stroke(9))
                using (var waves = Build(b =>
                {
                    // From -50 over 100 degrees, each arc is symmetric about the horizontal
                    // through y = 50. AddArc starts a new contour, so no line joins the two waves.
                    b.AddArc(new SKRect(46, 32, 74, 68), -50, 100);
                    b.AddArc(new SKRect(48, 16, 92, 84), -50, 100);
                }))
                    c.DrawPath(waves, p);
                break;
            case IconName.ChevronLeft:
                using (var p = Stroke(15)) DrawStroke(c, Polyline((62, 20), (34, 50), (62, 80)), p);
                break;
            case IconName.ChevronRight:
                using (var p = Stroke(15)) DrawStroke(c, Polyline((38, 20), (66, 50), (38, 80)), p);
                break;
        }
    }

    private static void DrawShop(SKCanvas c)
    {
        // The half circle ends at y = 32; the round caps add 4.5 and reach 36.5, just into the bag
        // that starts at 36.
        using (var handle = Stroke(9))
        using (var arc = Build(b => b.AddArc(new SKRect(33, 14, 67, 50), 180, 180)))
            c.DrawPath(arc, handle);
        using (var body = Fill())
        using (var bag = Build(b =>
        {
            b.MoveTo(20, 36);
            b.LineTo(80, 36);
            b.LineTo(86, 86);
            b.QuadTo(86, 92, 80, 92);
            b.LineTo(20, 92);
            b.QuadTo(14, 92, 14, 86);
            b.Close();
        }))
            c.DrawPath(bag, body);
        // The holes must come after the bag, or its fill would cover them again.
        using var clear = Clear();
        c.DrawCircle(38, 52, 4.5f, clear);
        c.DrawCircle(62, 52, 4.5f, clear);
    }

    private static void DrawGear(SKCanvas c)
    {
        using var p = Fill();
        c.DrawCircle(50, 50, 31, p);
        for (var i = 0; i < 8; i++)
        {
            // RotateDegrees adds to the current matrix, so each tooth needs its own Save and
            // Restore. Without them the third tooth would land at 45 + 90 = 135 degrees instead of
            // 90.
            c.Save();
            c.RotateDegrees(i * 45, 50, 50);
            // The tooth reaches down to y = 30 while the disc's top is at 19, so the two join
            // without a gap.
            c.DrawRoundRect(new SKRect(41, 5, 59, 30), 5, 5, p);
            c.Restore();
        }
        using var clear = Clear();
        c.DrawCircle(50, 50, 13, clear);
    }

    private static void DrawFlag(SKCanvas c)
    {
        using var p = Fill();
        c.DrawRoundRect(new SKRect(18, 10, 28, 92), 5, 5, p);
        // The lower edge is the upper one moved down by 40 and traced backwards, which keeps the
        // cloth equally tall along the wave. The rounding stroke pushes its left side 3 units into
        // the pole.
        FillRounded(c, Build(b =>
        {
            b.MoveTo(28, 16);
            b.CubicTo(44, 8, 58, 24, 86, 14);
            b.LineTo(86, 54);
            b.CubicTo(58, 64, 44, 48, 28, 56);
            b.Close();
        }), 6);
    }

    private static void DrawCoin(SKCanvas c)
    {
        using var rim = Fill(new SKColor(0xE0, 0x8E, 0x00));
        using var face = Fill(new SKColor(0xFF, 0xC1, 0x2E));
        using var inner = Fill(new SKColor(0xFF, 0xD9, 0x6A));
        using var mark = Fill(new SKColor(0xE8, 0x9A, 0x00));
        // The rim sits 4 units lower than the face: it ends at 97 and the face at 92, so 5 units
        // of dark edge show at the bottom. Draw these from back to front.
        c.DrawCircle(50, 52, 45, rim);
        c.DrawCircle(50, 48, 44, face);
        c.DrawCircle(50, 48, 32, inner);
        c.DrawRoundRect(new SKRect(43, 28, 57, 68), 7, 7, mark);
        using var shine = Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x99));
        c.DrawOval(new SKRect(24, 18, 44, 30), shine);
    }

    /// <summary>A hand pointing up with its first finger, the fingertip at the top centre (where it touches).</summary>
    private static void DrawHand(SKCanvas c)
    {
        using var hand = Build(b =>
        {
            b.AddRoundRect(new SKRoundRect(new SKRect(40, 4, 58, 62), 9, 9));
            b.AddRoundRect(new SKRoundRect(new SKRect(56, 34, 72, 70), 8, 8));
            b.AddRoundRect(new SKRoundRect(new SKRect(70, 40, 85, 72), 7.5f, 7.5f));
            b.AddRoundRect(new SKRoundRect(new SKRect(22, 44, 42, 70), 10, 10));
            b.AddRoundRect(new SKRoundRect(new SKRect(30, 52, 84, 96), 18, 18));
        });
        // Simplify merges the overlapping fingers and palm into one silhouette for the outline to
        // follow. If it yields null, a copy is used, so that each using owns a separate path.
        using var simple = hand.Simplify() ?? new SKPath(hand);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = new SKColor(0x3D, 0x35, 0x53), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(simple, outline);
        using var skin = Fill(new SKColor(0xFF, 0xF1, 0xE2));
        // Filling after stroking hides the inner half of the 7-unit line, leaving 3.5 outside.
        // With the fingertip at y = 4 the outline starts at 0.5, still inside the box.
        c.DrawPath(simple, skin);
        using var crease = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0x3D, 0x35, 0x53, 0x80), StrokeCap = SKStrokeCap.Round };
        // The fill hides where the fingers overlap, so these lines mark the divisions again at x =
        // 58 and 71.
        c.DrawLine(58, 58, 58, 68, crease);
        c.DrawLine(71, 62, 71, 70, crease);
    }

    private static void DrawGallery(SKCanvas c)
    {
        using (var frame = Stroke(10)) c.DrawRoundRect(new SKRect(12, 18, 88, 82), 10, 10, frame);
        using var p = Fill();
        c.DrawCircle(66, 36, 8, p);
        FillRounded(c, Polygon((22, 72), (42, 44), (56, 62), (66, 52), (78, 72)), 6);
    }

    private static void DrawLock(SKCanvas c)
    {
        using (var shackle = Stroke(11))
        using (var arc = Build(b =>
        {
            b.MoveTo(32, 48);
            b.LineTo(32, 36);
            // The arc begins at (32, 36), exactly where the left leg ends, so passing false
            // continues the same contour. Both legs run to 48, below the body's top at 44, which
            // hides their ends.
            b.ArcTo(new SKRect(32, 18, 68, 54), 180, 180, false);
            b.LineTo(68, 48);
        }))
            c.DrawPath(arc, shackle);
        using (var body = Fill()) c.DrawRoundRect(new SKRect(18, 44, 82, 92), 12, 12, body);
        using var clear = Clear();
        c.DrawCircle(50, 63, 7, clear);
        c.DrawRoundRect(new SKRect(46, 63, 54, 80), 3, 3, clear);
    }

    /// <summary>
    /// Ten points at 36-degree steps alternate between the outer and inner radius, starting
    /// straight up because y points down. For (50, 53, 47, 20), point 0 is (50, 6) and point 1
    /// about (61.8, 36.8).
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(points);
    }

    private static SKPath Polygon(params (float X, float Y)[] points) => Poly(points, close: true);

    private static SKPath Polyline(params (float X, float Y)[] points) => Poly(points, close: false);

    private static SKPath Poly((float X, float Y)[] points, bool close) =>
        Build(b => b.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), close));

    /// <summary>
    /// Disposes the path but not the paint, which stays the caller's; the Back icon uses one paint
    /// for both its shaft and its head.
    /// </summary>
    private static void DrawStroke(SKCanvas c, SKPath path, SKPaint paint)
    {
        using (path) c.DrawPath(path, paint);
    }

    /// <summary>
    /// Detach hands the finished path over before the builder is disposed; the caller then owns the
    /// path and must dispose it.
    /// </summary>
    private static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    // Fills a shape and strokes its edge in the same colour, which rounds its corners.
    private static void FillRounded(SKCanvas c, SKPath path, float round)
    {
        // Half the stroke falls outside the path, so the shape grows by round / 2 on all sides.
        // Play with 8 spans x from 30 to 88 rather than 34 to 84; leave that room at the box's
        // edges.
        using (path)
        using (var p = Fill())
        {
            p.Style = SKPaintStyle.StrokeAndFill;
            p.StrokeWidth = round;
            p.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, p);
        }
    }

    private static SKPaint Fill(SKColor? color = null) =>
        new() { Color = color ?? SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps extend a line by half its width at both ends, so endpoints must keep that
    /// distance from the box's edge.
    /// </summary>
    private static SKPaint Stroke(float width) => new()
    {
        Color = SKColors.White,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Clear mode ignores the paint's colour and sets covered pixels to transparent, including
    /// anything drawn there before this icon. It needs a target with alpha, like the fresh bitmap
    /// Icons.Render makes for each icon.
    /// </summary>
    private static SKPaint Clear() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };
}
