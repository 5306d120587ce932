using System.Numerics;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Gallery;

public sealed class PictureGalleryTests : IDisposable
{
    private readonly LevelFixtures _temp = new();
    private static readonly LevelData Level = LevelFixtures.Load(LevelFixtures.TwoSegmentsOneRegion);

    public void Dispose()
    {
        try { Directory.Delete(_temp.Folder, recursive: true); }
        catch (IOException) { }
    }

    private static GalleryPicture Painted(byte r) =>
        new(Level, [new PixelImage(Level.Regions[0].Silhouette.Image.Width, Level.Regions[0].Silhouette.Image.Height,
            Level.Regions[0].Silhouette.Image.Rgba.Select((v, i) => i % 4 == 3 ? v : r).ToArray())]);

    [Theory]
    [InlineData(LevelMode.SimpleLevel, "Carrot", "line-Carrot.png")]
    [InlineData(LevelMode.Flags, "Japan", "flag-Japan.png")]
    public async Task A_picture_is_filed_under_its_mode_and_level(LevelMode mode, string name, string file)
    {
        var gallery = new PictureGallery(_temp.Folder);
        await gallery.Keep(mode, name, Painted(10));

        Assert.Equal(Path.Combine(_temp.Folder, PictureGallery.FolderName, file), gallery.PathOf(mode, name));
        Assert.True(gallery.Has(mode, name));
        Assert.Equal([file], Directory.GetFiles(gallery.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task The_newest_finish_replaces_the_older_one_and_leaves_no_part_file()
    {
        var gallery = new PictureGallery(_temp.Folder);
        // Not awaited: the second finish is queued behind the first and must land last.
        _ = gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));
        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(250));

        Assert.Single(Directory.GetFiles(gallery.Folder));
        var kept = gallery.Load(LevelMode.SimpleLevel, "Carrot")!;
        var p = Level.Picture.PixelAt(new Vector2(0f, 0f))!.Value;
        Assert.Equal(250, kept.GetPixel(p.X, p.Y).R);
    }

    [Fact]
    public async Task A_part_file_left_by_a_stopped_game_goes_with_the_next_write_of_that_picture_only()
    {
        var gallery = new PictureGallery(_temp.Folder);
        Directory.CreateDirectory(gallery.Folder);
        var left = gallery.PathOf(LevelMode.SimpleLevel, "Carrot") + ".1a2b3c4d.part";
        var other = gallery.PathOf(LevelMode.SimpleLevel, "Swan") + ".1a2b3c4d.part";
        File.WriteAllBytes(left, [0x89, (byte)'P']);
        File.WriteAllBytes(other, [0x89, (byte)'P']);

        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));

        Assert.False(File.Exists(left));
        Assert.True(File.Exists(other));
        Assert.NotNull(gallery.Load(LevelMode.SimpleLevel, "Carrot"));
    }

    /// <summary>What stands in the way of a write, made in the data folder; root ignores file modes, so these are made of names.</summary>
    public static TheoryData<string> Blockers() => new() { "gallery is a file", "the picture's name is a folder" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public async Task A_folder_that_cannot_be_written_leaves_what_is_there_and_is_told_in_the_log(string blocker)
    {
        var gallery = new PictureGallery(_temp.Folder);
        if (blocker == "gallery is a file") File.WriteAllText(gallery.Folder, "not a folder");
        else Directory.CreateDirectory(gallery.PathOf(LevelMode.SimpleLevel, "Carrot"));
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });

        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));

        if (blocker == "gallery is a file") Assert.Equal("not a folder", File.ReadAllText(gallery.Folder));
        else Assert.Equal([gallery.PathOf(LevelMode.SimpleLevel, "Carrot")], Directory.GetFileSystemEntries(gallery.Folder));
        lock (lines) Assert.Contains(lines, l => l.Contains("Gallery: gallery/line-Carrot.png not written", StringComparison.Ordinal));
        Assert.Null(gallery.Load(LevelMode.SimpleLevel, "Carrot"));
    }

    [Theory]
    [InlineData("a cut-off header", "not a picture")]
    [InlineData("a header of 30000 × 30000 pixels", "too large")]
    [InlineData("an empty file", "not a picture")]
    public void A_damaged_or_outsized_picture_reads_as_not_there_with_one_warning(string what, string warning)
    {
        var gallery = new PictureGallery(_temp.Folder);
        Directory.CreateDirectory(gallery.Folder);
        byte[] bytes = what switch
        {
            "a cut-off header" => [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3],
            "an empty file" => [],
            _ => PngHeader(30_000, 30_000),
        };
        File.WriteAllBytes(gallery.PathOf(LevelMode.Flags, "Japan"), bytes);
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });

        Assert.Null(gallery.Load(LevelMode.Flags, "Japan", GalleryBrowser.ThumbnailSide));
        lock (lines) Assert.Single(lines, l => l.Contains("gallery/flag-Japan.png", StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>A PNG's signature, its header chunk (RGBA, 8 bits), an empty data chunk and its end: the size says it all.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        var png = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        png.AddRange(Chunk("IHDR", [.. BigEndian(width), .. BigEndian(height), 8, 6, 0, 0, 0]));
        png.AddRange(Chunk("IDAT", []));
        png.AddRange(Chunk("IEND", []));
        return png.ToArray();
    }

    private static byte[] Chunk(string type, byte[] data)
    {
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        return [.. BigEndian(data.Length), .. typed, .. BigEndian((int)Crc32(typed))];
    }

    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    [Theory]
    [InlineData(new string[0], "line-Carrot.png")]
    [InlineData(new[] { "line-Carrot.png=same" }, "line-Carrot.png")]
    [InlineData(new[] { "line-Carrot.png=other" }, "line-Carrot-2.png")]
    [InlineData(new[] { "line-Carrot.png=other", "line-Carrot-2.png=other" }, "line-Carrot-3.png")]
    [InlineData(new[] { "line-Carrot.png=other", "line-Carrot-2.png=same" }, "line-Carrot-2.png")]
    public void A_copy_never_writes_over_a_different_file(string[] present, string expected)
    {
        var folder = Path.Combine(_temp.Folder, "Pictures");
        Directory.CreateDirectory(folder);
        byte[] mine = [1, 2, 3, 4];
        foreach (var entry in present)
        {
            var (name, what) = (entry.Split('=')[0], entry.Split('=')[1]);
            File.WriteAllBytes(Path.Combine(folder, name), what == "same" ? mine : [9, 9]);
        }

        var saved = PictureGallery.WriteUnique(folder, "line-Carrot.png", mine);

        Assert.Equal(Path.Combine(folder, expected), saved);
        Assert.Equal(mine, File.ReadAllBytes(saved));
        foreach (var entry in present.Where(e => e.EndsWith("=other", StringComparison.Ordinal)))
            Assert.Equal([9, 9], File.ReadAllBytes(Path.Combine(folder, entry.Split('=')[0])));
    }

    [Fact]
    public async Task Save_a_copy_says_where_it_went_or_that_there_is_nothing_to_copy()
    {
        var pictures = Path.Combine(_temp.Folder, "Pictures");
        var gallery = new PictureGallery(_temp.Folder, () => pictures);

        Assert.Equal("This picture is not finished yet.", await gallery.SaveCopy(LevelMode.SimpleLevel, "Carrot"));

        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));
        Assert.Equal("Saved to " + Path.Combine(pictures, "line-Carrot.png"), await gallery.SaveCopy(LevelMode.SimpleLevel, "Carrot"));
        Assert.Equal(File.ReadAllBytes(gallery.PathOf(LevelMode.SimpleLevel, "Carrot")), File.ReadAllBytes(Path.Combine(pictures, "line-Carrot.png")));

        File.WriteAllText(Path.Combine(_temp.Folder, "blocked"), "a file");
        var blocked = new PictureGallery(_temp.Folder, () => Path.Combine(_temp.Folder, "blocked", "Pictures"));
        Assert.Equal(PictureGallery.CannotCopyMessage, await blocked.SaveCopy(LevelMode.SimpleLevel, "Carrot"));
    }
}
