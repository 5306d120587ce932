using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tracepaint.Platform.Rendering;
using BitOperations = System.Numerics.BitOperations;
using GameTexture = Tracepaint.Platform.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Drawing into the game's render target in game-screen pixels with the origin at the bottom left (the
/// coordinates of the pointer and the UI); it flips to Raylib's top-left origin at the last step.
/// Every draw is folded into <see cref="Hash"/>, so the host knows a frame that would look exactly like the one on
/// screen; while <see cref="Sketching"/>, draws are only hashed, not submitted (nothing is uploaded either).
/// </summary>
internal sealed class ScreenPainter : IOverlayPainter
{
    private readonly GpuTextures _textures;
    private readonly FontSet _fonts;
    private readonly uint _shapes;
    private uint _lastTexture;
    private bool _lastTriangles;
    private bool _flushed;
    private ulong _hash;

    public ScreenPainter(GpuTextures textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _shapes = RL.GetShapesTexture().Id;
    }

    /// <summary>The texture Raylib's shapes are drawn with.</summary>
    public uint ShapesTexture => _shapes;

    /// <summary>Draw calls so far this frame: a new one at each change of texture or primitive, and at each clip.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Changes of texture between consecutive draws so far this frame.</summary>
    public int TextureChanges { get; private set; }

    public void StartCounting()
    {
        DrawCalls = 0;
        TextureChanges = 0;
        _lastTexture = 0;
        _hash = 14695981039346656037UL;
    }

    /// <summary>Draws are hashed and not submitted.</summary>
    public bool Sketching { get; set; }

    /// <summary>What the draws since <see cref="StartCounting"/> would show, as one number.</summary>
    public ulong Hash => _hash;

    private void Mix(ulong value) => _hash = (BitOperations.RotateLeft(_hash, 23) ^ value) * 0x9E3779B97F4A7C15UL;

    // A 16th of a pixel: a slow ease that no longer moves anything visible counts as still.
    private void Mix(float value) => Mix(float.IsFinite(value) ? (ulong)(long)MathF.Round(value * 16f) : 0x7FF0UL);

    /// <summary>Folds something of the host's that shows on screen into <see cref="Hash"/>.</summary>
    public void Include(float a, float b, float c, float d) => Mix(a, b, c, d);

    private void Mix(float a, float b, float c, float d)
    {
        Mix(a);
        Mix(b);
        Mix(c);
        Mix(d);
    }

    private void Mix(Vector2 p)
    {
        Mix(p.X);
        Mix(p.Y);
    }

    private void Mix(RColor c) => Mix((ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);

    private void Mix(GameTexture? texture)
    {
        if (texture is null) Mix(0UL);
        else Mix((ulong)(uint)RuntimeHelpers.GetHashCode(texture) << 32 | (uint)texture.Version);
    }

    /// <summary>The frame's size and the background it is cleared to.</summary>
    public void Clear(Color background)
    {
        Mix((ulong)(uint)Width << 32 | (uint)Height);
        var c = ToRaylib(background);
        Mix(c);
        if (Sketching) return;
        Rlgl.DisableBackfaceCulling(); // flipped sprites have their corners the other way round
        RL.ClearBackground(c);
    }

    /// <summary>Counts a draw the way the batcher splits them: by texture and by primitive.</summary>
    public void Note(uint texture, bool triangles = false)
    {
        if (texture != _lastTexture)
        {
            if (_lastTexture != 0) TextureChanges++;
            DrawCalls++;
        }
        else if (triangles != _lastTriangles || _flushed)
        {
            DrawCalls++;
        }
        (_lastTexture, _lastTriangles, _flushed) = (texture, triangles, false);
    }

    /// <summary>A clip change flushes the batch: the next draw starts a new call, whatever its texture.</summary>
    private void Flushed() => _flushed = true;

    public int Width { get; set; }
    public int Height { get; set; }
    public float UiScale { get; set; } = 0.5f;
    public FontSet Fonts => _fonts;
    public GpuTextures Textures => _textures;

    public static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>From game pixels (origin bottom left) to Raylib's (origin top left).</summary>
    public Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    public void FillRect(float x, float y, float width, float height, Color color, float cornerRadius = 0f)
    {
        if (width <= 0 || height <= 0 || color.A <= 0) return;
        var c = ToRaylib(color);
        var r = MathF.Min(cornerRadius, MathF.Min(width, height) / 2f);
        Mix(1UL);
        Mix(x, y, width, height);
        Mix(c);
        Mix(r);
        if (Sketching) return;
        if (r < 0.5f)
        {
            Note(_shapes);
            RL.DrawRectangleRec(new Rectangle(x, Height - y - height, width, height), c);
            return;
        }
        if (!RoundedFromAtlas(x, y, width, height, r, color))
        {
            Note(_shapes);
            var roundness = 2f * r / MathF.Min(width, height);
            RL.DrawRectangleRounded(new Rectangle(x, Height - y - height, width, height), roundness, Math.Clamp((int)(r / 2f), 6, 24), c);
        }
    }

    /// <summary>Radii of the baked discs: a corner is drawn from the smallest at least its radius (never shrunk past half).</summary>
    private static readonly int[] DiscRadii = [4, 8, 16, 32, 64, 128];

    private GameTexture?[]? _discs;

    /// <summary>
    /// A rounded rectangle from the UI atlas, on the atlas the shapes use, so panels, buttons and pictures stay in one
    /// batch: its corners are the quarters of a baked disc (white, its edge antialiased) and plain bands fill between
    /// them. A circle is the one disc, a pill two half discs and a band (most buttons are one or the other): fewer
    /// quads than four corners and three bands, and a fan of triangles per corner cost more than the pixels it filled.
    /// False when the atlas has no room for the disc.
    /// </summary>
    private bool RoundedFromAtlas(float x, float y, float w, float h, float r, Color color)
    {
        var atlas = _textures.Atlas;
        if (!atlas.TryGet(Disc(r), out var u0, out var v0, out var u1, out var v1)) return false;
        var texture = atlas.Texture;
        var white = atlas.WhiteCentre;
        var (um, vm) = ((u0 + u1) / 2f, (v0 + v1) / 2f);
        var (x1, y1) = (x + w, y + h);
        var wide = w > 2 * r;
        var tall = h > 2 * r;
        if (!wide && !tall)
        {
            TexturedRect(texture, x, y, w, h, u0, v0, u1, v1, color);
            return true;
        }
        if (!tall)
        {
            TexturedRect(texture, x, y, r, h, u0, v0, um, v1, color);
            TexturedRect(texture, x + r, y, w - 2 * r, h, white.X, white.Y, white.X, white.Y, color);
            TexturedRect(texture, x1 - r, y, r, h, um, v0, u1, v1, color);
            return true;
        }
        if (!wide)
        {
            TexturedRect(texture, x, y1 - r, w, r, u0, v0, u1, vm, color);
            TexturedRect(texture, x, y + r, w, h - 2 * r, white.X, white.Y, white.X, white.Y, color);
            TexturedRect(texture, x, y, w, r, u0, vm, u1, v1, color);
            return true;
        }
        // Corners, each the disc's quarter that faces it; (u0, v0) is the disc's top left.
        TexturedRect(texture, x, y1 - r, r, r, u0, v0, um, vm, color);
        TexturedRect(texture, x1 - r, y1 - r, r, r, um, v0, u1, vm, color);
        TexturedRect(texture, x, y, r, r, u0, vm, um, v1, color);
        TexturedRect(texture, x1 - r, y, r, r, um, vm, u1, v1, color);
        // The middle band, full height, and the two side bands between the corners.
        TexturedRect(texture, x + r, y, w - 2 * r, h, white.X, white.Y, white.X, white.Y, color);
        TexturedRect(texture, x, y + r, r, h - 2 * r, white.X, white.Y, white.X, white.Y, color);
        TexturedRect(texture, x1 - r, y + r, r, h - 2 * r, white.X, white.Y, white.X, white.Y, color);
        return true;
    }

    private GameTexture Disc(float radius)
    {
        _discs ??= new GameTexture?[DiscRadii.Length];
        var i = 0;
        while (i < DiscRadii.Length - 1 && DiscRadii[i] < radius) i++;
        return _discs[i] ??= BakeDisc(DiscRadii[i]);
    }

    /// <summary>A disc of radius <paramref name="radius"/> filling a square twice that side, white, its alpha the coverage.</summary>
    internal static GameTexture BakeDisc(int radius)
    {
        var side = 2 * radius;
        var pixels = new byte[side * side * 4];
        for (var py = 0; py < side; py++)
        {
            for (var px = 0; px < side; px++)
            {
                // Coverage of the pixel by the disc, from the distance of its centre to the rim (one pixel of ramp).
                var dx = radius - (px + 0.5f);
                var dy = radius - (py + 0.5f);
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                var i = (py * side + px) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return new GameTexture(side, side, pixels, $"disc-{radius}");
    }

    public void DrawTexture(GameTexture texture, float x, float y, float width, float height, Color tint)
    {
        Mix(2UL);
        Mix(texture);
        Mix(x, y, width, height);
        Mix(ToRaylib(tint));
        if (Sketching) return;
        TexturedRect(_textures.Get(texture), x, y, width, height, 0, 0, 1, 1, tint);
    }

    public void DrawText(string text, float centreX, float centreY, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        Mix(3UL);
        Mix((ulong)(uint)text.GetHashCode());
        Mix(centreX, centreY, size, 0);
        Mix(ToRaylib(color));
        if (Sketching) return;
        var m = _fonts.Measure(text, size, true);
        Note(_fonts.Bold.Texture.Id);
        RL.DrawTextEx(_fonts.Bold, text, new Vector2(centreX - m.X / 2f, Height - centreY - m.Y / 2f), size, _fonts.Spacing(size), ToRaylib(color));
    }

    public float MeasureText(string text, float size) => _fonts.Measure(text, size, true).X;

    /// <summary>
    /// A UI picture: from the atlas when it has a place there (so consecutive UI draws share one texture), else from
    /// its own texture. UVs are given over the whole picture, as for <see cref="TexturedRect"/>.
    /// </summary>
    public void UiRect(GameTexture texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color tint)
    {
        Mix(4UL);
        Mix(texture);
        Mix(x, y, w, h);
        Mix(u0, v0, u1, v1);
        Mix(ToRaylib(tint));
        if (Sketching) return;
        if (_textures.Atlas.TryGet(texture, out var a0, out var b0, out var a1, out var b1))
            TexturedRect(_textures.Atlas.Texture, x, y, w, h, a0 + u0 * (a1 - a0), b0 + v0 * (b1 - b0), a0 + u1 * (a1 - a0), b0 + v1 * (b1 - b0), tint);
        else
            TexturedRect(_textures.Get(texture), x, y, w, h, u0, v0, u1, v1, tint);
    }

    /// <summary>A UI picture as a fan (<see cref="Fan"/>), from the atlas when it has a place there.</summary>
    public void UiFan(GameTexture? texture, Vector2 centre, IReadOnlyList<Vector2> rim, (Vector2 Min, Vector2 Max) bounds, Color tint)
    {
        Mix(5UL);
        Mix(texture);
        MixFan(centre, rim, tint);
        if (Sketching) return;
        if (texture is null)
            Fan(_textures.White, centre, rim, bounds, tint);
        else if (_textures.Atlas.TryGet(texture, out var a0, out var b0, out var a1, out var b1))
            Fan(_textures.Atlas.Texture, centre, rim, bounds, tint, (a0, b0, a1, b1));
        else
            Fan(_textures.Get(texture), centre, rim, bounds, tint);
    }

    // Quad, TexturedRect and Fan only submit: their callers have hashed what they draw.

    /// <summary>An axis-aligned textured rectangle; (u0, v0) is the texel corner at the rectangle's top left.</summary>
    private void TexturedRect(GpuTexture texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color tint)
    {
        Quad(texture,
            new Vector2(x, y + h), new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
    }

    private void MixFan(Vector2 centre, IReadOnlyList<Vector2> rim, Color tint)
    {
        Mix(centre);
        for (var i = 0; i < rim.Count; i++) Mix(rim[i]);
        Mix(ToRaylib(tint));
    }

    /// <summary>A world picture (a sprite's texture, a mesh's, or plain white for none) given corner by corner, as <see cref="Quad"/>.</summary>
    public void WorldQuad(GameTexture? texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color tint)
    {
        if (tint.A <= 0) return;
        Mix(6UL);
        Mix(texture);
        Mix(tl);
        Mix(bl);
        Mix(br);
        Mix(tr);
        Mix(uvTl.X, uvTl.Y, uvBr.X, uvBr.Y);
        Mix(ToRaylib(tint));
        if (Sketching) return;
        Quad(texture is null ? _textures.White : _textures.Get(texture), tl, bl, br, tr, uvTl, uvBl, uvBr, uvTr, tint);
    }

    /// <summary>A textured quad given corner by corner: top left, bottom left, bottom right, top right.</summary>
    private void Quad(GpuTexture texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color tint)
    {
        if (tint.A <= 0) return;
        var c = ToRaylib(tint);
        Note(texture.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(tl, uvTl);
        Vertex(bl, uvBl);
        Vertex(br, uvBr);
        Vertex(tr, uvTr);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured fan around <paramref name="centre"/> through <paramref name="rim"/>, texels mapped from <paramref name="bounds"/>.</summary>
    private void Fan(GpuTexture texture, Vector2 centre, IReadOnlyList<Vector2> rim, (Vector2 Min, Vector2 Max) bounds, Color tint,
        (float U0, float V0, float U1, float V1)? region = null)
    {
        if (rim.Count < 2 || tint.A <= 0) return;
        var c = ToRaylib(tint);
        var size = bounds.Max - bounds.Min;
        var (ru0, rv0, ru1, rv1) = region ?? (0f, 0f, 1f, 1f);
        Vector2 Uv(Vector2 p)
        {
            var u = size.X == 0 ? 0 : (p.X - bounds.Min.X) / size.X;
            var v = size.Y == 0 ? 0 : 1f - (p.Y - bounds.Min.Y) / size.Y;
            return new Vector2(ru0 + u * (ru1 - ru0), rv0 + v * (rv1 - rv0));
        }
        Note(texture.Id, triangles: true);
        Rlgl.CheckRenderBatchLimit(3 * rim.Count);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 1 < rim.Count; i++)
        {
            Vertex(centre, Uv(centre));
            Vertex(rim[i], Uv(rim[i]));
            Vertex(rim[i + 1], Uv(rim[i + 1]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var c = ToRaylib(color);
        Mix(7UL);
        Mix(a);
        Mix(b);
        Mix(width);
        Mix(c);
        if (Sketching) return;
        var along = b - a;
        var length = along.Length();
        if (length <= 0f) return;
        // A quad of the atlas's white, as the batch's other quads: no change of texture or primitive between them.
        var side = new Vector2(-along.Y, along.X) * (width / 2f / length);
        var white = _textures.Atlas.WhiteCentre;
        Quad(_textures.Atlas.Texture, a + side, a - side, b - side, b + side, white, white, white, white, color);
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        var c = ToRaylib(color);
        Mix(8UL);
        Mix(centre);
        Mix(radius);
        Mix(c);
        if (Sketching) return;
        if (radius <= 0f) return;
        // One quad of a baked disc of the atlas (a fan of triangles per disc cost more than its pixels).
        var atlas = _textures.Atlas;
        if (!atlas.TryGet(Disc(radius), out var u0, out var v0, out var u1, out var v1))
        {
            Note(_shapes);
            RL.DrawCircleV(Flip(centre), radius, c);
            return;
        }
        TexturedRect(atlas.Texture, centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius, u0, v0, u1, v1, color);
    }

    /// <summary>One line of text with its top left at <paramref name="at"/> in Raylib's pixels (origin top left).</summary>
    public void TextAt(Font font, string line, Vector2 at, float size, float spacing, RColor color)
    {
        Mix(9UL);
        Mix((ulong)font.Texture.Id);
        Mix((ulong)(uint)line.GetHashCode());
        Mix(at.X, at.Y, size, spacing);
        Mix(color);
        if (Sketching) return;
        Note(font.Texture.Id);
        RL.DrawTextEx(font, line, at, size, spacing, color);
    }

    /// <summary>A rectangle turned about <paramref name="origin"/> (a piece of confetti), in Raylib's pixels.</summary>
    public void TurnedRect(Rectangle rect, Vector2 origin, float degrees, RColor color)
    {
        Mix(10UL);
        Mix(rect.X, rect.Y, rect.Width, rect.Height);
        Mix(origin.X, origin.Y, degrees, 0);
        Mix(color);
        if (Sketching) return;
        Note(_shapes);
        RL.DrawRectanglePro(rect, origin, degrees, color);
    }

    /// <summary>A rounded outline, in Raylib's pixels (the focus ring).</summary>
    public void RoundedOutline(Rectangle box, float roundness, float thickness, RColor color)
    {
        Mix(11UL);
        Mix(box.X, box.Y, box.Width, box.Height);
        Mix(roundness, thickness, 0, 0);
        Mix(color);
        if (Sketching) return;
        Note(_shapes, triangles: true);
        RL.DrawRectangleRoundedLinesEx(box, roundness, 24, thickness, color);
    }

    /// <summary>Limits drawing to a rectangle in game pixels, or lifts the limit.</summary>
    public void Clip(float x, float y, float w, float h)
    {
        Mix(12UL);
        Mix(x, y, w, h);
        if (Sketching) return;
        Flushed();
        RL.BeginScissorMode((int)MathF.Floor(x), (int)MathF.Floor(Height - y - h), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
    }

    public void Unclip()
    {
        Mix(13UL);
        if (Sketching) return;
        Flushed();
        RL.EndScissorMode();
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, Height - p.Y);
    }
}
