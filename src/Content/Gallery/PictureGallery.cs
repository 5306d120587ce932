using SkiaSharp;
using Tracepaint.Content.Levels;
using Tracepaint.Platform.Files;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// The player's finished pictures, one PNG per level in the <c>gallery</c> folder of the data folder
/// (<c>line-Carrot.png</c>, <c>flag-Japan.png</c>); the newest finish replaces the older one. Every file is
/// encoded and written on a worker, one after the other, through a temporary file moved into place, so a frame
/// never waits and a killed game never leaves half a picture. A write that fails (a full disk, a read-only
/// folder) is told to the player in one short message and changes nothing else.
/// </summary>
public sealed partial class PictureGallery
{
    public const string FolderName = "gallery";
    public const string CannotKeepMessage = "Your picture could not be kept in the gallery: there is no room, or the folder is read-only.";
    public const string CannotCopyMessage = "The copy could not be saved: there is no room, or the folder is read-only.";
    public const string NotFinishedMessage = "This picture is not finished yet.";
    /// <summary>Most pixels a gallery picture may have when read back (no level's rasters together reach it).</summary>
    public const long MaxPixels = 24_000_000;
    /// <summary>Largest gallery file read back: the largest picture a level makes is a few MB.</summary>
    public const long MaxFileBytes = 64_000_000;
    /// <summary>Names tried for a copy ("line-Carrot.png", then "line-Carrot-2.png" …) before the folder is said to be full of them.</summary>
    public const int MaxCopyNames = 999;
    private const string TempSuffix = ".part";
    /// <summary>A copy being written, hidden in the pictures folder until it is whole.</summary>
    private const string CopyTempSuffix = ".tracepaint-part";
    /// <summary>A copy's temporary file older than this was left by a game that was stopped: it is removed.</summary>
    private static readonly TimeSpan StaleCopyAge = TimeSpan.FromMinutes(1);

    private readonly object _gate = new();
    private readonly Func<string> _picturesFolder;
    private Task _writes = Task.CompletedTask;

    /// <param name="picturesFolder">Where copies go; the user's pictures folder (see <see cref="PicturesFolder"/>) by default.</param>
    public PictureGallery(string dataFolder, Func<string>? picturesFolder = null)
    {
        DataFolder = dataFolder;
        Folder = Path.Combine(dataFolder, FolderName);
        _picturesFolder = picturesFolder ?? (() => PicturesFolder.ForThisUser(dataFolder));
    }

    /// <summary>Opens the temporary file a copy is written to (tests hand in one that fails as a full disk does).</summary>
    internal Func<string, Stream> OpenCopyFile { get; init; } = CreateNew;

    public string DataFolder { get; }
    public string Folder { get; }

    /// <summary>Done when every write asked for so far has ended (written or refused).</summary>
    public Task Idle
    {
        get
        {
            lock (_gate) return _writes;
        }
    }

    /// <summary>"line-Carrot.png", "flag-Japan.png".</summary>
    public static string FileName(LevelMode mode, string name) => (mode == LevelMode.Flags ? "flag-" : "line-") + name + ".png";

    public string PathOf(LevelMode mode, string name) => PathOf(FileName(mode, name));

    /// <summary>Where the gallery file named <paramref name="fileName"/> (a level's or a picture's) lies.</summary>
    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    public bool Has(LevelMode mode, string name) => Has(FileName(mode, name));

    public bool Has(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>Encodes and writes <paramref name="picture"/> as the level's gallery picture, after the writes before it.</summary>
    public Task Keep(LevelMode mode, string name, GalleryPicture picture) => Keep(FileName(mode, name), picture);

    /// <summary>While set, nothing is kept (the demo's pictures are not the player's).</summary>
    public bool Held { get; set; }

    /// <summary>Encodes and writes <paramref name="picture"/> as the gallery file <paramref name="fileName"/>, after the writes before it.</summary>
    public Task Keep(string fileName, GalleryPicture picture)
    {
        if (Held) return Task.CompletedTask;
        var engine = Engine.Current;
        var path = PathOf(fileName);
        lock (_gate)
        {
            _writes = _writes.ContinueWith(_ => Write(path, picture, engine), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            return _writes;
        }
    }

    private void Write(string path, GalleryPicture picture, Engine? engine)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix;
        try
        {
            var bytes = picture.EncodePng();
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // Part files of this picture left by a game stopped mid-write are never read: they only take room.
            foreach (var stale in Directory.EnumerateFiles(Folder, Path.GetFileName(path) + ".*" + TempSuffix)) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            Tell(engine, CannotKeepMessage, $"Gallery: {DataFolderRelative(path)} not written: {e.Message}");
        }
        catch (Exception e)
        {
            // A picture the encoder refuses is this feature's fault, never the game's: play goes on.
            TryDelete(temp);
            Tell(engine, CannotKeepMessage, $"Gallery: {DataFolderRelative(path)} not made: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The level's gallery picture decoded, scaled down to fit <paramref name="maxSide"/> (0: full size); null when
    /// there is none or it cannot be read (a damaged file is told once in the log and treated as not there).
    /// </summary>
    public PixelImage? Load(LevelMode mode, string name, int maxSide = 0) => Load(FileName(mode, name), maxSide);

    /// <summary>The gallery file <paramref name="fileName"/> decoded, as <see cref="Load(LevelMode, string, int)"/> reads a level's.</summary>
    public PixelImage? Load(string fileName, int maxSide = 0)
    {
        var path = PathOf(fileName);
        try
        {
            if (OutsideFile.KindOf(path) == OutsideFileKind.Missing) return null;
            using var data = SKData.CreateCopy(OutsideFile.ReadAllBytes(path, MaxFileBytes));
            using var codec = SKCodec.Create(data);
            if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0)
            {
                Log.Warning($"Gallery: {DataFolderRelative(path)} is not a picture; it is shown as not finished.");
                return null;
            }
            // A file put there by hand could be any size: one past what a level's picture could be is not read.
            if ((long)codec.Info.Width * codec.Info.Height > MaxPixels)
            {
                Log.Warning($"Gallery: {DataFolderRelative(path)} is {codec.Info.Width} × {codec.Info.Height}, too large to be a level's picture; not shown.");
                return null;
            }
            using var decoded = SKBitmap.Decode(codec);
            if (decoded is null)
            {
                Log.Warning($"Gallery: {DataFolderRelative(path)} is damaged; it is shown as not finished.");
                return null;
            }
            var k = maxSide > 0 ? Math.Min(1f, (float)maxSide / Math.Max(decoded.Width, decoded.Height)) : 1f;
            var info = new SKImageInfo(Math.Max(1, (int)(decoded.Width * k)), Math.Max(1, (int)(decoded.Height * k)), SKColorType.Rgba8888,
                SKAlphaType.Unpremul);
            using var scaled = new SKBitmap(info);
            if (!decoded.ScalePixels(scaled, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))) return null;
            return new PixelImage(info.Width, info.Height, scaled.Bytes);
        }
        catch (OutsideFileException e)
        {
            Log.Warning($"Gallery: {DataFolderRelative(path)} not shown: {e.Reason}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Gallery: {DataFolderRelative(path)} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Copies the level's gallery picture into the pictures folder, under a new name when a different file already has
    /// its name; says where it went (the home folder shown as <c>~</c>), or why it did not.
    /// </summary>
    public Task<string> SaveCopy(LevelMode mode, string name) => SaveCopy(FileName(mode, name));

    /// <summary>Copies the gallery file <paramref name="fileName"/> into the pictures folder, as a level's is copied.</summary>
    public Task<string> SaveCopy(string fileName) => Task.Run(() =>
    {
        var source = PathOf(fileName);
        if (OutsideFile.KindOf(source) == OutsideFileKind.Missing) return NotFinishedMessage;
        try
        {
            var bytes = OutsideFile.ReadAllBytes(source, MaxFileBytes);
            var folder = _picturesFolder();
            Directory.CreateDirectory(folder);
            var saved = WriteUnique(folder, fileName, bytes, OpenCopyFile);
            Log.Info($"Gallery: a copy of {fileName} is in {Platform.Hosting.DataFolder.ForDisplay(saved)}");
            return "Saved to " + Platform.Hosting.DataFolder.ForDisplay(saved);
        }
        catch (OutsideFileException e) when (e.Problem == OutsideFileProblem.Missing)
        {
            return NotFinishedMessage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Gallery: the copy of {fileName} was not saved: {e.Message}");
            return CannotCopyMessage;
        }
    });

    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="fileName"/> in <paramref name="folder"/>, or as "name-2.png",
    /// "name-3.png" … up to <see cref="MaxCopyNames"/> names when that name holds a different file; a file with the
    /// same bytes is the copy already. The bytes go to a hidden temporary file first, flushed to the disk, and only a
    /// whole copy is moved to a name that is free, never over a file: a full disk, a read-only folder or a game stopped
    /// mid-write leaves no file under any of the names. The first write error ends it (an <see cref="IOException"/>).
    /// </summary>
    public static string WriteUnique(string folder, string fileName, byte[] bytes, Func<string, Stream>? open = null)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        RemoveStaleCopies(folder, fileName);
        var temp = Path.Combine(folder, "." + fileName + "." + Guid.NewGuid().ToString("N")[..8] + CopyTempSuffix);
        try
        {
            using (var file = (open ?? CreateNew)(temp))
            {
                file.Write(bytes);
                if (file is FileStream disk) disk.Flush(flushToDisk: true);
                else file.Flush();
            }
            for (var n = 1; n <= MaxCopyNames; n++)
            {
                var path = Path.Combine(folder, n == 1 ? fileName : $"{stem}-{n}{extension}");
                if (OutsideFile.KindOf(path) != OutsideFileKind.Missing)
                {
                    if (SameBytes(path, bytes)) return path;
                    continue;
                }
                try
                {
                    // Without overwriting: a file another program puts there meanwhile stays as it is.
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (OutsideFile.KindOf(path) != OutsideFileKind.Missing)
                {
                    if (SameBytes(path, bytes)) return path;
                }
            }
            throw new IOException($"{folder} has no free name for {fileName} (tried {MaxCopyNames})");
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Temporary files of this copy that a stopped game left; one being written now by another game is younger.</summary>
    private static void RemoveStaleCopies(string folder, string fileName)
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, "." + fileName + ".*" + CopyTempSuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(stale) > StaleCopyAge) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is told by the write that follows.
        }
    }

    private static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return new FileInfo(path).Length == bytes.Length && OutsideFile.ReadAllBytes(path, bytes.Length).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string DataFolderRelative(string path) => Path.GetRelativePath(DataFolder, path);

    private static void Tell(Engine? engine, string message, string logLine)
    {
        if (engine is null)
        {
            Log.Warning(logLine);
            return;
        }
        engine.Post(() =>
        {
            Log.Warning(logLine);
            Toast.Show(message, 4f);
        });
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part file that cannot be removed is never read: it only takes room.
        }
    }
}
