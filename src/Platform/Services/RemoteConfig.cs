using System.Globalization;
using System.Text.Json;
using Tracepaint.Platform.Files;

namespace Tracepaint.Platform.Services;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}

public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>
/// One remote value as text, with the service's conversions. Bool: "true", "1", "yes", "on" and "false", "0",
/// "no", "off" and the empty text (false), in any case; a number: an invariant decimal number, finite. Any
/// other text raises <see cref="FormatException"/>.
/// </summary>
public readonly record struct RemoteValue(string Text, bool HasValue)
{
    public bool BooleanValue => Text.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" or "" => false,
        _ => throw new FormatException($"A remote value of {Text.Length} characters is not a bool."),
    };

    public double DoubleValue =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
            ? d
            : throw new FormatException($"A remote value of {Text.Length} characters is not a number.");

    public string StringValue => Text;
}

/// <summary>The remote-configuration service: defaults, fetch, activate, values by key.</summary>
public interface IRemoteConfig
{
    RemoteFetchInfo Info { get; }
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);
    Task FetchAsync(TimeSpan cacheExpiration);
    Task<bool> ActivateAsync();
    RemoteValue GetValue(string key);
}

public static class MainThreadTasks
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread of the current engine once <paramref name="task"/> has ended.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var engine = Engine.Current;
        if (engine is null)
        {
            task.ContinueWith(continuation, TaskScheduler.Default);
            return;
        }
        // Only a post, so it runs where the task ends: a task that has already ended is queued for the next frame at
        // once, not whenever a pool thread is free (a busy pool let the frames run ahead of it).
        task.ContinueWith(t => engine.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}

/// <summary>
/// Desktop stand-in of the remote configuration: the values of a JSON object (key to text, number or bool) read
/// from <c>remote-config.json</c> in the data folder, or fetched over http(s) with a time-out, after a short delay.
/// Offline, missing, too large or broken: the fetch fails and the defaults stay.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly string? _file;
    private readonly Uri? _address;
    private readonly Func<bool> _online;
    private readonly RemoteConfigSettings _settings;
    private readonly HttpMessageHandler? _handler;
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new();

    /// <param name="file">The document's file (used when <paramref name="address"/> is null).</param>
    /// <param name="address">An http or https address to fetch the document from.</param>
    /// <param name="online">The platform's reachability; offline fetches fail at once.</param>
    public DesktopRemoteConfig(string? file, Uri? address, Func<bool> online, RemoteConfigSettings? settings = null, HttpMessageHandler? handler = null)
    {
        if (address is not null && address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("Remote configuration is fetched over http or https only.", nameof(address));
        _file = file;
        _address = address;
        _online = online;
        _settings = settings ?? new RemoteConfigSettings();
        _handler = handler;
    }

    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    /// <summary>Why the last fetch failed, for the log (never the document's content).</summary>
    public string? LastError { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults = defaults.ToDictionary(d => d.Key, d => ToText(d.Value));
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        try
        {
            if (_settings.FetchDelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(_settings.FetchDelaySeconds)).ConfigureAwait(false);
            if (!_online()) throw new IOException("no internet connection");
            var document = _address is null ? await ReadFile().ConfigureAwait(false) : await Download(_address).ConfigureAwait(false);
            _fetched = Parse(document);
            Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.Now);
            LastError = null;
        }
        catch (Exception e) when (e is IOException or HttpRequestException or TaskCanceledException or JsonException or UnauthorizedAccessException or InvalidDataException)
        {
            LastError = e is TaskCanceledException ? "timed out" : e.Message;
            // A file or a document that is there but cannot be used is told; a missing one or no network is the usual case.
            if (e is OutsideFileException { Problem: not OutsideFileProblem.Missing } or InvalidDataException)
                Log.Warning($"Remote configuration not used: {LastError}; the built-in switches stay.");
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            throw new IOException("Remote configuration fetch failed: " + LastError, e);
        }
    }

    public Task<bool> ActivateAsync()
    {
        if (_fetched is null) return Task.FromResult(false);
        _active = _fetched;
        _fetched = null;
        return Task.FromResult(true);
    }

    public RemoteValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var v)) return new RemoteValue(v, true);
        if (_defaults.TryGetValue(key, out var d)) return new RemoteValue(d, true);
        return new RemoteValue("", false);
    }

    private async Task<string> ReadFile()
    {
        if (_file is null || OutsideFile.KindOf(_file) == OutsideFileKind.Missing) throw new FileNotFoundException("no remote configuration file");
        var file = _file;
        return await Task.Run(() => OutsideFile.ReadAllText(file, _settings.MaxDocumentBytes)).ConfigureAwait(false);
    }

    private async Task<string> Download(Uri address)
    {
        using var http = _handler is null ? new HttpClient() : new HttpClient(_handler, disposeHandler: false);
        http.Timeout = TimeSpan.FromSeconds(Math.Clamp(_settings.TimeoutSeconds, 0.1, 120));
        http.MaxResponseContentBufferSize = _settings.MaxDocumentBytes;
        using var response = await http.GetAsync(address).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode}");
        if (!IsTextType(response.Content.Headers.ContentType?.MediaType))
            throw new InvalidDataException($"the server sent {response.Content.Headers.ContentType?.MediaType ?? "no content type"}, not JSON or text");
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    /// <summary>A JSON or text type (<c>application/json</c>, <c>application/*+json</c>, <c>text/*</c>); a document with no type is not taken.</summary>
    internal static bool IsTextType(string? mediaType)
    {
        if (mediaType is null) return false;
        var type = mediaType.Trim().ToLowerInvariant();
        return type == "application/json" || type.StartsWith("text/", StringComparison.Ordinal)
            || type.StartsWith("application/", StringComparison.Ordinal) && type.EndsWith("+json", StringComparison.Ordinal);
    }

    /// <summary>A JSON object of values; anything else is not a configuration.</summary>
    internal static Dictionary<string, string> Parse(string document)
    {
        using var json = JsonDocument.Parse(document, new JsonDocumentOptions { MaxDepth = 16 });
        if (json.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the remote configuration is not a JSON object");
        var values = new Dictionary<string, string>();
        foreach (var p in json.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => "",
                _ => p.Value.GetRawText(),
            };
        }
        return values;
    }

    private static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
