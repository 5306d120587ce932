using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pens;

/// <summary>Each pen skin as one picture for the UI (shop and pen selection), in the pen's default colour.</summary>
public static class PenPictures
{
    public const int Pixels = 480;
    private const float Scale = 2.3f;
    private static readonly SKPoint Tip = new(80f, 400f);

    private static readonly Lazy<Sprite[]> All = new(() => Enum.GetValues<Character>().Select(Make).ToArray());

    /// <summary>Draws the pictures on a worker, ahead of the first panel that shows them.</summary>
    public static void DrawAhead() => _ = WorkAhead.Start("Pen pictures not drawn ahead", () => _ = All.Value);

    /// <summary>The picture of <paramref name="pen"/> (shared; its pixels never change).</summary>
    public static Sprite Of(Character pen) => All.Value[(int)pen];

    private static Sprite Make(Character pen) => SpriteDrawing.Draw($"{pen} picture", Pixels, Pixels, 100f, c =>
    {
        c.Save();
        c.Translate(Tip.X, Tip.Y);
        c.Scale(Scale);
        c.RotateDegrees(-45f);
        PenArt.Body(c, pen);
        using (var tint = new SKPaint())
        {
            tint.ColorFilter = SKColorFilter.CreateBlendMode(SpriteDrawing.Sk((Color32)LevelTemplateBuilder.PenInk), SKBlendMode.SrcIn);
            c.SaveLayer(tint);
            PenArt.ColourParts(c, pen);
            c.Restore();
        }
        PenArt.Details(c, pen);
        c.Restore();
    });
}
