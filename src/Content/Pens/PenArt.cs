/*
 * Paints a pen skin in three layers on a canvas the caller supplies: call Body, then ColourParts,
 * then Details, as each covers parts of the one before. The methods share no changing state. Their
 * parts line up because all three ask Shape for the barrel's end and the head circle and measure
 * from the same constants. A switch on the character adds each skin's own parts. Faces are drawn
 * with +x as up, so eyes have a larger x than the mouth or beak.
 */
using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pens;

/// <summary>
/// The pictures of one pen skin, drawn in the pen's own frame (x along the pen from its point, y across it): the
/// body (barrel, wood, the character's head), the parts in white that take the pen colour, and the lines and face
/// drawn over both.
/// </summary>
internal static class PenArt
{
    /// <summary>Half the barrel's width.</summary>
    public const float H = 14f;
    /// <summary>
    /// The wood starts here, but the coloured point in ColourParts runs on to x = 16. At x = 14 the
    /// point reaches about 4.4 to each side and the wood 4, so no wood shows beside it.
    /// </summary>
    public const float ConeStart = 14f;
    /// <summary>
    /// The wood runs 2 units further, to 48, and the barrel is painted over that overlap, so no gap
    /// opens at the joint.
    /// </summary>
    public const float BarrelStart = 46f;

    /// <summary>
    /// The last value is alpha: 0xE6 is about 90 percent, so lines take on a little of the colour
    /// below. Details lowers it to 0x90 for its thin lines.
    /// </summary>
    private static readonly SKColor Ink = new(0x3B, 0x2E, 0x3A, 0xE6);
    private static readonly SKColor Wood = new(0xF1, 0xCF, 0x9A);
    private static readonly SKColor Metal = new(0xC9, 0xC4, 0xD6);
    private static readonly SKColor Shadow = new(0, 0, 0, 0x30);

    /// <summary>Where the barrel ends and, for a skin with a head, the head's centre and radius.</summary>
    public static (float BarrelEnd, float HeadX, float HeadR) Shape(Character c) => c switch
    {
        Character.Default => (196f, 0f, 0f),
        Character.IceCream => (168f, 180f, 22f),
        _ => (166f, 180f, 21f),
    };

    /// <summary>
    /// Default has no arm of its own here and takes the last one. In Shape it is the other way
    /// round: Default is named, and the last arm serves the skins with a head of radius 21.
    /// </summary>
    private static (SKColor Barrel, SKColor Accent) Colours(Character c) => c switch
    {
        Character.Batman => (new SKColor(0x5B, 0x4A, 0x8C), new SKColor(0xE9, 0xD3, 0xA6)),
        Character.Cat => (new SKColor(0xF7, 0xA2, 0x4B), new SKColor(0xC8, 0x6A, 0x1E)),
        Character.Frog => (new SKColor(0x6C, 0xC0, 0x5A), new SKColor(0xC9, 0xEB, 0xA8)),
        Character.IceCream => (new SKColor(0xE2, 0xB3, 0x6E), new SKColor(0xB9, 0x82, 0x3E)),
        Character.SpiderMan => (new SKColor(0x24, 0x3B, 0x8F), new SKColor(0xFF, 0xC8, 0x3D)),
        _ => (new SKColor(0xFB, 0xF7, 0xEF), new SKColor(0xE8, 0xDF, 0xCF)),
    };

    /// <summary>
    /// Paints from back to front: shadow, wood, barrel, then the skin's parts. The ice cream gets
    /// no head here because ColourParts draws its scoop. A new character needs a case in all three
    /// switches; without one here, Shape would give it the shadow of a head but no head.
    /// </summary>
    public static void Body(SKCanvas c, Character character)
    {
        var (end, headX, headR) = Shape(character);
        var (barrel, accent) = Colours(character);

        using (var shadow = SpriteDrawing.Fill(Shadow))
        {
            c.Save();
            // Shifts only the shadow; the Restore below puts the origin back for everything drawn
            // later. The ice cream's head, with radius 22, casts its shadow down to y = 27.
            c.Translate(3f, 5f);
            c.DrawRoundRect(new SKRect(40f, -H, end, H), 6f, 6f, shadow);
            // A radius of 0 is how Shape says that a skin has no head.
            if (headR > 0f) c.DrawCircle(headX, 0f, headR, shadow);
            c.Restore();
        }

        using (var wood = SpriteDrawing.Fill(Wood))
        using (var cone = Path(b =>
               {
                   b.MoveTo(ConeStart, -4f);
                   b.LineTo(BarrelStart + 2f, -H);
                   b.LineTo(BarrelStart + 2f, H);
                   b.LineTo(ConeStart, 4f);
                   b.Close();
               }))
            c.DrawPath(cone, wood);

        using (var body = SpriteDrawing.Fill(barrel))
            c.DrawRoundRect(new SKRect(BarrelStart, -H, end, H), 6f, 6f, body);

        using var accentPaint = SpriteDrawing.Fill(accent);
        switch (character)
        {
            case Character.Default:
                c.DrawRect(new SKRect(80f, -H, 90f, H), accentPaint);
                c.DrawRect(new SKRect(100f, -H, 106f, H), accentPaint);
                // The edges at 160 and 172 are repeated in Details as two thin lines, and the
                // coloured cap in ColourParts starts at 172. Move them together.
                using (var metal = SpriteDrawing.Fill(Metal)) c.DrawRect(new SKRect(160f, -H, 172f, H), metal);
                break;
            // With the barrel ending at 166, feathers start at x = 70, 88, 106, 124 and 142. The
            // last ends at 154, short of the head's edge at 159.
            case Character.Batman:
                // The night owl: rows of soft feathers down the barrel, a round head with two short tufts.
                for (var x = 70f; x < end - 14f; x += 18f)
                    foreach (var y in new[] { -6f, 6f })
                        c.DrawOval(new SKRect(x, y - 4f, x + 12f, y + 4f), accentPaint);
                // Each tuft starts and ends inside the head circle, about 14.4 and 17.1 from its
                // centre against a radius of 21, and has the head's colour, so the joint doesn't
                // show.
                using (var head = SpriteDrawing.Fill(barrel))
                using (var tufts = Path(b =>
                       {
                           foreach (var side in new[] { -1f, 1f })
                           {
                               b.MoveTo(headX + 12f, side * 8f);
                               b.QuadTo(headX + 30f, side * 16f, headX + 24f, side * 22f);
                               b.QuadTo(headX + 14f, side * 19f, headX + 6f, side * 16f);
                               b.Close();
                           }
                       }))
                {
                    c.DrawCircle(headX, 0f, headR, head);
                    c.DrawPath(tufts, head);
                }
                break;
            case Character.Cat:
                // Gives four stripes, at x = 72, 94, 116 and 138. They lie on the -y edge only and
                // cover 9 of the barrel's 28 units of width.
                for (var x = 72f; x < end - 8f; x += 22f)
                    c.DrawRect(new SKRect(x, -H, x + 7f, -H + 9f), accentPaint);
                using (var head = SpriteDrawing.Fill(barrel))
                {
                    c.DrawCircle(headX, 0f, headR, head);
                    using var earPath = Path(b =>
                    {
                        foreach (var side in new[] { -1f, 1f })
                        {
                            b.MoveTo(headX + 10f, side * 4f);
                            b.LineTo(headX + 28f, side * 12f);
                            b.LineTo(headX + 8f, side * 20f);
                            b.Close();
                        }
                    });
                    c.DrawPath(earPath, head);
                }
                break;
            case Character.Frog:
                // The pale strip lies on one side only, from y = 4 to y = 12, and keeps 4 units
                // clear of both barrel ends.
                c.DrawRoundRect(new SKRect(BarrelStart + 4f, 4f, end - 4f, H - 2f), 4f, 4f, accentPaint);
                using (var head = SpriteDrawing.Fill(barrel))
                {
                    c.DrawCircle(headX, 0f, headR, head);
                    // These two bulges carry the eyes. Details paints them again at the same place
                    // and size, so change both.
                    c.DrawCircle(headX + 14f, -11f, 10f, head);
                    c.DrawCircle(headX + 14f, 11f, 10f, head);
                }
                break;
            case Character.IceCream:
                using (var waffle = SpriteDrawing.Stroke(accent, 2f))
                {
                    c.Save();
                    // The waffle lines run past the barrel on purpose, and the clip cuts them off
                    // at its ends.
                    c.ClipRect(new SKRect(BarrelStart, -H, end, H));
                    // Each line moves 28 units along x while it crosses the barrel, so starting 30
                    // before the barrel and going on 30 past its end leaves no bare corner. The
                    // slope is 45 degrees only because the barrel is also 28 wide.
                    for (var x = BarrelStart - 30f; x < end + 30f; x += 12f)
                    {
                        c.DrawLine(x, -H, x + 28f, H, waffle);
                        c.DrawLine(x + 28f, -H, x, H, waffle);
                    }
                    c.Restore();
                }
                break;
            // The stars sit at x = 68, 87, 106, 125 and 144. Their remainders by 3 are 2, 0, 1, 2
            // and 0, which gives y = 7, -7, 0, 7 and -7. A step divisible by 3 would put them all
            // in one row.
            case Character.SpiderMan:
                // The comet: a starry barrel and a bright round head that trails its tail down the pen.
                using (var star = SpriteDrawing.Fill(new SKColor(0xFF, 0xF4, 0xC8)))
                    for (var x = BarrelStart + 22f; x < end - 20f; x += 19f)
                        c.DrawCircle(x, ((int)x % 3 - 1) * 7f, 1.8f, star);
                // The tail narrows from the full width of the head to a tip at headX - 70 = 110.
                // The head is painted after it and covers the wide end.
                using (var tail = Path(b =>
                       {
                           b.MoveTo(headX - 4f, -headR);
                           b.QuadTo(headX - 40f, -8f, headX - 70f, 0f);
                           b.QuadTo(headX - 40f, 8f, headX - 4f, headR);
                           b.Close();
                       }))
                    c.DrawPath(tail, accentPaint);
                using (var head = SpriteDrawing.Fill(accent)) c.DrawCircle(headX, 0f, headR, head);
                break;
        }
    }

    /// <summary>White where the pen shows its colour: always the point and the band by the wood, and a part of each character.</summary>
    public static void ColourParts(SKCanvas c, Character character)
    {
        // Uses the same Shape values as Body, so the white parts land on the parts painted there.
        var (end, headX, headR) = Shape(character);
        using var white = SpriteDrawing.Fill(SKColors.White);
        using (var point = Path(b =>
               {
                   b.MoveTo(0f, 0f);
                   b.LineTo(16f, -5f);
                   b.LineTo(16f, 5f);
                   b.Close();
               }))
            c.DrawPath(point, white);
        // The ice cream goes without this band, and Details leaves out the line at the band's far
        // edge for the same skin.
        if (character != Character.IceCream) c.DrawRect(new SKRect(BarrelStart + 2f, -H, BarrelStart + 16f, H), white);

        switch (character)
        {
            case Character.Default:
                // Starts at the metal band's edge and runs to x = 200, 4 units past the barrel's
                // end.
                c.DrawRoundRect(new SKRect(172f, -H, end + 4f, H), 8f, 8f, white);
                break;
            // The disc has radius 16 and sits 2 units up from the head's centre, so a rim of the
            // head's colour stays visible: 3 units wide at the top and 7 at the bottom.
            case Character.Batman:
                // The owl's pale face disc.
                c.DrawCircle(headX + 2f, 0f, headR - 5f, white);
                break;
            case Character.Cat:
                // A collar with its bell, just below the head.
                c.DrawRect(new SKRect(end - 22f, -H, end - 12f, H), white);
                // Centred on the barrel's edge, so half of the bell sticks out.
                c.DrawCircle(end - 17f, H, 4.5f, white);
                break;
            case Character.Frog:
                c.DrawCircle(headX - 6f, -12f, 4f, white);
                c.DrawCircle(headX - 6f, 12f, 4f, white);
                break;
            case Character.IceCream:
                // The scoop takes the colour, with drips down the cone.
                c.DrawCircle(headX, 0f, headR, white);
                // The rim is 17 to each side, 3 more than the barrel. The two circles after it
                // reach below its lower edge at x = 154, to 151 and 148, and form the drips.
                c.DrawRoundRect(new SKRect(end - 14f, -H - 3f, end + 4f, H + 3f), 6f, 6f, white);
                c.DrawCircle(end - 12f, -8f, 5f, white);
                c.DrawCircle(end - 16f, 5f, 4f, white);
                break;
            case Character.SpiderMan:
                // A ring round the barrel where the tail starts.
                c.DrawRect(new SKRect(end - 24f, -H, end - 16f, H), white);
                break;
        }
    }

    /// <summary>Outlines and faces, over the body and the coloured parts.</summary>
    public static void Details(SKCanvas c, Character character)
    {
        // Has to come last: it repaints some areas, such as the frog's eyes, and its lines would
        // be lost under the white parts.
        var (end, headX, headR) = Shape(character);
        using var ink = SpriteDrawing.Stroke(Ink, 3f);
        using var thin = SpriteDrawing.Stroke(Ink.WithAlpha(0x90), 2f);
        using var inkFill = SpriteDrawing.Fill(Ink);
        using var white = SpriteDrawing.Fill(SKColors.White);

        // The barrel's outline stops where the head begins.
        c.Save();
        if (headR > 0f)
        {
            using var head = Path(b => b.AddCircle(headX, 0f, headR));
            // Keeps the barrel's outline out of the head circle, which overlaps the barrel's end
            // by 7 units, or 10 for the ice cream.
            c.ClipPath(head, SKClipOperation.Difference, antialias: true);
        }
        using (var outline = Path(b =>
               {
                   // The straight run from the point to the barrel follows the edge of the wood:
                   // at x = 14 it is about 4.1 from the axis, where the wood is 4. The curved
                   // corners use 6 units, like the barrel's corner radius.
                   b.MoveTo(0f, 0f);
                   b.LineTo(BarrelStart + 2f, -H);
                   b.LineTo(end - 6f, -H);
                   b.QuadTo(end, -H, end, -H + 6f);
                   b.LineTo(end, H - 6f);
                   b.QuadTo(end, H, end - 6f, H);
                   b.LineTo(BarrelStart + 2f, H);
                   b.Close();
               }))
            c.DrawPath(outline, ink);
        // Lifts the clip; with it still in place the faces below would be cut away.
        c.Restore();
        c.DrawLine(BarrelStart + 2f, -H, BarrelStart + 2f, H, thin);
        if (character != Character.IceCream) c.DrawLine(BarrelStart + 16f, -H, BarrelStart + 16f, H, thin);

        switch (character)
        {
            case Character.Default:
                c.DrawLine(160f, -H, 160f, H, thin);
                c.DrawLine(172f, -H, 172f, H, thin);
                break;
            case Character.Batman:
                c.DrawCircle(headX, 0f, headR, ink);
                using (var amber = SpriteDrawing.Fill(new SKColor(0xFF, 0xB8, 0x30)))
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Each eye is built from large to small: white, its ring, amber, pupil.
                        // The pupil sits 1 unit higher than the rest, so the owl looks up the pen.
                        c.DrawCircle(headX + 4f, side * 7.5f, 6.5f, white);
                        c.DrawCircle(headX + 4f, side * 7.5f, 6.5f, thin);
                        c.DrawCircle(headX + 4f, side * 7.5f, 4f, amber);
                        c.DrawCircle(headX + 5f, side * 7.5f, 2f, inkFill);
                    }
                using (var beak = SpriteDrawing.Fill(new SKColor(0xF2, 0x9A, 0x2E)))
                using (var beakPath = Path(b =>
                       {
                           b.MoveTo(headX - 1f, -3f);
                           b.LineTo(headX - 9f, 0f);
                           b.LineTo(headX - 1f, 3f);
                           b.Close();
                       }))
                    c.DrawPath(beakPath, beak);
                break;
            case Character.Cat:
                c.DrawCircle(headX, 0f, headR, ink);
                c.DrawCircle(headX + 5f, -7f, 3.2f, inkFill);
                c.DrawCircle(headX + 5f, 7f, 3.2f, inkFill);
                using (var nose = SpriteDrawing.Fill(new SKColor(0xF2, 0x7A, 0x9A))) c.DrawCircle(headX - 3f, 0f, 3f, nose);
                foreach (var side in new[] { -1f, 1f })
                {
                    // The two whiskers on a side start 3 units apart and end 7 apart, so they fan
                    // out.
                    c.DrawLine(headX - 4f, side * 4f, headX - 2f, side * 20f, thin);
                    c.DrawLine(headX - 7f, side * 4f, headX - 9f, side * 19f, thin);
                }
                break;
            case Character.Frog:
                c.DrawCircle(headX, 0f, headR, ink);
                using (var green = SpriteDrawing.Fill(Colours(character).Barrel))
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Painting the bulge again hides the part of the head's outline that runs
                        // through it, so the eye looks set in front of the head. White and pupil
                        // each move up 1 more unit.
                        c.DrawCircle(headX + 14f, side * 11f, 10f, green);
                        c.DrawCircle(headX + 14f, side * 11f, 10f, ink);
                        c.DrawCircle(headX + 15f, side * 11f, 7f, white);
                        c.DrawCircle(headX + 16f, side * 11f, 3.5f, inkFill);
                    }
                // The path is left open so that only the curve is stroked. Its lowest point is
                // headX - 9, halfway between the ends and the control point.
                using (var smile = Path(b =>
                       {
                           b.MoveTo(headX - 4f, -11f);
                           b.QuadTo(headX - 14f, 0f, headX - 4f, 11f);
                       }))
                    c.DrawPath(smile, ink);
                break;
            case Character.IceCream:
                c.DrawCircle(headX, 0f, headR, ink);
                // The cherry's centre is 2 units outside the scoop, at x = 204, so it overlaps the
                // scoop's outline. The stem after it ends at x = 216, further along the pen than
                // anything else drawn here.
                using (var cherry = SpriteDrawing.Fill(new SKColor(0xE0, 0x2B, 0x4A))) c.DrawCircle(headX + headR + 2f, 0f, 6f, cherry);
                c.DrawLine(headX + headR + 7f, 0f, headX + headR + 14f, 4f, thin);
                break;
            case Character.SpiderMan:
                c.DrawCircle(headX, 0f, headR, ink);
                // A cheerful face on the comet's head, looking up the pen.
                c.DrawCircle(headX + 5f, -6f, 2.6f, inkFill);
                c.DrawCircle(headX + 5f, 6f, 2.6f, inkFill);
                using (var grin = Path(b =>
                       {
                           b.MoveTo(headX - 5f, -7f);
                           b.QuadTo(headX - 12f, 0f, headX - 5f, 7f);
                       }))
                    c.DrawPath(grin, ink);
                using (var spark = SpriteDrawing.Fill(SKColors.White)) c.DrawCircle(headX + 10f, 10f, 3f, spark);
                break;
        }
    }

    /// <summary>
    /// Runs the drawing steps on a short-lived builder and returns the detached path, which the
    /// caller must dispose; the uses above do so with using.
    /// </summary>
    private static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }
}
