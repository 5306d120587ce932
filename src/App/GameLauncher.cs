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
        var services = new ServiceRegistry()
            .Add<IPreferences>(store)
            .Add<IDevice>(new DesktopDevice { LaunchUrls = !options.Headless });
        var engineOptions = new EngineOptions { Services = services };

        return options.Headless ? RunHeadless(options, engineOptions) : RunWindow(options, engineOptions, folder);
    }

    internal static string? Validate(LaunchOptions o)
    {
        if (o.Frames < 0) return "--frames must be 0 or more.";
        if (o.Headless && o.Frames == 0) return "--headless needs --frames N (how many frames to run).";
        if (o.Screenshot is not null && o.Frames == 0) return "--screenshot needs --frames N (the frame to save).";
        if (o.Screenshot is not null && o.Headless) return "--screenshot needs a window; leave out --headless.";
        return null;
    }

    private static int RunHeadless(LaunchOptions options, EngineOptions engineOptions)
    {
        var host = new HeadlessHost(engineOptions);
        if (!Start(host.Engine, options.Scene)) return 1;
        for (var i = 0; i < options.Frames && !QuitRequested(host.Engine); i++) host.RunFrame();
        Log.Info($"Ran {host.Engine.Clock.FrameCount} frames ({host.GameTime:0.00} s of game time).");
        return 0;
    }

    private static int RunWindow(LaunchOptions options, EngineOptions engineOptions, string folder)
    {
        using var host = new WindowHost(engineOptions, new WindowHostOptions { Hidden = options.Hidden, DataFolder = folder });
        if (!Start(host.Engine, options.Scene)) return 1;
        return host.Run(options.Frames, options.Screenshot);
    }

    /// <summary>Registers the scenes, sets the error policy and loads the first scene.</summary>
    private static bool Start(Engine engine, string? sceneName)
    {
        // A failing component is logged with its name and the game goes on, as on the phone.
        engine.ErrorPolicy = (component, e) =>
        {
            Log.Error($"{component?.ToString() ?? "engine"}: {e}");
            return true;
        };
        DemoScene.Register(engine);
        var name = sceneName ?? DemoScene.Name;
        if (engine.Scenes.IndexOf(name) < 0)
        {
            var known = string.Join(", ", Enumerable.Range(0, engine.Scenes.SceneCount).Select(engine.Scenes.NameOf));
            Console.Error.WriteLine($"No scene named '{name}'. Scenes: {known}");
            return false;
        }
        engine.Scenes.LoadNow(name);
        return true;
    }

    private static bool QuitRequested(Engine engine) => engine.Services.Get<IDevice>() is DesktopDevice { QuitRequested: true };
}
