/*
 * Checks how a remote configuration document changes the static RemoteSwitches, including broken
 * documents and a missing connection. Each test sets up a fixture and waits with RemoteDone, which
 * returns once the analytics SDK is ready and the read is over, whether it succeeded or failed.
 * The switches are then joined into one line and compared with the expected text, so a value that
 * changed by mistake shows up beside the intended ones.
 */
namespace Tracepaint.Game.Tests.Monetisation;

public class RemoteConfigFetcherTests
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 characters: as a number it cannot be converted, and as a text it
    /// is too long to be accepted.
    /// </summary>
    private static readonly string Huge = new('7', 1 << 20);
    private static readonly string HugeText = new('x', 1 << 20);

    /// <summary>Every switch the remote values may change, in the order they are read.</summary>
    private static string Switches() => string.Join(" | ",
        RemoteSwitches.IsAppOpen, RemoteSwitches.Collapsable, RemoteSwitches.FreeMoveMent, RemoteSwitches.ShowAd,
        RemoteSwitches.WatchVideoOnComplete, RemoteSwitches.RateUsPanel, RemoteSwitches.ShowAdButtonRewarded, RemoteSwitches.PriVacyLLink);

    /// <summary>
    /// The joined switches when no remote value is applied, in the same order as Switches, so a row
    /// can be read field by field.
    /// </summary>
    private const string Defaults = "True | True | False | 7 | Claim | 1 | 7 | https://quorvel.example/privacy";

    /// <summary>
    /// Two kinds of bad value differ. One that cannot be converted ends the read: with
    /// ShowAdOnPaints "seven" the three bools before it are kept and RateUs stays 1. One that
    /// converts but is refused, such as the huge text, keeps its default while the read goes on, so
    /// RateUs still becomes 4. Fractions are cut towards zero (3.9 gives 3, -3.9 gives -3), and
    /// 1e30 is held at int.MaxValue.
    /// </summary>
    public static TheoryData<string, string> Documents => new()
    {
        {
            """{"IsAppOpen": false, "collapsable": "false", "restrictMovement": true, "ShowAdOnPaints": 3, "watchVideoOnComplete": "Get it", "RateUs": 2, "AdButtonRewarded": 3.9, "privacyLink": "https://other.example/p"}""",
            "False | False | True | 3 | Get it | 2 | 3 | https://other.example/p"
        },
        // Not a number: the read stops there; the three bools before it are already replaced.
        {
            """{"IsAppOpen": false, "collapsable": false, "restrictMovement": true, "ShowAdOnPaints": "seven", "watchVideoOnComplete": "Get it", "RateUs": 2, "AdButtonRewarded": 3, "privacyLink": "https://other.example/p"}""",
            "False | False | True | 7 | Claim | 1 | 7 | https://quorvel.example/privacy"
        },
        { """{"ShowAdOnPaints": "", "RateUs": 5}""", Defaults },
        { """{"AdButtonRewarded": -3.9}""", "True | True | False | 7 | Claim | 1 | -3 | https://quorvel.example/privacy" },
        { """{"AdButtonRewarded": 1e30}""", $"True | True | False | 7 | Claim | 1 | {int.MaxValue} | https://quorvel.example/privacy" },
        // A bool that is not one stops the read at once.
        { """{"IsAppOpen": "maybe", "collapsable": false}""", Defaults },
        { """{"IsAppOpen": {"nested": true}, "collapsable": false}""", Defaults },
        { """{"collapsable": "", "RateUs": 4}""", "True | False | False | 7 | Claim | 4 | 7 | https://quorvel.example/privacy" },
        // Hostile values: huge texts and numbers, links that are not web addresses.
        { $$"""{"ShowAdOnPaints": "{{Huge}}", "RateUs": 4}""", Defaults },
        { $$"""{"ShowAdOnPaints": "1e999", "RateUs": 4}""", Defaults },
        { $$"""{"watchVideoOnComplete": "{{HugeText}}", "RateUs": 4}""", "True | True | False | 7 | Claim | 4 | 7 | https://quorvel.example/privacy" },
        { """{"privacyLink": "javascript:alert(1)"}""", Defaults },
        { """{"privacyLink": "file:///etc/passwd"}""", Defaults },
        { """{"privacyLink": "intent://settings#Intent;end"}""", Defaults },
        { $$"""{"privacyLink": "https://x.example/{{HugeText}}"}""", Defaults },
        // Not a configuration at all: the fetch fails and the defaults stay.
        { "[1, 2, 3]", Defaults },
        { "{ not json", Defaults },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Remote_values_are_read_in_order_and_stop_at_the_first_that_cannot_be_converted(string document, string expected)
    {
        using var f = new ServicesFixture(remoteConfig: document, build: false);
        // The switch is static and may hold another test's link, so it is set to the known default
        // before the objects are built.
        RemoteSwitches.PriVacyLLink = ServicesFixture.Settings.PrivacyPolicyUrl;
        f.Build();

        f.RemoteDone();

        Assert.Equal(expected, Switches());
        // Reading a link must only store it; nothing may be opened by the fetch.
        Assert.Empty(f.Device.OpenedUrls);
    }

    [Fact]
    public void Offline_at_start_the_defaults_stay_and_the_missing_connection_is_reported_once()
    {
        // The document is valid and differs from the defaults, so unchanged switches prove that it
        // was not applied.
        using var f = new ServicesFixture(online: false, remoteConfig: """{"ShowAdOnPaints": 1, "collapsable": false}""", build: false);
        RemoteSwitches.PriVacyLLink = ServicesFixture.Settings.PrivacyPolicyUrl;
        f.Build();

        f.RemoteDone();
        // Extra time in which a repeated connection report would show up.
        f.Host.RunSeconds(2);

        Assert.Equal(Defaults, Switches());
        // The prefix also matches GD_Other_Internet_Available, so this rules out a contradicting
        // report as well as a duplicate.
        Assert.Single(f.Names("analytics.jsonl"), n => n.StartsWith("GD_Other_Internet", StringComparison.Ordinal));
        Assert.Contains("GD_Other_Internet_Notavailable", f.Names("analytics.jsonl"));
        Assert.Single(f.Names("design-events.jsonl"), n => n == "GD_Other_Internet_Notavailable");
        Assert.Contains("Fetch encountered an error.", f.Logged());
        Assert.Contains("Fetch failed for unknown reason", f.Logged());
    }

    [Fact]
    public void Set_up_turns_collection_on_sets_the_sign_up_method_and_logs_the_level_start()
    {
        using var f = new ServicesFixture();
        f.RemoteDone();

        var lines = f.Lines("analytics.jsonl").Select(e => $"{e.GetProperty("kind").GetString()} {e.GetProperty("name").GetString()}").ToArray();
        // Only the first four lines are compared, in order: collection has to be enabled before
        // the property and the events. Whatever follows them is ignored.
        Assert.Equal(["collection enabled", "user_property sign_up_method", "event level_start", "event GD_Other_Internet_Available"], lines[..4]);
        Assert.Equal(DependencyStatus.Available, f.Remote.DependencyStatus);
    }
}
