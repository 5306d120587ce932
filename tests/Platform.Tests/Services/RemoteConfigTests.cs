using System.Net;
using System.Net.Sockets;
using System.Text;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;
using Tracepaint.Testing;

namespace Tracepaint.Platform.Tests.Services;

public class RemoteConfigTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("no", false)]
    public void Bool_conversion(string text, bool value) => Assert.Equal(value, new RemoteValue(text, true).BooleanValue);

    [Theory]
    [InlineData("7", 7.0)]
    [InlineData("3.9", 3.9)]
    [InlineData("-2.5e1", -25.0)]
    public void Number_conversion(string text, double value) => Assert.Equal(value, new RemoteValue(text, true).DoubleValue);

    [Theory]
    [InlineData("seven")]
    [InlineData("")]
    [InlineData("3,9")]
    [InlineData("NaN")]
    [InlineData("1e999")]
    public void A_text_that_is_not_a_finite_number_cannot_be_read_as_one(string text) =>
        Assert.Throws<FormatException>(() => new RemoteValue(text, true).DoubleValue);

    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    public void A_text_that_is_not_a_bool_cannot_be_read_as_one(string text) =>
        Assert.Throws<FormatException>(() => new RemoteValue(text, true).BooleanValue);

    [Fact]
    public async Task The_values_are_fetched_over_http_and_replace_the_defaults_once_activated()
    {
        using var server = new OneShotServer("""{"ShowAdOnPaints": 3, "collapsable": false, "watchVideoOnComplete": "Get it"}""");
        var remote = new DesktopRemoteConfig(null, server.Address, () => true, new RemoteConfigSettings { FetchDelaySeconds = 0 });
        await remote.SetDefaultsAsync(new Dictionary<string, object> { ["IsAppOpen"] = true });

        await remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        Assert.Equal("", remote.GetValue("watchVideoOnComplete").StringValue);
        Assert.True(await remote.ActivateAsync());

        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(3.0, remote.GetValue("ShowAdOnPaints").DoubleValue);
        Assert.False(remote.GetValue("collapsable").BooleanValue);
        Assert.Equal("Get it", remote.GetValue("watchVideoOnComplete").StringValue);
        Assert.True(remote.GetValue("IsAppOpen").BooleanValue);
        Assert.False(remote.GetValue("RateUs").HasValue);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_fails_the_fetch()
    {
        using var server = new OneShotServer(null);
        var remote = new DesktopRemoteConfig(null, server.Address, () => true, new RemoteConfigSettings { FetchDelaySeconds = 0, TimeoutSeconds = 0.3 });

        await Assert.ThrowsAsync<IOException>(() => remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.Equal("timed out", remote.LastError);
        Assert.False(await remote.ActivateAsync());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("offline")]
    [InlineData("too large")]
    public async Task Without_a_usable_document_the_fetch_fails(string why)
    {
        using var folder = new TempFolder();
        var path = folder.File(DesktopRemoteConfig.FileName);
        if (why != "missing") File.WriteAllText(path, why == "too large" ? "{\"RateUs\": \"" + new string('9', 5000) + "\"}" : "{\"RateUs\": 3}");
        var remote = new DesktopRemoteConfig(path, null, () => why != "offline", new RemoteConfigSettings { FetchDelaySeconds = 0, MaxDocumentBytes = 4096 });

        await Assert.ThrowsAsync<IOException>(() => remote.FetchAsync(TimeSpan.Zero));

        Assert.Equal(LastFetchStatus.Failure, remote.Info.LastFetchStatus);
        Assert.False(await remote.ActivateAsync());
        Assert.False(remote.GetValue("RateUs").HasValue);
    }

    [Theory]
    [InlineData("application/json", true)]
    [InlineData("application/json; charset=utf-8", true)]
    [InlineData("text/plain", true)]
    [InlineData("application/vnd.config+json", true)]
    [InlineData("image/png", false)]
    [InlineData("application/octet-stream", false)]
    public async Task A_served_document_is_read_only_when_it_is_sent_as_JSON_or_text(string contentType, bool read)
    {
        using var server = new OneShotServer("""{"RateUs": 3}""", contentType);
        var remote = new DesktopRemoteConfig(null, server.Address, () => true, new RemoteConfigSettings { FetchDelaySeconds = 0 });

        var fetch = remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        if (read)
        {
            await fetch;
            Assert.True(await remote.ActivateAsync());
            Assert.Equal(3.0, remote.GetValue("RateUs").DoubleValue);
            return;
        }
        await Assert.ThrowsAsync<IOException>(() => fetch);
        Assert.Contains(contentType, remote.LastError);
        Assert.False(await remote.ActivateAsync());
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task A_configuration_file_that_is_not_a_regular_file_is_refused_by_name_without_being_read(string kind)
    {
        using var folder = new TempFolder();
        var path = HostileFiles.Make(kind, folder.File(DesktopRemoteConfig.FileName));
        var remote = new DesktopRemoteConfig(path, null, () => true, new RemoteConfigSettings { FetchDelaySeconds = 0 });

        await Assert.ThrowsAsync<IOException>(() => remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));

        Assert.StartsWith(DesktopRemoteConfig.FileName + " " + HostileFiles.Said(kind), remote.LastError);
        Assert.False(await remote.ActivateAsync());
    }

    [Theory]
    [InlineData("file:///tmp/remote.json")]
    [InlineData("ftp://example.org/remote.json")]
    public void Only_http_and_https_addresses_are_fetched(string address) =>
        Assert.Throws<ArgumentException>(() => new DesktopRemoteConfig(null, new Uri(address), () => true));

    /// <summary>An http server on a free local port that answers one document, or never answers.</summary>
    private sealed class OneShotServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public OneShotServer(string? body, string contentType = "application/json")
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = new Uri($"http://127.0.0.1:{port}/remote-config.json");
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            _listener.Start();
            _ = Task.Run(async () =>
            {
                try
                {
                    var context = await _listener.GetContextAsync();
                    if (body is null) return;
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.ContentType = contentType;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                }
            });
        }

        public Uri Address { get; }

        public void Dispose() => _listener.Close();
    }
}
