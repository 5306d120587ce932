/*
 * Covers two jobs of DesktopDevice: opening web addresses and reporting whether the internet can
 * be reached. An Opener delegate takes the place of the real one, so the tests see what would be
 * handed over without starting anything. The connectivity tests replace the clock and the probe,
 * and so decide when a listing is out of date and what it finds. Listings run on a worker, so a
 * new result is polled for with a time limit.
 */
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;

namespace Tracepaint.Platform.Tests.Services;

public class DesktopDeviceTests
{
    /// <summary>
    /// The rows cover other schemes, a path with no scheme, and an address that has the right
    /// scheme but is not a valid URI.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://settings#Intent;scheme=package;end")]
    [InlineData("ftp://example.org/x")]
    [InlineData("market://details?id=x")]
    [InlineData("/store/apps/details")]
    [InlineData("https:// spaced out")]
    public void Only_http_and_https_addresses_are_opened_the_rest_are_refused_with_a_warning(string address)
    {
        var handed = 0;
        // This opener counts the call and reports success, so a false result can only come from
        // the device itself.
        var device = new DesktopDevice { Opener = _ => ++handed > 0 };
        using var log = new LogCapture("Refused to open");

        Assert.False(device.OpenUrl(address));

        Assert.Empty(device.OpenedUrls);
        Assert.Equal(0, handed);
        Assert.Single(log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// In the second row the space in the path must reach the opener as %20, and OpenedUrls must
    /// hold that same escaped form.
    /// </summary>
    [Theory]
    [InlineData("https://quorvel.example/privacy", "https://quorvel.example/privacy")]
    [InlineData("http://quorvel.example/a b", "http://quorvel.example/a%20b")]
    public void A_web_address_is_opened_as_one_escaped_argument(string address, string opened)
    {
        var handed = new List<string>();
        var device = new DesktopDevice { Opener = uri => { handed.Add(uri.AbsoluteUri); return true; } };

        Assert.True(device.OpenUrl(address));

        Assert.Equal([opened], device.OpenedUrls);
        Assert.Equal([opened], handed);
    }

    /// <summary>
    /// An opener can fail in two ways, by returning false or by throwing; OpenUrl must turn both
    /// into false and let no exception out.
    /// </summary>
    public static TheoryData<string, Func<Uri, bool>> OpenersThatFail => new()
    {
        { "did not start", _ => false },
        { "is not installed", _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory") },
    };

    [Theory]
    [MemberData(nameof(OpenersThatFail))]
    public void An_opener_that_fails_is_reported_as_not_opened_with_a_warning(string what, Func<Uri, bool> opener)
    {
        var device = new DesktopDevice { Opener = opener };
        using var log = new LogCapture("Could not open");

        Assert.False(device.OpenUrl("https://play.google.com/store/apps/details?id=x"), what);

        Assert.Single(log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_desktop_opener_refuses_anything_but_a_web_address()
    {
        // Calls the opener directly, without OpenUrl in front of it, so the refusal has to be its
        // own.
        Assert.False(DesktopDevice.StartDesktopOpener(new Uri("file:///etc/passwd")));
    }

    [Fact]
    public void Connectivity_is_listed_once_a_second_on_a_worker_and_an_ask_gets_the_last_listing()
    {
        var now = 0L;
        var up = true;
        var listings = 0;
        var device = new DesktopDevice
        {
            Milliseconds = () => Volatile.Read(ref now),
            ReachabilityProbe = () =>
            {
                Interlocked.Increment(ref listings);
                return Volatile.Read(ref up);
            },
        };

        // The first ask waits for the first listing.
        Assert.True(device.InternetReachable);
        // The connection is now down, but at 999 ms the first listing is less than a second old:
        // the answer stays true and no second listing is made.
        Volatile.Write(ref up, false);
        now = 999;
        Assert.True(device.InternetReachable);
        Assert.Equal(1, listings);

        // A second on, the ask still answers with what was listed, and a new listing starts behind it.
        now = 1000;
        Assert.True(device.InternetReachable);
        // The worker finishes at a time of its own, hence the polling. The clock stands still at
        // 1000, so repeated asks start no further listing and the count stays at 2.
        Assert.True(SpinWait.SpinUntil(() => !device.InternetReachable, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, listings);
    }

    [Fact]
    public void Interfaces_that_cannot_be_listed_count_as_no_connection_with_one_warning()
    {
        using var log = new LogCapture("Network interfaces could not be listed");
        var now = 0L;
        var listings = 0;
        var device = new DesktopDevice
        {
            Milliseconds = () => Volatile.Read(ref now),
            ReachabilityProbe = () =>
            {
                // Counted before the throw, so that failed attempts are included.
                Interlocked.Increment(ref listings);
                throw new UnauthorizedAccessException("no access to the interfaces");
            },
        };

        // Starts a listing before anyone asks. Its failure must reach the ask below as false and
        // not as an exception.
        device.CheckReachabilityAhead();
        Assert.False(device.InternetReachable);
        // A second later it is listed again, and fails again; a third listing starts only once the second is over.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Moving the clock on by a second at each poll makes a new listing due whenever the
            // last one is over, so the count can reach 3.
            Interlocked.Add(ref now, 1000);
            return !device.InternetReachable && Volatile.Read(ref listings) >= 3;
        }, TimeSpan.FromSeconds(10)));

        // At least three listings have failed by now, yet only the first may write a warning.
        Assert.Single(log.Lines(LogLevel.Warning));
    }
}
