using System.Text.Json;
using System.Text.Json.Serialization;
using Tracepaint.Platform.Files;

namespace Tracepaint.Platform.Services;

/// <summary>The ad SDKs' identifiers and the desktop stand-ins' behaviour (fill, delays, ad lengths).</summary>
public sealed record AdSettings
{
    /// <summary>What an identifier holds when none is configured.</summary>
    public const string Unconfigured = "unconfigured";

    public string MaxSdkKey { get; set; } = Unconfigured;
    public string InterstitialAdUnitId { get; set; } = Unconfigured;
    public string RewardedAdUnitId { get; set; } = Unconfigured;
    public string BannerAdUnitId { get; set; } = Unconfigured;
    public string MrecAdUnitId { get; set; } = Unconfigured;
    public string AdmobAppId { get; set; } = Unconfigured;
    public string AdmobBannerId { get; set; } = Unconfigured;
    public string AdmobBannerMedId { get; set; } = Unconfigured;
    public string AdmobBannerHighId { get; set; } = Unconfigured;
    public string AdmobInterstitialId { get; set; } = Unconfigured;
    public string AdmobRewardedId { get; set; } = Unconfigured;
    public string AdmobAppOpenId { get; set; } = Unconfigured;
    /// <summary>The two fixed banner units of the ad network (collapsible and plain).</summary>
    public string AdmobCollapsibleBannerUnit { get; set; } = Unconfigured;
    public string AdmobPlainBannerUnit { get; set; } = Unconfigured;
    public string RequestKeyword { get; set; } = "";
    public string SimulatorMarker { get; set; } = "SIMULATOR";
    public string TestDeviceId { get; set; } = "";
    public string ConsentTestDeviceId { get; set; } = "";

    /// <summary>Share of loads that bring an ad (0 to 1).</summary>
    public double FillRate { get; set; } = 1.0;
    public double LoadDelaySeconds { get; set; } = 0.6;
    public double InterstitialSeconds { get; set; } = 5;
    public double RewardedSeconds { get; set; } = 10;
    public double AppOpenSeconds { get; set; } = 3;
    /// <summary>Seed of the stand-ins' fill draws, so a run is repeatable.</summary>
    public int FillSeed { get; set; } = 1;

    /// <summary>Values outside their range are brought into it (a setting never breaks the game).</summary>
    public AdSettings Checked() => this with
    {
        FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1,
        LoadDelaySeconds = Seconds(LoadDelaySeconds, 0.6, 30),
        InterstitialSeconds = Seconds(InterstitialSeconds, 5, 120),
        RewardedSeconds = Seconds(RewardedSeconds, 10, 120),
        AppOpenSeconds = Seconds(AppOpenSeconds, 3, 120),
    };

    private static double Seconds(double v, double fallback, double max) => double.IsFinite(v) ? Math.Clamp(v, 0, max) : fallback;
}

/// <summary>The remote-configuration stand-in: where it fetches and how long it may take.</summary>
public sealed record RemoteConfigSettings
{
    public double FetchDelaySeconds { get; set; } = 0.5;
    public double TimeoutSeconds { get; set; } = 5;
    /// <summary>Largest remote document accepted, in bytes; a larger one fails the fetch.</summary>
    public int MaxDocumentBytes { get; set; } = 4 * 1024 * 1024;
}

/// <summary>
/// The app's settings from <c>appsettings.json</c>: identity, addresses, ad identifiers and keys. A missing or
/// broken file gives one warning and these built-in defaults, which configure no ad identifier. Nothing of it is
/// written to the log.
/// </summary>
public sealed record AppSettings
{
    public const string FileName = "appsettings.json";

    /// <summary>Largest settings file read: ours is under 2 KB.</summary>
    public const long MaxFileBytes = 1_000_000;

    public string PackageIdentifier { get; set; } = "com.quorvel.tracepaint";
    public string StoreHost { get; set; } = "play.google.com";
    public string DeveloperId { get; set; } = "Quorvel";
    public string PrivacyPolicyUrl { get; set; } = "";
    public AdSettings Ads { get; set; } = new();
    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    /// <summary>Reads <paramref name="path"/>; on any problem, one warning (naming the file, never a value) and the defaults.</summary>
    public static AppSettings Load(string path)
    {
        try
        {
            var settings = JsonSerializer.Deserialize(OutsideFile.ReadAllText(path, MaxFileBytes), AppSettingsJson.Default.AppSettings)
                ?? throw new JsonException("the file holds no settings");
            return settings with
            {
                Ads = (settings.Ads ?? new AdSettings()).Checked(),
                RemoteConfig = settings.RemoteConfig ?? new RemoteConfigSettings(),
                PackageIdentifier = settings.PackageIdentifier ?? new AppSettings().PackageIdentifier,
                StoreHost = settings.StoreHost ?? new AppSettings().StoreHost,
                DeveloperId = settings.DeveloperId ?? new AppSettings().DeveloperId,
                PrivacyPolicyUrl = settings.PrivacyPolicyUrl ?? "",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            var why = e is FileNotFoundException or DirectoryNotFoundException or OutsideFileException { Problem: OutsideFileProblem.Missing }
                ? "it is missing"
                : e is OutsideFileException refused ? "it " + refused.Reason
                : "it could not be read (" + Describe(e) + ")";
            Log.Warning($"Settings file {Path.GetFileName(path)} not used: {why}; built-in defaults apply.");
            return new AppSettings();
        }
    }

    // A JSON error names its place, never the text around it, so a key cannot leak into the log.
    private static string Describe(Exception e) => e is JsonException j && j.LineNumber is { } line
        ? $"not valid JSON near line {line + 1}"
        : e.GetType().Name;

    /// <summary>The settings given to the current engine, or the defaults.</summary>
    public static AppSettings Current => ServiceRegistry.Current<AppSettings>() ?? new AppSettings();
}

/// <summary>
/// The settings' reader, made at build time: reflection over the records cost a tenth of the start-up. The records'
/// properties are settable for it: with init-only ones it would set every property the file leaves out to null.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(AppSettings))]
internal sealed partial class AppSettingsJson : JsonSerializerContext;
