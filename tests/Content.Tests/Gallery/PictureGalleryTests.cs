/*
 * Tests PictureGallery directly on a temporary data folder: filing and replacing pictures, reading
 * damaged ones, and saving copies to a pictures folder. Painted supplies small one-colour
 * pictures, and most checks then look at the exact folder contents, so leftover part files are
 * caught too. Failures are made with names that are already taken, hand-built PNG bytes, or a
 * FailingStream given to the gallery through OpenCopyFile. Where a message is expected, a log sink
 * gathers the lines under a lock, because they can come from a worker thread.
 */
using System.Numerics;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Testing;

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

    /// <summary>
    /// Fills the whole region with one grey and keeps the silhouette's alpha, which is each fourth
    /// byte (i % 4 == 3). The grey level tells one kept picture from another, such as 10 from 250.
    /// </summary>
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
        // Comparing the full list shows that the picture arrived and that no temporary file stayed
        // beside it.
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
        // The middle of the box is clear of both strokes, so the pixel shows the region's paint,
        // and its red value tells which of the two writes landed last.
        var p = Level.Picture.PixelAt(new Vector2(0f, 0f))!.Value;
        Assert.Equal(250, kept.GetPixel(p.X, p.Y).R);
    }

    [Fact]
    public async Task A_part_file_left_by_a_stopped_game_goes_with_the_next_write_of_that_picture_only()
    {
        var gallery = new PictureGallery(_temp.Folder);
        Directory.CreateDirectory(gallery.Folder);
        // A part file's name starts with the full name of its picture. Both leftovers share the
        // same ending, so only that first part can decide which one is removed.
        var left = gallery.PathOf(LevelMode.SimpleLevel, "Carrot") + ".1a2b3c4d.part";
        var other = gallery.PathOf(LevelMode.SimpleLevel, "Swan") + ".1a2b3c4d.part";
        File.WriteAllBytes(left, [0x89, (byte)'P']);
        File.WriteAllBytes(other, [0x89, (byte)'P']);

        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));

        Assert.False(File.Exists(left));
        Assert.True(File.Exists(other));
        // A picture that loads shows that the new write was completed, not only that the old part
        // file was cleared away.
        Assert.NotNull(gallery.Load(LevelMode.SimpleLevel, "Carrot"));
    }

    /// <summary>What stands in the way of a write, made in the data folder; root ignores file modes, so these are made of names.</summary>
    public static TheoryData<string> Blockers() => new() { "gallery is a file", "the picture's name is a folder" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public async Task A_folder_that_cannot_be_written_leaves_what_is_there_and_is_told_in_the_log(string blocker)
    {
        var gallery = new PictureGallery(_temp.Folder);
        // A file in the folder's place stops the folder from being made; a folder in the picture's
        // place lets it be made but stops the final file.
        if (blocker == "gallery is a file") File.WriteAllText(gallery.Folder, "not a folder");
        else Directory.CreateDirectory(gallery.PathOf(LevelMode.SimpleLevel, "Carrot"));
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        // The message goes through the engine current on this thread: one of this test's own, not one a test before left.
        var host = new Tracepaint.Platform.Hosting.HeadlessHost();

        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));
        // The write's failure is reported through the engine, so a frame has to run before the
        // line can be in the log.
        host.RunFrame();

        // Neither blocker may be removed to make room. In the second case the blocking folder must
        // also be the only entry, so a failed write leaves no part file.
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
        // The two short cases fail as pictures at all. The last has a well-formed header, and at 4
        // bytes a pixel its size would need 3,600,000,000 bytes, more than an int can count.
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
        // Exactly one line may name both the file and the reason; a repeated warning fails as much
        // as a missing one.
        lock (lines) Assert.Single(lines, l => l.Contains("gallery/flag-Japan.png", StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>A PNG's signature, its header chunk (RGBA, 8 bits), an empty data chunk and its end: the size says it all.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        var png = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        // The header data is 13 bytes long: two sizes of 4 bytes each, then depth, colour type,
        // compression, filter and interlace.
        png.AddRange(Chunk("IHDR", [.. BigEndian(width), .. BigEndian(height), 8, 6, 0, 0, 0]));
        png.AddRange(Chunk("IDAT", []));
        png.AddRange(Chunk("IEND", []));
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. The 13-byte
    /// header thus becomes 4 + 4 + 13 + 4 = 25 bytes, and an empty chunk 12.
    /// </summary>
    private static byte[] Chunk(string type, byte[] data)
    {
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        return [.. BigEndian(data.Length), .. typed, .. BigEndian((int)Crc32(typed))];
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first: 30,000 is 0x7530 and becomes 0, 0, 0x75,
    /// 0x30.
    /// </summary>
    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table: it starts with all bits
    /// set, takes each byte in from the low end and is inverted at the end. A wrong sum could get
    /// the file refused for its checksum instead of its size.
    /// </summary>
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
        // Each entry is a name and what it holds: "same" means the bytes about to be saved,
        // "other" means different ones. An empty list leaves the folder empty.
        foreach (var entry in present)
        {
            var (name, what) = (entry.Split('=')[0], entry.Split('=')[1]);
            File.WriteAllBytes(Path.Combine(folder, name), what == "same" ? mine : [9, 9]);
        }

        // The first name that is free or already holds these bytes wins. With other bytes in
        // line-Carrot.png and the same in line-Carrot-2.png, the answer is line-Carrot-2.png and
        // no third file is needed.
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

        // Asked before anything is kept, so there is no source file and the answer says so instead
        // of failing.
        Assert.Equal("This picture is not finished yet.", await gallery.SaveCopy(LevelMode.SimpleLevel, "Carrot"));

        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));
        Assert.Equal("Saved to " + Path.Combine(pictures, "line-Carrot.png"), await gallery.SaveCopy(LevelMode.SimpleLevel, "Carrot"));
        Assert.Equal(File.ReadAllBytes(gallery.PathOf(LevelMode.SimpleLevel, "Carrot")), File.ReadAllBytes(Path.Combine(pictures, "line-Carrot.png")));

        // A plain file takes the place of a parent folder, so the pictures folder below it cannot
        // be made. The second gallery shares the data folder and therefore has a picture to copy;
        // only the destination fails.
        File.WriteAllText(Path.Combine(_temp.Folder, "blocked"), "a file");
        var blocked = new PictureGallery(_temp.Folder, () => Path.Combine(_temp.Folder, "blocked", "Pictures"));
        Assert.Equal(PictureGallery.CannotCopyMessage, await blocked.SaveCopy(LevelMode.SimpleLevel, "Carrot"));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task A_gallery_file_that_is_not_a_file_is_passed_over_by_name_without_being_read(string kind)
    {
        var gallery = new PictureGallery(_temp.Folder);
        HostileFiles.Make(kind, gallery.PathOf(LevelMode.Flags, "Japan"));
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });

        // Loaded on another thread so that a read that never returns fails the test after 20
        // seconds instead of holding up the run.
        var load = Task.Run(() => gallery.Load(LevelMode.Flags, "Japan", GalleryBrowser.ThumbnailSide));

        Assert.Null(await load.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));
        lock (lines) Assert.Single(lines, l => l.Contains("gallery/flag-Japan.png not shown: " + HostileFiles.Said(kind), StringComparison.Ordinal));
    }

    /// <summary>A temporary file that takes a few bytes and then fails as a full disk does, and the names it was asked for.</summary>
    private static Func<string, Stream> FullDisk(List<string> opened) => path =>
    {
        lock (opened) opened.Add(path);
        // CreateNew refuses a name that exists, so the gallery has to ask for a fresh one. Three
        // bytes reach the disk before the error, which leaves a real partial file to clean up.
        return new FailingStream(new FileStream(path, FileMode.CreateNew, FileAccess.Write), failAfter: 3, stall: null);
    };

    [Fact]
    public async Task A_copy_on_a_full_disk_stops_at_the_first_write_error_and_leaves_nothing_behind()
    {
        var pictures = Path.Combine(_temp.Folder, "Pictures");
        Directory.CreateDirectory(pictures);
        var opened = new List<string>();
        // Only copies go through OpenCopyFile. Were Keep to use it as well, no picture would be
        // kept and SaveCopy would answer that it is not finished.
        var gallery = new PictureGallery(_temp.Folder, () => pictures) { OpenCopyFile = FullDisk(opened) };
        await gallery.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));

        Assert.Equal(PictureGallery.CannotCopyMessage, await gallery.SaveCopy(LevelMode.SimpleLevel, "Carrot"));

        // One opened file means that the write error ended the attempt: a full disk is not treated
        // like a taken name, for which the next number would be tried.
        Assert.Single(opened);
        Assert.Empty(Directory.GetFileSystemEntries(pictures));
    }

    [Fact]
    public void The_search_for_a_free_name_is_bounded_and_makes_no_file_it_does_not_fill()
    {
        var folder = Path.Combine(_temp.Folder, "Pictures");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "line-Carrot.png"), [9]);
        // The plain name and the numbers from 2 up to the limit make exactly MaxCopyNames files;
        // with a limit of 5 that is one plus four.
        for (var n = 2; n <= PictureGallery.MaxCopyNames; n++) File.WriteAllBytes(Path.Combine(folder, $"line-Carrot-{n}.png"), [9]);

        Assert.Throws<IOException>(() => PictureGallery.WriteUnique(folder, "line-Carrot.png", [1, 2, 3]));

        // The count is unchanged, so the search left neither an empty file nor a part file behind.
        Assert.Equal(PictureGallery.MaxCopyNames, Directory.GetFileSystemEntries(folder).Length);
        Assert.False(File.Exists(Path.Combine(folder, $"line-Carrot-{PictureGallery.MaxCopyNames + 1}.png")));
    }

    [Fact]
    public async Task A_game_stopped_while_writing_a_copy_leaves_no_file_under_its_name_and_the_next_copy_takes_it()
    {
        var pictures = Path.Combine(_temp.Folder, "Pictures");
        Directory.CreateDirectory(pictures);
        using var stall = new ManualResetEventSlim();
        // The result is set on the writing thread just before it blocks. Running continuations
        // asynchronously keeps the rest of this test from running there and holding that thread up
        // before its wait.
        var halfWritten = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var stopped = new PictureGallery(_temp.Folder, () => pictures)
        {
            // The write stops half way and never goes on: what a kill at that moment leaves on the disk.
            OpenCopyFile = path => new FailingStream(new FileStream(path, FileMode.CreateNew, FileAccess.Write), failAfter: null, stall: stall,
                stalled: () => halfWritten.TrySetResult()),
        };
        await stopped.Keep(LevelMode.SimpleLevel, "Carrot", Painted(10));
        // Not awaited here: the copy cannot finish until the stall is released at the end, so
        // waiting for it now would never return.
        var killed = stopped.SaveCopy(LevelMode.SimpleLevel, "Carrot");
        // Until the half is written the part file's time is still to change, and the next game would take it for a live one.
        await halfWritten.Task.WaitAsync(TestContext.Current.CancellationToken);

        Assert.False(File.Exists(Path.Combine(pictures, "line-Carrot.png")));
        var left = Assert.Single(Directory.GetFiles(pictures));
        // The unfinished copy lies under a hidden name built from the final one, so a half-written
        // picture never appears as line-Carrot.png.
        Assert.StartsWith(".line-Carrot.png.", Path.GetFileName(left), StringComparison.Ordinal);

        // The next game, a while later, finds the free name and the stopped game's part file goes.
        File.SetLastWriteTimeUtc(left, DateTime.UtcNow.AddHours(-1));
        // A second gallery on the same two folders stands for the restarted game; its copy files
        // are opened in the usual way.
        var next = new PictureGallery(_temp.Folder, () => pictures);
        Assert.Equal("Saved to " + Path.Combine(pictures, "line-Carrot.png"), await next.SaveCopy(LevelMode.SimpleLevel, "Carrot"));
        // One entry under the plain name shows both things: the old part file is gone, and it did
        // not push the copy on to a numbered name.
        Assert.Equal(["line-Carrot.png"], Directory.GetFileSystemEntries(pictures).Select(Path.GetFileName));
        Assert.Equal(File.ReadAllBytes(next.PathOf(LevelMode.SimpleLevel, "Carrot")), File.ReadAllBytes(Path.Combine(pictures, "line-Carrot.png")));
        // Lets the stalled write go on to its exception. The copy is awaited before the test ends,
        // so the event is not disposed and the folder not deleted while the writer still uses
        // them.
        stall.Set();
        await killed;
    }

    /// <summary>
    /// Writes through to a file, then fails (a full disk) or stalls (a process stopped) after some bytes, saying so
    /// through <paramref name="stalled"/> once they are on the disk.
    /// </summary>
    private sealed class FailingStream(FileStream inner, int? failAfter, ManualResetEventSlim? stall, Action? stalled = null) : Stream
    {
        /// <summary>
        /// Bytes that were really passed on, not those asked for; Length and Position both report
        /// this count.
        /// </summary>
        private long _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// No write succeeds: each call passes part of its bytes on and then throws. Stream's span
        /// and async writes come here by default, so they fail in the same way.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            // With failAfter 3, a write of 10 bytes passes on 3; without it half is written, here
            // 5. When failAfter is null a stall event must be given, since the code below waits on
            // it.
            var take = failAfter is { } f ? Math.Min(count, f) : count / 2;
            inner.Write(buffer, offset, take);
            inner.Flush();
            _written += take;
            if (failAfter is not null) throw new IOException("No space left on device");
            // Told only after the flush and before the wait, so whoever listens finds the
            // half-written file while the writer is held.
            stalled?.Invoke();
            stall!.Wait();
            throw new IOException("stopped");
        }

        protected override void Dispose(bool disposing)
        {
            // This stream owns the file stream, so disposing it closes the file as well.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
