/*
 * Tests how remote configuration is converted, fetched and activated. A DesktopRemoteConfig takes
 * its document either from a file or from an http address, and a fetched document changes what
 * GetValue returns only after ActivateAsync. The failure tests therefore check three things in
 * turn: the fetch throws IOException, the status or error text records why, and activation returns
 * false. The http cases talk to OneShotServer, a small socket server that answers a single
 * request, so each test makes its own and fetches once.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;
using Tracepaint.Testing;

namespace Tracepaint.Platform.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// The fetch's own time-out in the tests of what a server sends: those wait for the answer itself, which on a busy
    /// machine can take longer than the game's few seconds; the time-out has a test of its own.
    /// </summary>
    private static readonly RemoteConfigSettings Answered = new() { FetchDelaySeconds = 0, TimeoutSeconds = 60 };

    /// <summary>
    /// Case does not matter, and the empty text counts as false instead of failing.
    /// </summary>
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

    /// <summary>
    /// Plain double parsing would let some of these through: "NaN" parses, "1e999" gives infinity,
    /// and "3,9" becomes 39 where thousands separators are allowed.
    /// </summary>
    [Theory]
    [InlineData("seven")]
    [InlineData("")]
    [InlineData("3,9")]
    [InlineData("NaN")]
    [InlineData("1e999")]
    public void A_text_that_is_not_a_finite_number_cannot_be_read_as_one(string text) =>
        Assert.Throws<FormatException>(() => new RemoteValue(text, true).DoubleValue);

    /// <summary>
    /// "2" is here because a number other than 1 or 0 must not pass as true merely for being
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    public void A_text_that_is_not_a_bool_cannot_be_read_as_one(string text) =>
        Assert.Throws<FormatException>(() => new RemoteValue(text, true).BooleanValue);

    [Fact]
    public async Task The_values_are_fetched_over_http_and_replace_the_defaults_once_activated()
    {
        using var server = new OneShotServer("""{"ShowAdOnPaints": 3, "collapsable": false, "watchVideoOnComplete": "Get it"}""");
        var remote = new DesktopRemoteConfig(null, server.Address, () => true, Answered);
        await remote.SetDefaultsAsync(new Dictionary<string, object> { ["IsAppOpen"] = true });

        await remote.FetchAsync(TimeSpan.Zero).WaitAsync(TestContext.Current.CancellationToken);
        // Fetched but not yet activated: the key has no default either, so it still reads as empty
        // text.
        Assert.Equal("", remote.GetValue("watchVideoOnComplete").StringValue);
        Assert.True(await remote.ActivateAsync());

        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(3.0, remote.GetValue("ShowAdOnPaints").DoubleValue);
        Assert.False(remote.GetValue("collapsable").BooleanValue);
        Assert.Equal("Get it", remote.GetValue("watchVideoOnComplete").StringValue);
        // The document lacks this key, so its default has to survive the activation; RateUs is in
        // neither, so it has no value.
        Assert.True(remote.GetValue("IsAppOpen").BooleanValue);
        Assert.False(remote.GetValue("RateUs").HasValue);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_fails_the_fetch()
    {
        // A null body makes the server accept the connection and then stay silent.
        using var server = new OneShotServer(null);
        var remote = new DesktopRemoteConfig(null, server.Address, () => true, new RemoteConfigSettings { FetchDelaySeconds = 0, TimeoutSeconds = 0.3 });

        // The outer ten seconds are only a guard: WaitAsync would throw TimeoutException, which
        // ThrowsAsync does not accept as IOException, so a fetch that ignores its own 0.3 seconds
        // fails the test instead of hanging it.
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
        // The large document is 12 + 5000 + 2 = 5014 bytes, over the limit of 4096 set below. In
        // the offline case the file is small and well formed, so only the delegate that returns
        // false can make the fetch fail.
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
        var remote = new DesktopRemoteConfig(null, server.Address, () => true, Answered);

        // Started once and awaited in one of the two branches, because the server has an answer
        // for one request only.
        var fetch = remote.FetchAsync(TimeSpan.Zero).WaitAsync(TestContext.Current.CancellationToken);
        if (read)
        {
            await fetch;
            Assert.True(await remote.ActivateAsync());
            Assert.Equal(3.0, remote.GetValue("RateUs").DoubleValue);
            return;
        }
        await Assert.ThrowsAsync<IOException>(() => fetch);
        // The refused type has to be named in the error, so that a wrongly set up server can be
        // recognised from it.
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

        // A path that is not a regular file could block its reader; the time limit turns that into
        // a failed test, since TimeoutException is not the expected IOException.
        await Assert.ThrowsAsync<IOException>(() => remote.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));

        // The message starts with the bare file name, not the full path, followed by what was
        // found there.
        Assert.StartsWith(DesktopRemoteConfig.FileName + " " + HostileFiles.Said(kind), remote.LastError);
        Assert.False(await remote.ActivateAsync());
    }

    /// <summary>
    /// The constructor itself throws, so a wrong scheme is found before any fetch is tried.
    /// </summary>
    [Theory]
    [InlineData("file:///tmp/remote.json")]
    [InlineData("ftp://example.org/remote.json")]
    public void Only_http_and_https_addresses_are_fetched(string address) =>
        Assert.Throws<ArgumentException>(() => new DesktopRemoteConfig(null, new Uri(address), () => true));

    /// <summary>
    /// An http server on a local port the system picks (bound before the address is handed out, so no other process
    /// can take it in between) that answers one request with a document, or never answers. It serves on a thread of
    /// its own, so a busy thread pool does not hold its answer back.
    /// </summary>
    private sealed class OneShotServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Wakes a Serve that is holding its connection unanswered. It is disposed only after the
        /// thread has ended, as the thread waits on its handle.
        /// </summary>
        private readonly CancellationTokenSource _closed = new();
        private readonly Thread _thread;
        /// <summary>
        /// Set by the serving thread and read by Dispose on the test's thread; null until a client
        /// has connected.
        /// </summary>
        private TcpClient? _client;

        public OneShotServer(string? body, string contentType = "application/json")
        {
            // Start has to come before Address is built, because port 0 is replaced by a real port
            // only when the socket is bound. From here on the system queues connections, so a
            // client may connect before the thread reaches its accept.
            _listener.Start();
            Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/remote-config.json");
            _thread = new Thread(() => Serve(body, contentType)) { IsBackground = true, Name = "one-shot http server" };
            _thread.Start();
        }

        public Uri Address { get; }

        private void Serve(string? body, string contentType)
        {
            // Dispose closes the sockets while this thread may be blocked on them, so those
            // exceptions are an ordinary end; left uncaught on a thread of its own, they would
            // bring down the test process.
            try
            {
                using var client = _client = _listener.AcceptTcpClient();
                using var stream = client.GetStream();
                // The request is read before the answer goes out, since closing a socket with
                // unread input can reset the connection and lose the answer on its way.
                ReadRequestHead(stream);
                if (body is null)
                {
                    // Holds the connection open, unanswered, until the test ends.
                    _closed.Token.WaitHandle.WaitOne();
                    return;
                }
                // Encoded first, because Content-Length counts bytes and not characters.
                var bytes = Encoding.UTF8.GetBytes(body);
                var head = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                stream.Write(head);
                stream.Write(bytes);
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or InvalidOperationException)
            {
            }
        }

        // Up to the blank line that ends the request's head; the tests' requests have no body.
        private static void ReadRequestHead(NetworkStream stream)
        {
            // How many characters of "\r\n\r\n" have just been matched. An even count expects '\r'
            // and an odd one '\n': "\r\n\r\n" goes 1, 2, 3, 4 and stops, "\r\nH" falls from 2 back
            // to 0, and in "\r\r" the second '\r' starts a new match at 1.
            var seen = 0;
            // The bound of 64 KiB ends the loop even if the blank line never comes.
            for (var read = 0; read < 64 * 1024 && seen < 4; read++)
            {
                var b = stream.ReadByte();
                if (b < 0) return;
                seen = b == (seen % 2 == 0 ? '\r' : '\n') ? seen + 1 : b == '\r' ? 1 : 0;
            }
        }

        public void Dispose()
        {
            // Each of the next three calls frees the thread from one place it may be blocked: the
            // wait without an answer, the accept, and a read or write on the client. Join must
            // follow them, or it could wait forever.
            _closed.Cancel();
            _listener.Stop();
            Volatile.Read(ref _client)?.Dispose();
            _thread.Join();
            _closed.Dispose();
        }
    }
}
