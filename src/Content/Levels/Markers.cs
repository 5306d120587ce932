/*
 * Draws two marker pictures in code and wraps each in a template that levels can instantiate. The
 * first read of Start or End runs its Lazy, which draws the sprite and hands it to Make; later
 * reads return the same Template, so a change made to it reaches every user.
 */
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>
/// The start and end markers of a segment: a green dot where the pen begins and a red-and-white target where the
/// segment ends (shown once the pen is under way). Drawn once; every level shares them.
/// </summary>
public static class Markers
{
    public const int Pixels = 72;
    /// <summary>
    /// With 72 pixels a side, a marker spans 72 / 200 = 0.36 world units; changing either constant
    /// alone resizes it.
    /// </summary>
    public const float PixelsPerUnit = 200f;

    private static readonly Lazy<Template> StartTemplate = new(() => Make("StartImage", StartSprite()));
    private static readonly Lazy<Template> EndTemplate = new(() => Make("EndImage", EndSprite(), pulses: true));

    public static Template Start => StartTemplate.Value;
    public static Template End => EndTemplate.Value;

    /// <summary>
    /// The sprite is drawn before this runs, as an argument, so the callback only attaches it to
    /// the root. Only the end marker asks for the pulse.
    /// </summary>
    private static Template Make(string name, Sprite sprite, bool pulses = false) => Template.Create(name, root =>
    {
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = LevelTemplateBuilder.MarkerOrder;
        if (pulses) root.AddComponent<MarkerPulse>();
    });

    private static Sprite StartSprite() => SpriteDrawing.Draw("start marker", Pixels, Pixels, PixelsPerUnit, c =>
    {
        var m = Pixels / 2f;
        using var halo = SpriteDrawing.Fill(new SKColor(0x3C, 0xC4, 0x6B, 0x55));
        using var disc = SpriteDrawing.Fill(new SKColor(0x2E, 0xB8, 0x5C));
        using var ring = SpriteDrawing.Stroke(SKColors.White, 5f);
        c.DrawCircle(m, m, m - 1f, halo);
        c.DrawCircle(m, m, m * 0.62f, disc);
        // Same radius as the disc, so the stroke straddles its edge and covers the rim.
        c.DrawCircle(m, m, m * 0.62f, ring);
        using var dot = SpriteDrawing.Fill(SKColors.White);
        c.DrawCircle(m, m, m * 0.18f, dot);
    });

    private static Sprite EndSprite() => SpriteDrawing.Draw("end marker", Pixels, Pixels, PixelsPerUnit, c =>
    {
        var m = Pixels / 2f;
        using var halo = SpriteDrawing.Fill(new SKColor(0xF0, 0x4E, 0x5E, 0x50));
        using var red = SpriteDrawing.Fill(new SKColor(0xE8, 0x3F, 0x55));
        using var white = SpriteDrawing.Fill(SKColors.White);
        c.DrawCircle(m, m, m - 1f, halo);
        // Painted from the largest circle inwards, each covering the middle of the last: radii
        // 23.76, 16.56 and 9.36 pixels leave the rings.
        c.DrawCircle(m, m, m * 0.66f, red);
        c.DrawCircle(m, m, m * 0.46f, white);
        c.DrawCircle(m, m, m * 0.26f, red);
    });
}
