using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pens;

/// <summary>
/// The pen skins, one per <see cref="Character"/> in enumeration order: a pencil character lying at 45° with its
/// point on the skin's origin (so the point is where the pen draws).
/// <code>
/// root        PenManager, Animator, PenPose
///   0 Body    turned by the pose, about the point
///       0 Shadow
///       1 Barrel   MeshRenderer: material 0 the picture, material 1 the pen colour
///       2 Colour   SpriteRenderer in white, tinted by PenManager.ColorThePen
///       3 Lines    SpriteRenderer: outlines and face
/// </code>
/// </summary>
public static class PenTemplates
{
    public const int Pixels = 200;
    public const float PixelsPerUnit = 180f;
    public const int SortingOrder = 600;

    /// <summary>Where the point lies in the pictures (pixels from the top-left corner).</summary>
    private static readonly SKPoint Tip = new(14f, Pixels - 14f);

    private static readonly Lazy<Template[]> All = new(() => Enum.GetValues<Character>().Select(Make).ToArray());

    // The skins' pictures apart from their templates, so that a worker can draw them ahead (templates are scene objects,
    // made on the main thread).
    private static readonly Lazy<SkinArt[]> Art = new(() => Enum.GetValues<Character>().Select(Draw).ToArray());

    private static readonly Lazy<Sprite[]> Previews = new(() => Enum.GetValues<Character>().Select(MakePreview).ToArray());

    /// <summary>One template per <see cref="Character"/>, indexed by its value; shared by every visit.</summary>
    public static Template[] ForAllCharacters() => All.Value;

    /// <summary>The whole skin in one picture, for pen lists (shared; its pixels never change).</summary>
    public static Sprite Preview(Character character) => Previews.Value[(int)character];

    private static Sprite MakePreview(Character character) => Sprite($"{character} preview", c => InPenFrame(c, k =>
    {
        PenArt.Body(k, character);
        PenArt.ColourParts(k, character);
        PenArt.Details(k, character);
    }), new Vector2(0.5f, 0.5f));

    /// <summary>Draws every skin's pictures and previews on a worker, ahead of the first scene that needs them.</summary>
    public static void DrawAhead() => _ = WorkAhead.Start("Pen skins not drawn ahead", () =>
    {
        _ = Art.Value;
        _ = Previews.Value;
    });

    private sealed record SkinArt(Sprite Shadow, Texture2D Body, Sprite Colour, Sprite Lines);

    private static SkinArt Draw(Character character)
    {
        var pivot = new Vector2(Tip.X / Pixels, 1f - Tip.Y / Pixels);
        return new SkinArt(
            Sprite($"{character} shadow", c => Shadowed(c, character), pivot),
            new Texture2D(Pixels, Pixels, SpriteDrawing.Render(Pixels, Pixels, c => InPenFrame(c, k => PenArt.Body(k, character))), $"{character} body"),
            Sprite($"{character} colour", c => InPenFrame(c, k => PenArt.ColourParts(k, character)), pivot),
            Sprite($"{character} lines", c => InPenFrame(c, k => PenArt.Details(k, character)), pivot));
    }

    private static Template Make(Character character) => Template.Create(character.ToString(), root =>
    {
        var art = Art.Value[(int)character];
        var manager = root.AddComponent<PenManager>();
        manager.NibAnimation = root.AddComponent<Animator>();
        var body = new SceneObject("Body", root);
        root.AddComponent<PenPose>().Body = body.Transform;

        var shadow = AddSprite(body, "Shadow", art.Shadow, SortingOrder - 1);
        shadow.Color = new Color(1f, 1f, 1f, 0.9f);

        // The quad of a mesh renderer is centred on its object; this puts the picture's point on the origin.
        var barrel = new SceneObject("Barrel", body);
        barrel.Transform.LocalPosition = new Vector3((Pixels / 2f - Tip.X) / PixelsPerUnit, (Tip.Y - Pixels / 2f) / PixelsPerUnit, 0f);
        var mesh = barrel.AddComponent<MeshRenderer>();
        mesh.Size = new Vector2(Pixels / PixelsPerUnit);
        mesh.SortingOrder = SortingOrder;
        mesh.Materials =
        [
            new Material("Pen body") { MainTexture = art.Body },
            new Material("Pen colour") { Color = LevelTemplateBuilder.PenInk },
        ];

        var tinted = AddSprite(body, "Colour", art.Colour, SortingOrder + 1);
        tinted.Color = LevelTemplateBuilder.PenInk;
        AddSprite(body, "Lines", art.Lines, SortingOrder + 2);
        manager.PenColor = [tinted];
    });

    private static Sprite Sprite(string name, Action<SKCanvas> draw, Vector2 pivot) =>
        SpriteDrawing.Draw(name, Pixels, Pixels, PixelsPerUnit, draw, pivot);

    private static SpriteRenderer AddSprite(SceneObject parent, string name, Sprite sprite, int order)
    {
        var r = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A soft shadow under the skin, so it stands off the picture it draws on.</summary>
    private static void Shadowed(SKCanvas c, Character character)
    {
        var (end, headX, headR) = PenArt.Shape(character);
        using var paint = SpriteDrawing.Fill(new SKColor(0x20, 0x18, 0x30, 0x40));
        paint.ImageFilter = SKImageFilter.CreateBlur(4f, 4f);
        InPenFrame(c, k =>
        {
            k.Translate(4f, 7f);
            k.DrawRoundRect(new SKRect(PenArt.ConeStart, -PenArt.H, end, PenArt.H), 8f, 8f, paint);
            if (headR > 0f) k.DrawCircle(headX, 0f, headR, paint);
        });
    }

    /// <summary>Draws with the canvas in the pen's own frame: x along the pen from its point, y across it.</summary>
    private static void InPenFrame(SKCanvas c, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(Tip.X, Tip.Y);
        c.RotateDegrees(-45f);
        draw(c);
        c.Restore();
    }
}
