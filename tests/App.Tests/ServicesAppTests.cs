
namespace Tracepaint.App.Tests;

/// <summary>The game's executable with its service stand-ins: what it writes to the data folder, what it refuses.</summary>
public class ServicesAppTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_headless_run_reports_to_the_three_files_and_writes_no_configured_identifier_to_the_log()
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "2", "--data-dir", temp.Path], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        var analytics = File.ReadAllText(temp.File("analytics.jsonl"));
        // The first start comes before the analytics SDK is set up; the second reaches it.
        Assert.Contains("\"GD_LVL_Start1\"", analytics);
        Assert.Contains("\"ADS_INTER_NextButton\"", analytics);
        Assert.Contains("\"paid_ad_impression\"", analytics);
        // Unlike the analytics file, this one does receive the start of the first level, which is
        // numbered 0.
        Assert.Contains("\"GD_Lvl_Start_0\"", File.ReadAllText(temp.File("design-events.jsonl")));
        Assert.Contains("\"admob_sdk\"", File.ReadAllText(temp.File("attribution.jsonl")));

        var log = File.ReadAllText(temp.File("log.txt"));
        Assert.Contains("MAX SDK Initialized", log);
        // The identifiers are taken from the settings file beside the built game, so the test
        // follows the configuration and needs no copy of them.
        var settings = File.ReadAllText(Path.Combine(Path.GetDirectoryName(AppProcess.Dll)!, "appsettings.json"));
        foreach (var id in System.Text.RegularExpressions.Regex.Matches(settings, "ca-app-pub-[0-9~/]+").Select(m => m.Value))
            Assert.DoesNotContain(id, log + analytics);
    }

    /// <summary>
    /// Two cases are well-formed addresses with another scheme and the third is no address at all;
    /// all must get the same message.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void A_remote_address_that_is_not_http_or_https_is_refused(string address)
    {
        Assert.SkipWhen(AppProcess.Dll is null, $"The game could not be built: {AppProcess.Missing}");
        using var temp = new TempFolder();

        // The other options are valid, so exit code 1 can only come from the address.
        var run = AppProcess.Run(["--headless", "--frames", "3", "--remote-config", address, "--data-dir", temp.Path], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--remote-config must be an http or https address", run.Stderr);
    }
}
