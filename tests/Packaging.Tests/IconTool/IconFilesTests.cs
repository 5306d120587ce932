/*
 * Renders the game's own SVG icon to PNG, ICO and ICNS files in a temporary folder, then reads the
 * two container formats back byte by byte and decodes each embedded PNG. A size given in a header
 * must match the picture behind it, and the entries must follow the order of the tables in
 * IconFiles. A second test feeds small faulty drawings and expects each to be refused with a
 * message that names the cause.
 */
using System.Buffers.Binary;
using Tracepaint.IconTool;

namespace Tracepaint.Packaging.Tests.IconTool;

/// <summary>The icon files a platform reads: every entry a PNG of the size its header names.</summary>
public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// Read from the repository and not from a copy in the test output, so a change to the drawing
    /// is tested directly.
    /// </summary>
    private static readonly string Drawing = Path.Combine(RepoRoot(), "packaging", "icon", "tracepaint.svg");
    /// <summary>
    /// Each test gets its own instance and so its own folder, which Dispose removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tracepaint-icons-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_game_icon_renders_to_every_file_each_entry_at_its_declared_size()
    {
        var written = IconFiles.WriteAll(SvgIcon.Parse(File.ReadAllText(Drawing)), _dir, "tracepaint");
        // The two extra files are the ICO and the ICNS, which hold several sizes each.
        Assert.Equal(IconFiles.PngSizes.Length + 2, written.Count);

        foreach (var size in IconFiles.PngSizes)
        {
            var image = Decode(File.ReadAllBytes(Path.Combine(_dir, $"tracepaint-{size}.png")));
            Assert.Equal((size, size), (image.Width, image.Height));
            // Rounded corners are see-through, the middle is drawn.
            Assert.Equal(0, Alpha(image, 0, 0));
            Assert.Equal(255, Alpha(image, size / 2, size / 2));
        }

        var ico = File.ReadAllBytes(Path.Combine(_dir, "tracepaint.ico"));
        // An ICO file starts with three little-endian 16-bit numbers: a reserved 0, the type,
        // which is 1 for icons, and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        var icoSizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The directory follows the 6-byte header with 16 bytes for each entry, so the entry
            // with index 1 starts at byte 22.
            var e = ico.AsSpan(6 + 16 * i, 16);
            // The width has only one byte, so the format writes 256 as 0.
            var declared = e[0] == 0 ? 256 : e[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            // The offset counts from the start of the file, not from the directory.
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            var image = Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((declared, declared), (image.Width, image.Height));
            icoSizes.Add(declared);
        }
        Assert.Equal(IconFiles.IcoSizes, icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(_dir, "tracepaint.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and this length covers the whole file including its own
        // 8-byte header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, int)>();
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // The length includes the entry's 8 bytes of type and length. The picture is therefore
            // 8 bytes shorter, and adding the full length leads to the next entry.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var image = Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(image.Width, image.Height);
            entries.Add((type, image.Width));
            at += length;
        }
        Assert.Equal(IconFiles.IcnsEntries, entries);
    }

    /// <summary>
    /// Each row has one thing wrong and the word that the message must contain; the polygon, for
    /// example, has three numbers and so a point without its y.
    /// </summary>
    [Theory]
    [InlineData("<svg viewBox=\"0 0 10 10\"><text>x</text></svg>", "<text>")]
    [InlineData("<svg viewBox=\"0 0 10 10\"><rect width=\"4\" height=\"wide\"/></svg>", "height")]
    [InlineData("<svg viewBox=\"0 0 10 10\"><circle r=\"2\" fill=\"teal\"/></svg>", "teal")]
    [InlineData("<svg viewBox=\"0 0 10 10\"><g transform=\"skewX(10)\"/></svg>", "skewX")]
    [InlineData("<svg viewBox=\"0 0 10 10\"><polygon points=\"1 2 3\"/></svg>", "points")]
    [InlineData("<svg><rect width=\"1\" height=\"1\"/></svg>", "viewBox")]
    [InlineData("<html/>", "<html>")]
    public void A_drawing_the_tool_cannot_draw_faithfully_is_refused_by_name(string svg, string named)
    {
        // Parse and Render are called together, so the refusal may come from either step.
        var e = Assert.Throws<FormatException>(() => SvgIcon.Parse(svg).Render(16));
        Assert.Contains(named, e.Message);
    }

    private static DecodedImage Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        return DecodedImage.FromPng(png);
    }

    /// <summary>
    /// Pixels take four bytes with alpha last, in rows without padding. In an image 16 wide, pixel
    /// (8, 8) has its alpha at (8 * 16 + 8) * 4 + 3 = 547.
    /// </summary>
    private static int Alpha(DecodedImage image, int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];

    private static string RepoRoot()
    {
        // Climbs from the test output folder until Tracepaint.slnx is found. Above the root Parent
        // is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tracepaint.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Tracepaint.slnx) was not found.");
    }
}
