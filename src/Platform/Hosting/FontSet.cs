using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tracepaint.Platform.Files;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// The UI's regular and bold TrueType fonts, found on the system through fontconfig; Raylib's built-in font
/// when there is none. Glyphs are rasterised large once and drawn scaled down with mipmaps. Finding the files,
/// rasterising the glyphs and making the mipmaps need no window: <see cref="Prepare"/> does them on a worker
/// while the window opens and the scene is built, and only the upload waits for the window.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int AtlasSize = 72;
    private const int GlyphPadding = 4;

    private readonly List<Font> _loaded = new();

    /// <param name="prepared">From <see cref="Prepare"/>; null prepares here and now.</param>
    public FontSet(Task<PreparedFonts>? prepared = null)
    {
        var fonts = prepared is null ? PrepareNow() : prepared.GetAwaiter().GetResult();
        Regular = Upload(fonts.Regular) ?? RL.GetFontDefault();
        Bold = Upload(fonts.Bold) ?? Regular;
        IsBuiltIn = _loaded.Count == 0;
        if (IsBuiltIn) Log.Info("No TrueType font found through fontconfig: using the built-in font.");
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsBuiltIn { get; }

    public Font Pick(bool bold) => bold ? Bold : Regular;

    /// <summary>Letter spacing for a size; the built-in bitmap font needs some to stay legible.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    public Vector2 Measure(string text, float size, bool bold) => RL.MeasureTextEx(Pick(bold), text, size, Spacing(size));

    public void Dispose()
    {
        foreach (var f in _loaded) RL.UnloadFont(f);
        _loaded.Clear();
    }

    /// <summary>Starts reading the fonts on a worker; the window's <see cref="FontSet"/> takes the result.</summary>
    public static Task<PreparedFonts> Prepare() => Task.Run(PrepareNow);

    /// <summary>Frees a preparation that no window took.</summary>
    public static void Discard(Task<PreparedFonts>? prepared)
    {
        if (prepared is null) return;
        prepared.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Free();
        }, TaskScheduler.Default);
    }

    /// <summary>The font file fontconfig picks for <paramref name="pattern"/>, or null.</summary>
    internal static string? FindFontFile(string pattern)
    {
        try
        {
            // No shell: the pattern and format go to fc-match as plain arguments.
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return p.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static PreparedFonts PrepareNow()
    {
        var codepoints = Codepoints();
        var regular = Task.Run(() => Rasterise("sans", codepoints));
        var bold = Rasterise("sans:bold", codepoints);
        return new PreparedFonts(regular.GetAwaiter().GetResult(), bold);
    }

    /// <summary>Glyphs and their atlas, with its mipmaps, all on the CPU; null without a usable font file.</summary>
    private static PreparedFont? Rasterise(string pattern, int[] codepoints)
    {
        var file = FindFontFile(pattern);
        if (file is null || !(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            return null;
        byte[] data;
        try
        {
            // A font is a few MB; what fontconfig names is still a file from outside.
            data = OutsideFile.ReadAllBytes(file, 64_000_000);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        DropGlyphImages(glyphs, codepoints.Length);
        return new PreparedFont(glyphs, recs, codepoints.Length, WithMipmaps(atlas));
    }

    /// <summary>
    /// Each glyph's own picture, once it is packed into the atlas: drawing and measuring read only the atlas, the
    /// rectangles and the advances, and the pictures held a third of a megabyte a font for the window's life.
    /// </summary>
    private static void DropGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// The atlas (grey and alpha, two bytes a texel) with its chain of mipmaps, each texel the rounded mean of
    /// the four below it, as the GPU's own mipmap generation makes them.
    /// </summary>
    private static Image WithMipmaps(Image atlas)
    {
        const int bpp = 2;
        var (w, h) = (atlas.Width, atlas.Height);
        var levels = 1;
        var total = (long)w * h * bpp;
        for (var (lw, lh) = (w, h); lw > 1 || lh > 1; levels++)
        {
            (lw, lh) = (Math.Max(1, lw / 2), Math.Max(1, lh / 2));
            total += (long)lw * lh * bpp;
        }
        var data = (byte*)RL.MemAlloc((uint)total);
        Buffer.MemoryCopy(atlas.Data, data, total, (long)w * h * bpp);
        var src = data;
        var (sw, sh) = (w, h);
        for (var level = 1; level < levels; level++)
        {
            var dst = src + (long)sw * sh * bpp;
            var (dw, dh) = (Math.Max(1, sw / 2), Math.Max(1, sh / 2));
            for (var y = 0; y < dh; y++)
            {
                var y0 = Math.Min(2 * y, sh - 1);
                var y1 = Math.Min(2 * y + 1, sh - 1);
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, sw - 1);
                    var x1 = Math.Min(2 * x + 1, sw - 1);
                    for (var c = 0; c < bpp; c++)
                    {
                        var sum = src[(y0 * sw + x0) * bpp + c] + src[(y0 * sw + x1) * bpp + c]
                            + src[(y1 * sw + x0) * bpp + c] + src[(y1 * sw + x1) * bpp + c];
                        dst[(y * dw + x) * bpp + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            src = dst;
            (sw, sh) = (dw, dh);
        }
        RL.UnloadImage(atlas);
        return new Image { Data = data, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private Font? Upload(PreparedFont? prepared)
    {
        if (prepared is not { } p) return null;
        var texture = RL.LoadTextureFromImage(p.Atlas);
        RL.UnloadImage(p.Atlas);
        if (texture.Id == 0)
        {
            RL.UnloadFontData(p.Glyphs, p.Count);
            RL.MemFree(p.Recs);
            return null;
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = texture,
        };
        _loaded.Add(font);
        return font;
    }

    // Latin-1 plus the few symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x00D7, 0x2190, 0x2192, 0x2605, 0x2713, 0x20AC]);
        return list.Distinct().ToArray();
    }
}

/// <summary>A font read and rasterised off the window's thread: glyphs, their atlas rectangles, the atlas with mipmaps.</summary>
internal readonly unsafe struct PreparedFont(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
{
    public GlyphInfo* Glyphs { get; } = glyphs;
    public Rectangle* Recs { get; } = recs;
    public int Count { get; } = count;
    public Image Atlas { get; } = atlas;

    public void Free()
    {
        RL.UnloadFontData(Glyphs, Count);
        RL.MemFree(Recs);
        RL.UnloadImage(Atlas);
    }
}

internal sealed record PreparedFonts(PreparedFont? Regular, PreparedFont? Bold)
{
    public void Free()
    {
        Regular?.Free();
        Bold?.Free();
    }
}
