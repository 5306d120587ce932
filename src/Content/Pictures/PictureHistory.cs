using System.Text.Json;
using Tracepaint.Platform.Files;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// The pictures opened as colouring levels, newest first, as full paths in <c>pictures.json</c> in the data folder
/// (<c>{"pictures": ["/home/me/fish.svg", ...]}</c>). Written whole to a temporary file and moved over the old one,
/// so a crash or a full disk leaves the earlier list, never half of one.
/// </summary>
public sealed class PictureHistory
{
    public const string FileName = "pictures.json";

    /// <summary>Largest list read: 50 paths are a few KB.</summary>
    public const long MaxFileBytes = 1_000_000;

    /// <summary>Paths kept; the oldest go first.</summary>
    public const int MaxPictures = 50;

    public PictureHistory(string folder) : this(folder, FileName, "pictures")
    {
    }

    /// <summary>A list of the same form in another file of <paramref name="folder"/> (<c>{"listName": [...]}</c>).</summary>
    public PictureHistory(string folder, string fileName, string listName)
    {
        FilePath = Path.Combine(folder, fileName);
        _fileName = fileName;
        _listName = listName;
    }

    private readonly string _fileName;
    private readonly string _listName;

    public string FilePath { get; }

    /// <summary>The paths kept, newest first; a missing or broken file reads as none.</summary>
    public IReadOnlyList<string> Read()
    {
        try
        {
            if (OutsideFile.KindOf(FilePath) == OutsideFileKind.Missing) return [];
            using var json = JsonDocument.Parse(OutsideFile.ReadAllText(FilePath, MaxFileBytes));
            if (json.RootElement.ValueKind != JsonValueKind.Object
                || !json.RootElement.TryGetProperty(_listName, out var list) || list.ValueKind != JsonValueKind.Array)
                return [];
            return list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!)
                .Where(p => p.Length > 0).Distinct(StringComparer.Ordinal).Take(MaxPictures).ToList();
        }
        catch (OutsideFileException e)
        {
            Log.Warning($"{e.Message}; the list of pictures starts empty.");
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{_fileName} could not be read ({e.GetType().Name}); the list of {_listName} starts empty.");
            return [];
        }
    }

    /// <summary>Puts <paramref name="path"/> first; false (with a warning, the old list kept) when it cannot be written.</summary>
    public bool Add(string path)
    {
        var full = Path.GetFullPath(path);
        var list = new List<string> { full };
        list.AddRange(Read().Where(p => p != full).Take(MaxPictures - 1));
        var temp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteStartArray(_listName);
                    foreach (var p in list) json.WriteStringValue(p);
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{_fileName} could not be written ({e.GetType().Name}); the {(_listName == "pictures" ? "picture" : "pack")} is played but not listed.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do about a folder that takes no writes.
            }
            return false;
        }
    }
}
