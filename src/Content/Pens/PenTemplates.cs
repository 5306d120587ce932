using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pens;

/// <summary>
/// The pen skins, one per <see cref="Character"/> in enumeration order: a pencil lying at 45° with its point on the
/// skin's origin (so the point is where the pen draws). Each skin has a barrel drawn by a mesh renderer whose second
/// material carries the pen colour, and white parts (point, band, end cap) that <see cref="PenManager"/> tints.
/// </summary>
public static class PenTemplates
{
    public const int Pixels = 176;
    public const float PixelsPerUnit = 160f;
    public const int SortingOrder = 600;

    /// <summary>Where the point lies in the picture (pixels from the top-left corner).</summary>
    private static readonly SKPoint Tip = new(12f, Pixels - 12f);

    private const float Length = 200f;
    private const float Width = 28f;

    private static readonly Lazy<Template[]> All = new(() => Enum.GetValues<Character>().Select(Make).ToArray());

    /// <summary>Barrel colours, one look per pen.</summary>
    private static readonly Dictionary<Character, (SKColor Barrel, SKColor Stripe)> Looks = new()
    {
        [Character.Default] = (new SKColor(0xFB, 0xF7, 0xEF), new SKColor(0xE8, 0xDF, 0xCF)),
        [Character.Batman] = (new SKColor(0x3A, 0x3D, 0x4A), new SKColor(0xF5, 0xC5, 0x18)),
        [Character.Cat] = (new SKColor(0xF7, 0xA2, 0x4B), new SKColor(0xFB, 0xE3, 0xC4)),
        [Character.Frog] = (new SKColor(0x6C, 0xC0, 0x5A), new SKColor(0xC9, 0xEB, 0xA8)),
        [Character.IceCream] = (new SKColor(0xF8, 0xB8, 0xD0), new SKColor(0xFF, 0xF1, 0xC9)),
        [Character.SpiderMan] = (new SKColor(0xD9, 0x33, 0x3F), new SKColor(0x2F, 0x5F, 0xC4)),
    };

    /// <summary>One template per <see cref="Character"/>, indexed by its value; shared by every visit.</summary>
    public static Template[] ForAllCharacters() => All.Value;

    private static Template Make(Character character) => Template.Create(character.ToString(), root =>
    {
        var look = Looks[character];
        var manager = root.AddComponent<PenManager>();
        manager.nibAnimation = root.AddComponent<Animator>();

        // The quad of a mesh renderer is centred on its object; this puts the picture's point on the origin.
        var centre = new Vector3((Pixels / 2f - Tip.X) / PixelsPerUnit, (Tip.Y - Pixels / 2f) / PixelsPerUnit, 0f);
        var barrel = new SceneObject("Barrel", root);
        barrel.Transform.LocalPosition = centre;
        var mesh = barrel.AddComponent<MeshRenderer>();
        mesh.Size = new Vector2(Pixels / PixelsPerUnit);
        mesh.SortingOrder = SortingOrder;
        mesh.Materials =
        [
            new Material("Pen barrel") { MainTexture = Texture($"{character} barrel", c => DrawBarrel(c, look.Barrel, look.Stripe)) },
            new Material("Pen colour") { Color = LevelTemplateBuilder.PenInk },
        ];

        var pivot = new Vector2(Tip.X / Pixels, 1f - Tip.Y / Pixels);
        var tinted = AddSprite(root, "Colour", SpriteDrawing.Draw($"{character} colour", Pixels, Pixels, PixelsPerUnit, DrawColourParts, pivot), SortingOrder + 1);
        tinted.Color = LevelTemplateBuilder.PenInk;
        AddSprite(root, "Lines", SpriteDrawing.Draw($"{character} lines", Pixels, Pixels, PixelsPerUnit, DrawLines, pivot), SortingOrder + 2);
        manager.penColor = [tinted];
    });

    private static SpriteRenderer AddSprite(SceneObject parent, string name, Sprite sprite, int order)
    {
        var r = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    private static Texture2D Texture(string name, Action<SKCanvas> draw) => new(Pixels, Pixels, SpriteDrawing.Render(Pixels, Pixels, draw), name);

    /// <summary>Puts the canvas in the pen's own frame: x along the pen from its point, y across it.</summary>
    private static void PenFrame(SKCanvas c)
    {
        c.Translate(Tip.X, Tip.Y);
        c.RotateDegrees(-45f);
    }

    private static void DrawBarrel(SKCanvas c, SKColor barrel, SKColor stripe)
    {
        PenFrame(c);
        const float h = Width / 2f;
        using var shadow = SpriteDrawing.Fill(new SKColor(0, 0, 0, 0x38));
        c.Save();
        c.Translate(3f, 5f);
        c.DrawRoundRect(new SKRect(40f, -h, Length - 4f, h), h, h, shadow);
        c.Restore();

        using var wood = SpriteDrawing.Fill(new SKColor(0xF1, 0xCF, 0x9A));
        using var cone = Path(b =>
        {
            b.MoveTo(14f, -4f);
            b.LineTo(48f, -h);
            b.LineTo(48f, h);
            b.LineTo(14f, 4f);
            b.Close();
        });
        c.DrawPath(cone, wood);

        using var body = SpriteDrawing.Fill(barrel);
        c.DrawRoundRect(new SKRect(46f, -h, Length - 8f, h), 6f, 6f, body);
        using var band = SpriteDrawing.Fill(stripe);
        c.DrawRect(new SKRect(80f, -h, 90f, h), band);
        c.DrawRect(new SKRect(100f, -h, 106f, h), band);
        using var shine = SpriteDrawing.Fill(new SKColor(255, 255, 255, 0x70));
        c.DrawRoundRect(new SKRect(70f, -h + 4f, Length - 30f, -h + 9f), 2.5f, 2.5f, shine);
    }

    /// <summary>White where the pen shows its colour: the point, the band by the wood and the end cap.</summary>
    private static void DrawColourParts(SKCanvas c)
    {
        PenFrame(c);
        const float h = Width / 2f;
        using var white = SpriteDrawing.Fill(SKColors.White);
        using var point = Path(b =>
        {
            b.MoveTo(0f, 0f);
            b.LineTo(16f, -5f);
            b.LineTo(16f, 5f);
            b.Close();
        });
        c.DrawPath(point, white);
        c.DrawRect(new SKRect(48f, -h, 62f, h), white);
        c.DrawRoundRect(new SKRect(Length - 30f, -h, Length, h), 8f, 8f, white);
    }

    private static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    private static void DrawLines(SKCanvas c)
    {
        PenFrame(c);
        const float h = Width / 2f;
        using var ink = SpriteDrawing.Stroke(new SKColor(0x3B, 0x2E, 0x3A, 0xE0), 3f);
        using var outline = Path(b =>
        {
            b.MoveTo(0f, 0f);
            b.LineTo(48f, -h);
            b.LineTo(Length - 8f, -h);
            b.QuadTo(Length, -h, Length, -h + 8f);
            b.LineTo(Length, h - 8f);
            b.QuadTo(Length, h, Length - 8f, h);
            b.LineTo(48f, h);
            b.Close();
        });
        c.DrawPath(outline, ink);
        using var thin = SpriteDrawing.Stroke(new SKColor(0x3B, 0x2E, 0x3A, 0x90), 2f);
        c.DrawLine(48f, -h, 48f, h, thin);
        c.DrawLine(62f, -h, 62f, h, thin);
        c.DrawLine(Length - 30f, -h, Length - 30f, h, thin);
    }
}
