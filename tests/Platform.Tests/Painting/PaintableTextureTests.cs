/*
 * Checks how a PaintableTexture gets, shows, recolours, clears and gives up the texture that
 * brushes paint on. An active surface has its texture as soon as the component is added, copied
 * from the material's slot or made from its own size and colour, and it puts that texture back
 * into the slot. PaintFixture builds the surfaces and brushes, and painting shows only after Step
 * has run a physics step.
 */
using System.Numerics;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Tests.Painting;

public class PaintableTextureTests
{
    private readonly PaintFixture _f = new();

    [Fact]
    public void A_surface_paints_a_copy_of_its_material_texture_and_shows_the_copy()
    {
        var picture = new Texture2D(8, 4, name: "art");
        picture.Fill(new Color32(1, 2, 3, 4));
        var o = new SceneObject("ink");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material.MainTexture = picture;
        var surface = o.AddComponent<PaintableTexture>();

        Assert.NotSame(picture, surface.Texture);
        Assert.Same(surface.Texture, renderer.Material.MainTexture);
        Assert.Equal((8, 4), (surface.Texture!.Width, surface.Texture.Height));
        Assert.Equal(new Color32(1, 2, 3, 4), surface.Texture.GetPixel(7, 3));

        // The quad spans one unit, so texel (4, 2) has its centre at (0.0625, -0.125), well inside
        // the radius of 0.5.
        _f.Brush<PaintSphere>(Vector3.Zero, radius: 0.5f);
        _f.Step();
        Assert.Equal(new Color32(255, 0, 0, 255), surface.Texture.GetPixel(4, 2));
        Assert.Equal(new Color32(1, 2, 3, 4), picture.GetPixel(4, 2));
    }

    [Fact]
    public void Without_a_texture_in_its_slot_a_surface_makes_one_of_its_size_in_its_colour()
    {
        // A dormant object makes no texture, so size, slot and colour can be set first; the
        // instantiated copy then starts with them already in place.
        var root = SceneObject.CreateDormant("paint surface");
        var renderer = root.AddComponent<MeshRenderer>();
        var surface = root.AddComponent<PaintableTexture>();
        surface.Width = 16;
        surface.Height = 8;
        surface.Slot = "Albedo (RGB) Alpha (A)";
        surface.Color = new Color(0, 1, 0, 1);
        var copy = Objects.Instantiate(new Template(root)).GetComponent<PaintableTexture>()!;

        Assert.Null(surface.Texture);
        Assert.Equal((16, 8), (copy.Texture!.Width, copy.Texture.Height));
        Assert.Equal(new Color32(0, 255, 0, 255), copy.Texture.GetPixel(15, 7));
        Assert.Same(copy.Texture, copy.Renderer!.Material.GetTexture("Albedo (RGB) Alpha (A)"));
        // The texture goes only into the named slot, so the main one stays empty.
        Assert.Null(copy.Renderer.Material.MainTexture);
    }

    [Fact]
    public void Two_copies_of_a_template_paint_into_textures_of_their_own()
    {
        var root = SceneObject.CreateDormant("surface");
        root.AddComponent<MeshRenderer>();
        // Height keeps its default, and row 256 must fall under the brush at that height for the
        // checks below to hold.
        root.AddComponent<PaintableTexture>().Width = 10;
        var a = Objects.Instantiate(new Template(root)).GetComponent<PaintableTexture>()!;
        var b = Objects.Instantiate(new Template(root)).GetComponent<PaintableTexture>()!;
        // Ten units away, b is out of reach of a brush of radius 0.3 at the origin, so paint on it
        // could only come from a shared texture.
        b.Transform.Position = new Vector3(10, 0, 0);
        _f.Brush<PaintSphere>(Vector3.Zero, radius: 0.3f);
        _f.Step();
        Assert.NotSame(a.Texture, b.Texture);
        Assert.Equal(255, a.Texture!.GetPixel(5, 256).A);
        Assert.Equal(0, b.Texture!.GetPixel(5, 256).A);
    }

    [Theory]
    [InlineData("FF8800", 255, 136, 0)]
    [InlineData("00ff7f", 0, 255, 127)]
    [InlineData("#102030", 16, 32, 48)]
    public void A_six_digit_text_sets_an_opaque_colour(string text, byte r, byte g, byte b)
    {
        var surface = _f.Surface();
        Assert.True(surface.SetColorFromText(text));
        Assert.Equal(new Color32(r, g, b, 255), (Color32)surface.Color);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("FF88")]
    [InlineData("FF880011")]
    [InlineData("GG8800")]
    [InlineData("RGBA(1, 0, 0, 1)")]
    public void A_bad_colour_text_keeps_the_colour_and_logs_one_line(string? text)
    {
        var surface = _f.Surface(name: "bad colour " + text);
        surface.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var lines = new List<(LogLevel Level, string Text)>();
        // The surface's name holds the tested text, which lets the sink pick out this surface's
        // line from whatever else is logged; the lock covers calls from other threads.
        using (Log.AddSink((level, line) =>
               {
                   if (line.Contains("bad colour " + text, StringComparison.Ordinal)) lock (lines) lines.Add((level, line));
               }))
        {
            Assert.False(surface.SetColorFromText(text));
        }
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), surface.Color);
        Assert.Equal(LogLevel.Warning, Assert.Single(lines).Level);
    }

    [Fact]
    public void Clear_fills_the_texture_with_the_colour_and_marks_it_all_dirty()
    {
        var surface = _f.Surface(pixels: 20);
        surface.SetColorFromText("336699");
        surface.Clear();
        Assert.Equal(new Color32(0x33, 0x66, 0x99, 255), surface.Texture!.GetPixel(19, 0));
        // The fixture has already taken the dirty rectangle of its own Clear, so this one comes
        // from the Clear above.
        Assert.Equal((0, 0, 20, 20), surface.Texture.TakeDirty());
    }
    [Fact]
    public void A_surface_made_after_one_is_destroyed_paints_on_its_buffer_and_starts_clean_in_its_own_colour()
    {
        var old = _f.Surface(pixels: 100);
        old.Color = Color.Blue;
        old.Clear();
        var buffer = old.Texture!.Pixels;
        Objects.Destroy(old.SceneObject);
        // The frame lets the destruction finish, so that the pixel buffer is free again before the
        // next surface asks for one.
        _f.Host.RunFrame();

        var next = _f.Surface(new Vector3(5, 0, 0), pixels: 80);
        next.Color = new Color(0, 1, 0, 0.5f);
        next.Clear();

        var t = next.Texture!;
        Assert.Same(buffer, t.Pixels);
        // The buffer held 100 × 100 texels, at least 40000 bytes, while 80 × 80 need 25600.
        // ByteCount therefore gives the part in use, and Pixels.Length may be larger.
        Assert.Equal((80, 80, 80 * 80 * 4), (t.Width, t.Height, t.ByteCount));
        // Reads every texel, since blue left over from the destroyed surface could show anywhere;
        // an alpha of 0.5 is stored as 128.
        Assert.All(Enumerable.Range(0, 80 * 80), i => Assert.Equal(new Color32(0, 255, 0, 128), t.GetPixel(i % 80, i / 80)));
        // A clone gets an array of just the bytes in use, without the spare end of the reused
        // buffer.
        Assert.Equal(t.ByteCount, t.Clone().Pixels.Length);
        Assert.Equal(t.GetPixel(79, 79), t.Clone().GetPixel(79, 79));
        _f.Brush<PaintSphere>(new Vector3(5, 0, 0), radius: 0.2f);
        _f.Step();
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(40, 40));
        Assert.Equal(new Color32(0, 255, 0, 128), t.GetPixel(0, 0));
    }

    [Fact]
    public void A_released_surface_is_skipped_by_brushes_and_enabled_again_starts_on_a_fresh_texture()
    {
        var surface = _f.Surface(pixels: 50);
        var brush = _f.Brush<PaintSphere>(Vector3.Zero, radius: 0.3f);
        _f.Step();
        var painted = surface.Texture!;
        Assert.Equal(255, painted.GetPixel(25, 25).A);

        surface.Release();
        Assert.Null(surface.Texture);
        Assert.Null(surface.Renderer!.Material.MainTexture);
        // The brush still lies over the surface, so this step must get by without a texture to
        // paint on.
        _f.Step();

        brush.SceneObject.SetActive(false);
        // Turning the object off and on makes the surface set itself up again. Release emptied the
        // slot, so there is nothing to copy and the new texture comes from Width, Height and
        // Color.
        surface.SceneObject.SetActive(false);
        surface.SceneObject.SetActive(true);
        var fresh = surface.Texture!;
        Assert.NotSame(painted, fresh);
        Assert.Same(fresh, surface.Renderer.Material.MainTexture);
        Assert.Equal((50, 50), (fresh.Width, fresh.Height));
        // Zero alpha where the old texture was painted shows that the new one was cleared,
        // whichever buffer it lies on.
        Assert.Equal(0, fresh.GetPixel(25, 25).A);
    }
}
