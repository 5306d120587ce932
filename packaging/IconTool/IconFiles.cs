using System.Buffers.Binary;
using SkiaSharp;

namespace Tracepaint.IconTool;

/// <summary>The icon files each platform wants, every picture in them a PNG rendered at its own size.</summary>
internal static class IconFiles
{
    /// <summary>Sizes of the loose PNGs (Linux's hicolor theme, the window icon, macOS beside the game).</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Sizes inside the Windows .ico (256 is the largest the format names).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The macOS .icns entries that hold PNG data, by size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes <c>name-N.png</c> for every PNG size, <c>name.ico</c> and <c>name.icns</c>; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(SvgIcon icon, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        byte[] Png(int size) => png.TryGetValue(size, out var b) ? b : png[size] = EncodePng(icon, size);

        var written = new List<string>();
        foreach (var size in PngSizes)
            written.Add(Write(Path.Combine(folder, $"{name}-{size}.png"), Png(size)));
        written.Add(Write(Path.Combine(folder, $"{name}.ico"), Ico(IcoSizes.Select(s => (s, Png(s))).ToList())));
        written.Add(Write(Path.Combine(folder, $"{name}.icns"), Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToList())));
        return written;
    }

    public static byte[] EncodePng(SvgIcon icon, int size)
    {
        using var bitmap = icon.Render(size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"The {size} px picture could not be encoded as PNG.");
        return data.ToArray();
    }

    /// <summary>An ICO whose entries are PNGs (read by Windows since Vista); little-endian.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6, entry = 16;
        var total = header + entry * images.Count + images.Sum(i => i.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = header + entry * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), $"An ICO entry is 1 to 256 px, not {size}.");
            var e = span[(header + entry * i)..];
            e[0] = (byte)(size == 256 ? 0 : size); // 0 means 256
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>An ICNS of PNG entries; big-endian, each entry's length counts its 8-byte header.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)total);
        var offset = 8;
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4) throw new ArgumentException($"An ICNS type is four letters, not '{type}'.", nameof(entries));
            for (var i = 0; i < 4; i++) span[offset + i] = (byte)type[i];
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }
        return bytes;
    }

    private static string Write(string path, byte[] bytes)
    {
        // Written beside and moved, so an interrupted build never leaves half a file that looks up to date.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return path;
    }
}
