using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tests.Prefs;

namespace Tracepaint.Platform.Tests.Services;

public class DesktopDeviceTests
{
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
        var device = new DesktopDevice();
        using var log = new LogCapture("Refused to open");

        device.OpenUrl(address);

        Assert.Empty(device.OpenedUrls);
        Assert.Single(log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("https://quorvel.example/privacy", "https://quorvel.example/privacy")]
    [InlineData("http://quorvel.example/a b", "http://quorvel.example/a%20b")]
    public void A_web_address_is_opened_as_one_escaped_argument(string address, string opened)
    {
        var device = new DesktopDevice();

        device.OpenUrl(address);

        Assert.Equal([opened], device.OpenedUrls);
    }
}
