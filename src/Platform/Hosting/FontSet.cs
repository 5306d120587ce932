using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// The UI's regular and bold TrueType fonts, found on the system through fontconfig; Raylib's built-in font
/// when there is none. Glyphs are rasterised large once and drawn scaled down with mipmaps.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int AtlasSize = 72;

    private readonly List<Font> _loaded = new();

    public FontSet()
    {
        var codepoints = Codepoints();
        Regular = Load("sans", codepoints) ?? RL.GetFontDefault();
        Bold = Load("sans:bold", codepoints) ?? Regular;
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

    private Font? Load(string pattern, int[] codepoints)
    {
        var file = FindFontFile(pattern);
        if (file is null || !(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            return null;
        var font = RL.LoadFontEx(file, AtlasSize, codepoints, codepoints.Length);
        if (!RL.IsFontValid(font) || font.Texture.Id == 0) return null;
        RL.GenTextureMipmaps(&font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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
