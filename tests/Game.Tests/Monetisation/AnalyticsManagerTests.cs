/*
 * Checks what AnalyticsManager sends by calling it and reading back the JSONL files that stand
 * behind the three SDK interfaces: analytics, design events and attribution. The catalogue rows
 * describe a call as text; Run turns that text into a real call and Describe flattens the design
 * lines for comparison. Start-up writes events of its own, so tests either slice off the lines
 * already present or search for a particular name. Revenue tests compare amounts, currencies and
 * parameter order, and the last test looks for configured identifiers in all that was written.
 */
using System.Text.Json;

namespace Tracepaint.Game.Tests.Monetisation;

public class AnalyticsManagerTests
{
    /// <summary>
    /// Status 1 becomes Start and 2 becomes Complete, while an unknown status such as 9 leaves the
    /// bare level number as the event name. Prefixes are added without looking at the argument, so
    /// a name that already starts with ADS_REWARDED_ gets it twice. Progression gives two design
    /// lines, a progression record and then a named event; the other reports give one.
    /// </summary>
    public static TheoryData<string, string[], string[]> Catalogue => new()
    {
        // report, analytics.jsonl, design-events.jsonl (progression lines as "progression status name")
        { "ProgressionEvent(2, 7)", ["GD_LVL_Complete7"], ["progression Complete 7", "GD_LVL_Complete7"] },
        { "ProgressionEvent(1, 0)", ["GD_LVL_Start0"], ["progression Start 0", "GD_LVL_Start0"] },
        { "ProgressionEvent(9, 3)", ["3"], ["progression 9 3", "3"] },
        { "VideoEvent(Skplvl)", ["ADS_REWARDED_Skplvl"], ["ADS_REWARDED_Skplvl"] },
        { "VideoEvent(ADS_REWARDED_RewardedColor)", ["ADS_REWARDED_ADS_REWARDED_RewardedColor"], ["ADS_REWARDED_ADS_REWARDED_RewardedColor"] },
        { "VideoEvent(ADS_REWARDED_Completed)", ["ADS_REWARDED_ADS_REWARDED_Completed"], ["ADS_REWARDED_ADS_REWARDED_Completed"] },
        { "InterstitialEvent(ImageDrawn)", ["ADS_INTER_ImageDrawn"], ["ADS_INTER_ImageDrawn"] },
        { "InterstitialEvent(WinPanel)", ["ADS_INTER_WinPanel"], ["ADS_INTER_WinPanel"] },
        { "CustomScreenEvent(Loading_GamePlay)", ["GD_SCREEN_Loading_GamePlay"], ["GD_SCREEN_Loading_GamePlay"] },
        { "CustomScreenEvent(PenShop)", ["GD_SCREEN_PenShop"], ["GD_SCREEN_PenShop"] },
        { "CustomBtnEvent(GD_PenUsed_Batman)", ["GD_BTN_GD_PenUsed_Batman"], ["GD_BTN_GD_PenUsed_Batman"] },
        { "CustomBtnEvent(GD_Reward_PenUnlockedBtn3)", ["GD_BTN_GD_Reward_PenUnlockedBtn3"], ["GD_BTN_GD_Reward_PenUnlockedBtn3"] },
        { "CustomOtherEvent(Max_Inter_Shown)", ["GD_Other_Max_Inter_Shown"], ["GD_Other_Max_Inter_Shown"] },
        { "CustomOtherEvent(Internet_Notavailable)", ["GD_Other_Internet_Notavailable"], ["GD_Other_Internet_Notavailable"] },
        { "IAPEvent(coins)", ["IAP_coins"], ["IAP_coins"] },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_report_reaches_both_files_under_its_exact_name(string report, string[] analytics, string[] design)
    {
        using var f = new ServicesFixture();
        // Progression reaches the analytics file only once that SDK is set up, and set-up logs
        // events too, so the line counts are taken after it has finished.
        f.RemoteDone();
        var a = f.Names("analytics.jsonl").Length;
        var d = f.Lines("design-events.jsonl").Length;

        Run(AnalyticsManager.Instance!, report);

        // Comparing the whole tail, and not just looking for a name, also catches extra or
        // duplicated events.
        Assert.Equal(analytics, f.Names("analytics.jsonl")[a..]);
        Assert.Equal(design, f.Lines("design-events.jsonl")[d..].Select(Describe));
    }

    [Fact]
    public void Before_the_analytics_SDK_is_set_up_progression_reaches_only_the_second_SDK()
    {
        using var f = new ServicesFixture();
        // No frame has run since the fixture was built, so set-up is still pending; the assertion
        // guards that precondition.
        Assert.False(f.Remote.FirebaseInitialized);

        AnalyticsManager.Instance!.ProgressionEvent(2, 4);

        Assert.DoesNotContain("GD_LVL_Complete4", f.Names("analytics.jsonl"));
        Assert.Contains("GD_LVL_Complete4", f.Names("design-events.jsonl"));
    }

    /// <summary>
    /// Micros are divided by a million as floats and only then widened to double: 1234 gives the
    /// float nearest 0.001234, which reads back as 0.0012339999666437507. 1.5 and 0 are exact in a
    /// float, so they come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(1_234L, 0.0012339999666437507)]
    [InlineData(1_500_000L, 1.5)]
    [InlineData(0L, 0.0)]
    public void Ad_network_revenue_is_converted_in_32_bit_arithmetic(long micros, double reported)
    {
        Assert.Equal(reported, AnalyticsManager.AdmobRevenue(micros));

        using var f = new ServicesFixture(build: false);
        f.Build();
        AnalyticsManager.Instance!.RevenueReportAdmob(new AdValue(micros, "EUR"), "Interstitial");

        // The suffix matches both ad_impression and paid_ad_impression, so the next check covers
        // their number and order together.
        var impressions = f.Lines("analytics.jsonl").Where(e => e.GetProperty("name").GetString()!.EndsWith("ad_impression", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["ad_impression", "paid_ad_impression"], impressions.Select(e => e.GetProperty("name").GetString()));
        foreach (var e in impressions)
        {
            var p = e.GetProperty("parameters");
            Assert.Equal(["ad_platform", "ad_source", "ad_format", "value", "currency"], p.EnumerateObject().Select(x => x.Name));
            // The format passed in gains an Admob_ prefix, and the currency is the one the ad
            // value carried.
            Assert.Equal(("Admob", "Simple Admob", "Admob_Interstitial", reported, "EUR"),
                (p.GetProperty("ad_platform").GetString(), p.GetProperty("ad_source").GetString(), p.GetProperty("ad_format").GetString(),
                    p.GetProperty("value").GetDouble(), p.GetProperty("currency").GetString()));
        }
        var record = Assert.Single(f.Lines("attribution.jsonl"));
        Assert.Equal(("admob_sdk", reported, "USD"), (record.GetProperty("name").GetString(), record.GetProperty("amount").GetDouble(), record.GetProperty("currency").GetString()));
        // Only the mediation path names a network in its attribution record; here the property
        // must be absent, not null.
        Assert.False(record.TryGetProperty("network", out _));
    }

    [Fact]
    public void Mediation_revenue_is_always_in_dollars_with_its_network_and_unit()
    {
        using var f = new ServicesFixture(build: false);
        f.Build();

        AnalyticsManager.Instance!.RevenueReportMax("0123456789abcdef", new MediationAdInfo("House", "0123456789abcdef", "INTER", 0.004));

        // An exact match is needed, as a suffix match could also pick paid_ad_impression.
        var p = f.Lines("analytics.jsonl").First(e => e.GetProperty("name").GetString() == "ad_impression").GetProperty("parameters");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], p.EnumerateObject().Select(x => x.Name));
        // The unit identifier is written as a tag, unit- and eight hex digits, in both the
        // impression and the attribution record, so the two can be matched without the identifier
        // itself appearing.
        var tag = IdentifierTag.Of("0123456789abcdef");
        Assert.Matches("^unit-[0-9a-f]{8}$", tag);
        Assert.Equal(("AppLovin", "House", tag, "INTER", 0.004, "USD"),
            (p.GetProperty("ad_platform").GetString(), p.GetProperty("ad_source").GetString(), p.GetProperty("ad_unit_name").GetString(),
                p.GetProperty("ad_format").GetString(), p.GetProperty("value").GetDouble(), p.GetProperty("currency").GetString()));
        var record = Assert.Single(f.Lines("attribution.jsonl"));
        Assert.Equal(("applovin_max_sdk", "USD", "House", tag),
            (record.GetProperty("name").GetString(), record.GetProperty("currency").GetString(), record.GetProperty("network").GetString(),
                record.GetProperty("ad_unit").GetString()));
    }

    [Fact]
    public void The_newest_manager_replaces_and_removes_the_one_before()
    {
        using var f = new ServicesFixture();
        var first = AnalyticsManager.Instance!;
        var second = new SceneObject("second").AddComponent<AnalyticsManager>();
        // The frame gives the removal of the first manager time to take effect before it is
        // checked.
        f.Host.RunFrame();
        Assert.Same(second, AnalyticsManager.Instance);
        // The variable still holds a reference after the component is destroyed, so a null check
        // would not show the removal.
        Assert.False(first.Exists());
    }

    [Fact]
    public void No_configured_key_or_identifier_reaches_the_log_or_the_analytics_files()
    {
        using var f = new ServicesFixture();
        f.Ready();
        f.Facade.ShowInterstitial("NextButton");
        f.Until(() => f.Ad!.Finished, "the ad runs out");
        f.Tap(AdScreen.CloseButton);
        // Going through the wrapper as well as the facade makes the ad network's own messages part
        // of the text searched.
        f.Wrapper.ShowInterstitial();
        f.Host.RunSeconds(3);

        var a = ServicesFixture.Settings.Ads;
        var secrets = new[] { a.MaxSdkKey, a.InterstitialAdUnitId, a.RewardedAdUnitId, a.AdmobInterstitialId, a.AdmobRewardedId, a.AdmobAppOpenId };
        // The log and every JSONL file in the folder are joined, so an identifier embedded in a
        // longer line is found as well.
        var written = string.Join("\n", f.Logged()) + string.Join("\n", Directory.GetFiles(f.Folder, "*.jsonl").Select(File.ReadAllText));
        foreach (var s in secrets) Assert.DoesNotContain(s, written);
    }

    /// <summary>
    /// For "ProgressionEvent(2, 7)" the name is the text before the bracket and the argument is "2,
    /// 7", the ^1 dropping the closing bracket. Only progression splits its argument, into status 2
    /// and level 7.
    /// </summary>
    private static void Run(AnalyticsManager m, string report)
    {
        var open = report.IndexOf('(');
        var arg = report[(open + 1)..^1];
        switch (report[..open])
        {
            case "ProgressionEvent":
                var parts = arg.Split(", ");
                m.ProgressionEvent(int.Parse(parts[0]), int.Parse(parts[1]));
                break;
            case "VideoEvent": m.VideoEvent(arg); break;
            case "InterstitialEvent": m.InterstitialEvent(arg); break;
            case "CustomScreenEvent": m.CustomScreenEvent(arg); break;
            case "CustomBtnEvent": m.CustomBtnEvent(arg); break;
            case "CustomOtherEvent": m.CustomOtherEvent(arg); break;
            case "IAPEvent": m.IAPEvent(arg); break;
            // A mistyped row fails with its own text instead of running no report at all.
            default: throw new ArgumentException(report);
        }
    }

    /// <summary>
    /// A progression line becomes "progression Complete 7", keeping its status visible; any other
    /// kind is reduced to its name.
    /// </summary>
    private static string Describe(JsonElement e) => e.GetProperty("kind").GetString() == "progression"
        ? $"progression {e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}"
        : e.GetProperty("name").GetString()!;
}
