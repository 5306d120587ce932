using System.Text.Json;

namespace Tracepaint.Platform.Services;

/// <summary>
/// Stands in for the analytics back ends: each event becomes one JSON line in a file of the data folder
/// (so a person and a test can read what was sent), and is kept in memory for tests.
/// </summary>
/// <remarks>
/// The file stays open between events, and each line is handed to the system as it is sent, unbuffered: a crash of
/// the game loses no line that was sent, only the machine's own crash the lines the system had not yet stored.
/// </remarks>
public sealed class EventFile : IAnalyticsSdk, IDesignAnalyticsSdk, IAttributionSdk, IDisposable
{
    private readonly string? _path;
    private readonly object _gate = new();
    private readonly Func<double>? _clock;
    private FileStream? _file;
    private bool _writeFailed;

    /// <param name="path">The JSONL file; null keeps events in memory only.</param>
    /// <param name="clock">Game seconds stamped on each line, if given.</param>
    public EventFile(string? path, Func<double>? clock = null)
    {
        _path = path;
        _clock = clock;
    }

    /// <summary>Events kept in memory beside a file: the newest, so a long run does not grow.</summary>
    public const int KeptWithFile = 10_000;

    public List<Dictionary<string, object?>> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => (string)e["name"]!);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        var e = new Dictionary<string, object?> { ["kind"] = "event", ["name"] = name };
        if (parameters is { Count: > 0 })
            e["parameters"] = parameters.ToDictionary(p => p.Key, p => (object?)p.Value);
        Write(e);
    }

    public void SetUserProperty(string name, string value) =>
        Write(new Dictionary<string, object?> { ["kind"] = "user_property", ["name"] = name, ["value"] = value });

    public void Initialize() => Write(new Dictionary<string, object?> { ["kind"] = "initialize", ["name"] = "" });

    public void DesignEvent(string name) => Write(new Dictionary<string, object?> { ["kind"] = "design", ["name"] = name });

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null)
    {
        var e = new Dictionary<string, object?> { ["kind"] = "progression", ["status"] = status.ToString(), ["name"] = progression01 };
        if (progression02 is not null) e["progression02"] = progression02;
        Write(e);
    }

    public void AdRevenue(string source, double amount, string currency, string? network, string? adUnit)
    {
        var e = new Dictionary<string, object?> { ["kind"] = "ad_revenue", ["name"] = source, ["amount"] = amount, ["currency"] = currency };
        if (network is not null) e["network"] = network;
        if (adUnit is not null) e["ad_unit"] = adUnit;
        Write(e);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        Write(new Dictionary<string, object?> { ["kind"] = "collection", ["name"] = enabled ? "enabled" : "disabled" });

    /// <summary>
    /// One event as a JSON line, written as the serializer would write it but without its reflection: the first
    /// event of a run no longer pays for building the serializer's view of an object dictionary.
    /// </summary>
    internal static string ToJsonLine(Dictionary<string, object?> e)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
            WriteObject(json, e);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private static void WriteObject(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object?>> e)
    {
        json.WriteStartObject();
        foreach (var (key, value) in e)
        {
            json.WritePropertyName(key);
            WriteValue(json, value);
        }
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f: json.WriteNumberValue(f); break;
            case double d: json.WriteNumberValue(d); break;
            case Dictionary<string, object?> inner: WriteObject(json, inner); break;
            // The other kinds a caller might pass, written as the serializer writes them.
            case Enum e: json.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case decimal m: json.WriteNumberValue(m); break;
            case short or byte or sbyte or ushort or uint: json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case ulong u: json.WriteNumberValue(u); break;
            case DateTime t: json.WriteStringValue(t); break;
            case DateTimeOffset t: json.WriteStringValue(t); break;
            case IEnumerable<KeyValuePair<string, object?>> members: WriteObject(json, members); break;
            case System.Collections.IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items) WriteValue(json, item);
                json.WriteEndArray();
                break;
            // Nothing the game sends; its text rather than the serializer's reflection over it.
            default: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private void Write(Dictionary<string, object?> e)
    {
        if (_clock is not null) e["t"] = Math.Round(_clock(), 3);
        lock (_gate)
        {
            Events.Add(e);
            if (_path is null) return;
            if (Events.Count > KeptWithFile) Events.RemoveRange(0, Events.Count - KeptWithFile);
            try
            {
                // No buffer of its own: each line is one write, at the file's end, as it is sent.
                _file ??= new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
                _file.Write(System.Text.Encoding.UTF8.GetBytes(ToJsonLine(e)));
                _writeFailed = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
            {
                // Opened again at the next event: the fault may have passed (space freed, the folder allowed again).
                CloseFile();
                // Once until a write succeeds again: a full disk, a file past the size limit (which .NET reports as an
                // argument out of range) or a denied folder must not flood the log.
                if (_writeFailed) return;
                _writeFailed = true;
                Log.Warning($"Could not write {Path.GetFileName(_path)}: {ex.Message}");
            }
        }
    }

    /// <summary>Closes the file; an event sent afterwards opens it again.</summary>
    public void Dispose()
    {
        lock (_gate) CloseFile();
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered here, so nothing is lost by a close that fails.
        }
        _file = null;
    }
}
