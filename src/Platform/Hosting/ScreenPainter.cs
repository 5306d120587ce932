using System.Numerics;
using Raylib_cs;
using Tracepaint.Platform.Rendering;
using GameTexture = Tracepaint.Platform.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Drawing into the game's render target in game-screen pixels with the origin at the bottom left (the
/// coordinates of the pointer and the UI); it flips to Raylib's top-left origin at the last step.
/// </summary>
internal sealed class ScreenPainter : IOverlayPainter
{
    private readonly GpuTextures _textures;
    private readonly FontSet _fonts;
    private readonly uint _shapes;
    private uint _lastTexture;
    private bool _lastTriangles;
    private bool _flushed;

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
        var rect = new Rectangle(x, Height - y - height, width, height);
        var c = ToRaylib(color);
        var r = MathF.Min(cornerRadius, MathF.Min(width, height) / 2f);
        if (r < 0.5f)
        {
            Note(_shapes);
            RL.DrawRectangleRec(rect, c);
            return;
        }
        Note(_shapes);
        var roundness = 2f * r / MathF.Min(width, height);
        RL.DrawRectangleRounded(rect, roundness, Math.Clamp((int)(r / 2f), 6, 24), c);
    }

    public void DrawTexture(GameTexture texture, float x, float y, float width, float height, Color tint) =>
        TexturedRect(_textures.Get(texture), x, y, width, height, 0, 0, 1, 1, tint);

    public void DrawText(string text, float centreX, float centreY, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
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
        if (_textures.Atlas.TryGet(texture, out var a0, out var b0, out var a1, out var b1))
            TexturedRect(_textures.Atlas.Texture, x, y, w, h, a0 + u0 * (a1 - a0), b0 + v0 * (b1 - b0), a0 + u1 * (a1 - a0), b0 + v1 * (b1 - b0), tint);
        else
            TexturedRect(_textures.Get(texture), x, y, w, h, u0, v0, u1, v1, tint);
    }

    /// <summary>A UI picture as a fan (<see cref="Fan"/>), from the atlas when it has a place there.</summary>
    public void UiFan(GameTexture texture, Vector2 centre, IReadOnlyList<Vector2> rim, (Vector2 Min, Vector2 Max) bounds, Color tint)
    {
        if (_textures.Atlas.TryGet(texture, out var a0, out var b0, out var a1, out var b1))
            Fan(_textures.Atlas.Texture, centre, rim, bounds, tint, (a0, b0, a1, b1));
        else
            Fan(_textures.Get(texture), centre, rim, bounds, tint);
    }

    /// <summary>An axis-aligned textured rectangle; (u0, v0) is the texel corner at the rectangle's top left.</summary>
    public void TexturedRect(GpuTexture texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color tint)
    {
        Quad(texture,
            new Vector2(x, y + h), new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
    }

    /// <summary>A textured quad given corner by corner: top left, bottom left, bottom right, top right.</summary>
    public void Quad(GpuTexture texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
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
    public void Fan(GpuTexture texture, Vector2 centre, IReadOnlyList<Vector2> rim, (Vector2 Min, Vector2 Max) bounds, Color tint,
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
        Note(_shapes, triangles: true);
        RL.DrawLineEx(Flip(a), Flip(b), width, ToRaylib(color));
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        Note(_shapes);
        RL.DrawCircleV(Flip(centre), radius, ToRaylib(color));
    }

    /// <summary>Limits drawing to a rectangle in game pixels, or lifts the limit.</summary>
    public void Clip(float x, float y, float w, float h)
    {
        Flushed();
        RL.BeginScissorMode((int)MathF.Floor(x), (int)MathF.Floor(Height - y - h), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
    }

    public void Unclip()
    {
        Flushed();
        RL.EndScissorMode();
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, Height - p.Y);
    }
}
