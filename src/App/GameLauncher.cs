using Tracepaint.Content;
using Tracepaint.Content.Autoplay;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.App;

/// <summary>Sets up the data folder, the log, the store and the services, then runs the chosen host.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        if (Validate(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using var log = new LogSinks(folder);
        Log.Info($"Tracepaint starting; data folder {folder}");
        if (options.Seed is { } seed) GameRandom.SetSeed(seed);

        using var store = new SqlitePreferences(folder);
        var settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FileName));
        var device = new DesktopDevice { LaunchUrls = !options.Headless, PackageIdentifier = settings.PackageIdentifier };
        var services = new ServiceRegistry()
            .Add<IPreferences>(store)
            .Add<IDevice>(device)
            .Add<ILocalCalendar>(new SystemLocalCalendar())
            .Add(settings)
            .Add<IRemoteConfig>(new DesktopRemoteConfig(Path.Combine(folder, DesktopRemoteConfig.FileName), RemoteAddress(options),
                () => device.InternetReachable, settings.RemoteConfig));
        if (firebasecall.IsWebAddress(settings.PrivacyPolicyUrl)) GlobalConstant.priVacyLLink = settings.PrivacyPolicyUrl;
        GameContent.AddServices(services, folder);
        var engineOptions = new EngineOptions { Services = services };

        return options.Headless ? RunHeadless(options, engineOptions) : RunWindow(options, engineOptions, folder);
    }

    internal static string? Validate(LaunchOptions o)
    {
        if (o.Frames < 0) return "--frames must be 0 or more.";
        if (o.Headless && o.Frames == 0 && !o.Autoplay) return "--headless needs --frames N (how many frames to run) or --autoplay.";
        if (o.Mode is not null && o.Mode != "line" && o.Mode != "flag") return "--mode must be 'line' or 'flag'.";
        if (o.Level is < 0) return "--level must be 0 or more.";
        if (o.Levels < 0) return "--levels must be 0 or more.";
        if (o.Levels > 0 && !o.Autoplay) return "--levels needs --autoplay.";
        if (o.Screenshot is not null && o.Frames == 0) return "--screenshot needs --frames N (the frame to save).";
        if (o.Screenshot is not null && o.Headless) return "--screenshot needs a window; leave out --headless.";
        if (o.RemoteConfig is not null && RemoteAddress(o) is null) return "--remote-config must be an http or https address.";
        if (o.ContactSheet is not null && o.Headless) return "--contact-sheet needs a window; leave out --headless.";
        if (o.ContactSheet is not null && (o.Autoplay || o.Frames > 0 || o.Screenshot is not null || o.Scene is not null || o.Mode is not null || o.Level is not null))
            return "--contact-sheet plays every level itself; leave out --autoplay, --frames, --screenshot, --scene, --mode and --level.";
        return null;
    }

    private static Uri? RemoteAddress(LaunchOptions o) =>
        o.RemoteConfig is { } text && Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    private static int RunHeadless(LaunchOptions options, EngineOptions engineOptions)
    {
        var host = new HeadlessHost(engineOptions);
        if (!Start(host.Engine, options)) return 1;
        // Autoplay with no frame count plays one level (or the levels asked for) and exits.
        if (options.Autoplay && (options.Levels > 0 || options.Frames == 0))
            return AutoplayLevelsRun.Headless(host, Math.Max(1, options.Levels), AutoplayStallSeconds, () => QuitRequested(host.Engine));
        if (options.Autoplay) AutoplaySession.AttachTo(host);
        for (var i = 0; i < options.Frames && !QuitRequested(host.Engine); i++) host.RunFrame();
        Log.Info($"Ran {host.Engine.Clock.FrameCount} frames ({host.GameTime:0.00} s of game time).");
        return 0;
    }

    private static int RunWindow(LaunchOptions options, EngineOptions engineOptions, string folder)
    {
        using var host = new WindowHost(engineOptions, new WindowHostOptions { Hidden = options.Hidden, DataFolder = folder });
        if (!Start(host.Engine, options)) return 1;
        if (options.ContactSheet is { } sheets) return ContactSheet.Run(host, sheets);
        if (options.Autoplay && options.Levels > 0)
        {
            AutoplayLevelsRun.Window(host, options.Levels);
        }
        else if (options.Autoplay)
        {
            // Level after level, from the splash on, until the window is closed.
            var session = new AutoplaySession(host.Engine);
            host.FrameDone += session.Step;
        }
        return host.Run(options.Frames, options.Screenshot);
    }

    /// <summary>Registers the scenes, sets the error policy and loads the first scene.</summary>
    private static bool Start(Engine engine, LaunchOptions options)
    {
        // A failing component is logged with its name and the game goes on, as on the phone.
        engine.ErrorPolicy = (component, e) =>
        {
            Log.Error($"{component?.ToString() ?? "engine"}: {e}");
            return true;
        };
        GameContent.RegisterScenes(engine);
        DemoScene.Register(engine);
        var name = StartScene(options);
        if (engine.Scenes.IndexOf(name) < 0)
        {
            var known = string.Join(", ", Enumerable.Range(0, engine.Scenes.SceneCount).Select(engine.Scenes.NameOf));
            Console.Error.WriteLine($"No scene named '{name}'. Scenes: {known}");
            return false;
        }
        if (options.Mode is not null || options.Level is not null)
            GameContent.ChooseLevel(options.Mode == "flag" ? Modes.Flags : Modes.SimpleLevel, options.Level ?? 0);
        // A start in another scene than the splash gets the splash's long-lived objects first.
        engine.MakeCurrent();
        if (engine.Scenes.IndexOf(name) != 0) LongLivedObjects.EnsureCreated();
        engine.Scenes.LoadNow(name);
        return true;
    }

    /// <summary>The splash (build index 0), unless a scene is named, or a level is named, which opens the game scene.</summary>
    internal static string StartScene(LaunchOptions options) =>
        options.Scene ?? (options.Mode is not null || options.Level is not null ? GamePlayScene.Name : SplashScene.Name);

    /// <summary>Game seconds without progress after which an autoplay run gives up.</summary>
    public const double AutoplayStallSeconds = 120;

    private static bool QuitRequested(Engine engine) => engine.Services.Get<IDevice>() is DesktopDevice { QuitRequested: true };
}
