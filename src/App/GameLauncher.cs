using Tracepaint.Content;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Sounds;
using Tracepaint.Drivers.Autoplay;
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
        // Every option is checked before anything is created or stored; a pack's folder is listed here, once.
        PicturePack? pack = null;
        if ((Validate(options) ?? CheckAgainstTheGame(options, out pack)) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var windowed = options.Monkey is null ? !options.Headless : options.Window;
        if (windowed && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        // In a window the sounds are synthesised on workers from here on, while the window, the store and the first
        // scene open; even setting that going is left to a worker, so the window is asked for a few milliseconds
        // sooner (the splash asks again, once the sound card is open). Without a window nobody hears them: the silent
        // device plays them by their lengths alone and none is made.
        if (windowed) _ = Task.Run(SoundLibrary.StartMaking);

        string folder;
        try
        {
            // A monkey never plays on the player's own progress: without --data-dir it gets a fresh folder.
            folder = DataFolder.Resolve(options.DataDir ?? (options.Monkey is not null
                ? Path.Combine(Path.GetTempPath(), "tracepaint-monkey-" + Guid.NewGuid().ToString("N")[..8])
                : null));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // Two games on one folder would interleave their progress: the second one stops here.
        using var instance = DataFolder.TryLock(folder, out var heldElsewhere);
        if (heldElsewhere is not null)
        {
            Console.Error.WriteLine(heldElsewhere);
            return 1;
        }

        using var log = new LogSinks(folder, options.Verbose);
        // The folder is named once, on the first start with it, and without the user's home (their name) in it.
        Log.Info(log.IsNewFile ? $"Tracepaint starting; data folder {DataFolder.ForDisplay(folder)}" : "Tracepaint starting");

        var services = new ServiceRegistry();
        var engineOptions = new EngineOptions { Services = services, CollectAtSceneLoad = true, Seed = options.Seed ?? options.Monkey };
        GameServices? game = null;
        void OpenServices() => game = GameServices.Open(services, folder, options);
        try
        {
            if (options.Monkey is { } monkeySeed)
            {
                OpenServices();
                int result;
                if (!options.Window)
                {
                    result = MonkeyRun.Headless(engineOptions, game!.MonkeyDevice!, game.Counted, monkeySeed, options.Events, engine => Start(engine, options, pack: null));
                }
                else
                {
                    using var host = new WindowHost(engineOptions, new WindowHostOptions { DataFolder = folder });
                    var started = false;
                    host.OpenWhile(() => started = Start(host.Engine, options, pack: null));
                    result = started ? MonkeyRun.Window(host, game!.MonkeyDevice!, game.Counted, monkeySeed, options.Events) : 1;
                }
                FinishGalleryWrites(services);
                return result;
            }
            int code;
            if (options.Headless)
            {
                OpenServices();
                code = RunHeadless(options, engineOptions, pack);
            }
            else
            {
                code = RunWindow(options, engineOptions, folder, OpenServices, pack);
            }
            FinishGalleryWrites(services);
            return code;
        }
        finally
        {
            game?.Dispose();
        }
    }

    /// <summary>The store, the settings and the services every scene finds, made into <c>services</c>.</summary>
    private sealed class GameServices : IDisposable
    {
        private GameServices(SqlitePreferences store, CountingPreferences counted, MonkeyDevice? monkeyDevice)
        {
            Store = store;
            Counted = counted;
            MonkeyDevice = monkeyDevice;
        }

        public SqlitePreferences Store { get; }
        public CountingPreferences Counted { get; }
        public MonkeyDevice? MonkeyDevice { get; }

        public static GameServices Open(ServiceRegistry services, string folder, LaunchOptions options)
        {
            // The settings (and the JSON reader's first use) are read on a worker while the store opens.
            var settingsRead = Task.Run(() => AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FileName)));
            var store = new SqlitePreferences(folder);
            var settings = settingsRead.GetAwaiter().GetResult();
            // The player hears it once a session: now if the store could not be opened, else at the first failed write.
            var notice = new SaveNotice(!store.IsPersistent);
            store.SaveFailed += _ => notice.Tell();
            var counted = new CountingPreferences(store);
            var monkeyDevice = options.Monkey is not null ? new MonkeyDevice() : null;
            var desktop = new DesktopDevice
            {
                Opener = !options.Headless && options.Monkey is null ? DesktopDevice.StartDesktopOpener : null,
                PackageIdentifier = settings.PackageIdentifier,
            };
            // The analytics ask at the first frame whether the network is there: listed now, the answer is ready.
            desktop.CheckReachabilityAhead();
            services
                .Add<IPreferences>(options.Monkey is not null ? counted : store)
                .Add<IDevice>(monkeyDevice is not null ? monkeyDevice : desktop)
                .Add<ILocalCalendar>(new SystemLocalCalendar())
                .Add(settings)
                .Add<IRemoteConfig>(new DesktopRemoteConfig(Path.Combine(folder, DesktopRemoteConfig.FileName), RemoteAddress(options),
                    () => desktop.InternetReachable, settings.RemoteConfig));
            if (RemoteConfigFetcher.IsWebAddress(settings.PrivacyPolicyUrl)) RemoteSwitches.PriVacyLLink = settings.PrivacyPolicyUrl;
            // A monkey taps "Save a copy" too: its copies stay in its own folder, not in the player's pictures.
            GameContent.AddServices(services, folder, picturesFolder: options.Monkey is not null ? () => folder : null);
            services.Add(new PictureOpener(folder));
            services.Add(notice);
            return new GameServices(store, counted, monkeyDevice)
            {
                EventFiles = [services.Get<IAnalyticsSdk>(), services.Get<IDesignAnalyticsSdk>(), services.Get<IAttributionSdk>()],
            };
        }

        private object?[] EventFiles { get; init; } = [];

        public void Dispose()
        {
            foreach (var file in EventFiles) (file as IDisposable)?.Dispose();
            Store.Dispose();
        }
    }

    /// <summary>A picture finished just before the exit is still written (its temporary file never stays behind).</summary>
    private static void FinishGalleryWrites(ServiceRegistry services)
    {
        if (services.Get<Content.Gallery.PictureGallery>() is { } gallery && !gallery.Idle.Wait(TimeSpan.FromSeconds(10)))
            Log.Warning("Gallery: the last picture was still being written at the exit.");
    }

    internal static string? Validate(LaunchOptions o)
    {
        if (o.DataDir is not null && string.IsNullOrWhiteSpace(o.DataDir)) return "--data-dir needs a folder; it was given an empty one.";
        if (o.Screenshot is not null && string.IsNullOrWhiteSpace(o.Screenshot)) return "--screenshot needs a file path; it was given an empty one.";
        if (o.ContactSheet is not null && string.IsNullOrWhiteSpace(o.ContactSheet)) return "--contact-sheet needs a folder; it was given an empty one.";
        if (DemoOptions.Problem(o) is { } demo) return demo;
        if (o.Monkey is not null)
        {
            if (o.Events <= 0) return "--monkey needs --events N (how many input events to send).";
            if (o.Autoplay || o.Frames > 0 || o.Screenshot is not null || o.Levels > 0 || o.Headless || o.Hidden)
                return "--monkey runs on its own (headless, or in a window with --window); leave out --autoplay, --frames, --levels, --screenshot, --headless and --hidden.";
        }
        else if (o.Events != 0 || o.Window)
        {
            return "--events and --window go with --monkey SEED.";
        }
        if (o.Headless && o.Frames == 0 && !o.Autoplay) return "--headless needs --frames N (how many frames to run) or --autoplay.";
        if (o.Mode is not null && o.Mode != "line" && o.Mode != "flag") return $"--mode must be 'line' or 'flag'; it was given '{o.Mode}'.";
        if (o.Levels > 0 && !o.Autoplay) return "--levels needs --autoplay.";
        if (o.Screenshot is not null && o.Frames == 0) return "--screenshot needs --frames N (the frame to save).";
        if (o.Screenshot is not null && o.Headless) return "--screenshot needs a window; leave out --headless.";
        if (o.RemoteConfig is not null && RemoteAddress(o) is null) return "--remote-config must be an http or https address.";
        if (o.ContactSheet is not null && o.Headless) return "--contact-sheet needs a window; leave out --headless.";
        if (o.ContactSheet is not null && (o.Autoplay || o.Frames > 0 || o.Screenshot is not null || o.Scene is not null || o.Mode is not null || o.Level is not null))
            return "--contact-sheet plays every level itself; leave out --autoplay, --frames, --screenshot, --scene, --mode and --level.";
        if (o.Hidden && o.Headless) return "--hidden is for a window; --headless has none. Use one of them.";
        if (o.Levels > 0 && o.Frames > 0) return "--levels runs until that many levels are played; leave out --frames.";
        if (o.Gallery is not null && (o.Scene is not null && o.Scene != MainMenuScene.Name || o.Mode is not null || o.Level is not null || o.Autoplay
                || o.ContactSheet is not null || o.Monkey is not null || o.Picture is not null))
            return "--gallery opens the menu; leave out --scene, --mode, --level, --autoplay, --contact-sheet, --monkey and --picture.";
        if (o.Picture is not null && PictureOptionProblem(o) is { } picture) return picture;
        if (o.Pack is not null && PackOptionProblem(o) is { } pack) return pack;
        if ((o.Mode is not null || o.Level is not null) && o.Scene is not null && o.Scene != GamePlayScene.Name)
            return $"--mode and --level open a level of the scene {GamePlayScene.Name}, not of {o.Scene}.";
        return null;
    }

    private static Uri? RemoteAddress(LaunchOptions o) =>
        o.RemoteConfig is { } text && Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    /// <summary>The checks that need the game's own lists: the scene names, the number of levels, a writable screenshot path.</summary>
    internal static string? CheckAgainstTheGame(LaunchOptions o, out PicturePack? pack)
    {
        pack = null;
        if (o.Scene is not null)
        {
            // Registering builds nothing: a scratch engine only collects the names.
            var scratch = new Engine();
            GameContent.RegisterScenes(scratch);
            DemoScene.Register(scratch);
            var names = Enumerable.Range(0, scratch.Scenes.SceneCount).Select(scratch.Scenes.NameOf).ToList();
            if (!names.Contains(o.Scene)) return $"No scene named '{o.Scene}'. Scenes: {string.Join(", ", names)}";
        }
        if (o.Level is { } level)
        {
            var flag = o.Mode == "flag";
            var count = flag ? Enum.GetValues<FlagCountry>().Length : Enum.GetValues<AllLevel>().Length;
            if (level >= count)
                return $"--level {level}: there are {count} {(flag ? "flags" : "line levels")}, numbered 0 to {count - 1}.";
        }
        if (o.Gallery is { Length: > 0 } galleryName && GalleryNameProblem(galleryName) is { } gallery) return gallery;
        if (o.Screenshot is not null && ScreenshotProblem(o.Screenshot) is { } shot) return shot;
        if (o.Picture is not null && PictureFileProblem(o.Picture) is { } picture) return picture;
        if (o.Pack is not null)
        {
            try
            {
                pack = PicturePack.Open(o.Pack);
            }
            catch (LevelFormatException e)
            {
                return "--pack " + e.Message;
            }
        }
        return null;
    }

    // A level's or a flag's picture is named after the level; a picture of the player's own is looked for in the menu.
    private static string? GalleryNameProblem(string name)
    {
        const string hint = "names are like line-Carrot, flag-Japan or picture-fish-1a2b3c4d";
        if (name.StartsWith(PictureGallery.PicturePrefix, StringComparison.Ordinal)) return null;
        var (prefix, known) = name.StartsWith("line-", StringComparison.Ordinal) ? ("line-", Enum.GetNames<AllLevel>())
            : name.StartsWith("flag-", StringComparison.Ordinal) ? ("flag-", Enum.GetNames<FlagCountry>())
            : ("", []);
        if (prefix.Length == 0) return $"--gallery {name}: no such picture ({hint}).";
        return known.Contains(name[prefix.Length..], StringComparer.Ordinal) ? null
            : $"--gallery {name}: no level of that name ({hint}).";
    }

    // Found out now, not after every frame has run: the file is opened for writing (and removed again if new).
    private static string? ScreenshotProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"--screenshot {path} is a folder; give a file name such as shot.png.";
            // The folder is made as the window would make it when it saves the picture.
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot {path} cannot be written: {e.Message}";
        }
    }

    private static int RunHeadless(LaunchOptions options, EngineOptions engineOptions, PicturePack? pack)
    {
        var host = new HeadlessHost(engineOptions);
        if (!Start(host.Engine, options, pack)) return 1;
        // Autoplay with no frame count plays one level (or the levels asked for) and exits.
        if (options.Autoplay && (options.Levels > 0 || options.Frames == 0))
            return AutoplayLevelsRun.Headless(host, Math.Max(1, options.Levels), AutoplayStallSeconds, () => QuitRequested(host.Engine));
        if (options.Autoplay) AutoplaySession.AttachTo(host);
        var demo = DemoOptions.Plays(options) ? DemoOptions.Attach(host.Engine, options, a => host.FrameDone += a) : null;
        for (var i = 0; i < options.Frames && !QuitRequested(host.Engine); i++) host.RunFrame();
        demo?.Stop();
        Log.Result($"Ran {host.Engine.Clock.FrameCount} frames ({host.GameTime:0.00} s of game time).");
        return 0;
    }

    private static int RunWindow(LaunchOptions options, EngineOptions engineOptions, string folder, Action openServices, PicturePack? pack)
    {
        using var host = new WindowHost(engineOptions, new WindowHostOptions { Hidden = options.Hidden, DataFolder = folder });
        // The store and the first scene are made while the window opens.
        var started = false;
        host.OpenWhile(() =>
        {
            openServices();
            started = Start(host.Engine, options, pack);
        });
        if (!started) return 1;
        if (options.ContactSheet is { } sheets) return ContactSheet.Run(host, sheets, pack);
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
        var demo = DemoOptions.Plays(options) ? DemoOptions.Attach(host.Engine, options, a => host.FrameDone += a) : null;
        try
        {
            return host.Run(options.Frames, options.Screenshot);
        }
        finally
        {
            demo?.Stop();
        }
    }

    /// <summary>Registers the scenes, sets the error policy and loads the first scene; <paramref name="pack"/> is <c>--pack</c>'s, listed.</summary>
    private static bool Start(Engine engine, LaunchOptions options, PicturePack? pack)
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
        // The mode with no level to play is not one a player can choose; stored (by an old build or by hand) it
        // would open an empty board at every start.
        if (ProgressStore.GetCurrentMode == LevelMode.Drawing)
        {
            Log.Warning("Progress store: \"CheckCurrent\" holds 2 (no level to play); starting with line levels.");
            ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        }
        if (options.Mode is not null || options.Level is not null)
            GameContent.ChooseLevel(options.Mode == "flag" ? LevelMode.Flags : LevelMode.SimpleLevel, options.Level ?? 0);
        // A start in another scene than the splash gets the splash's long-lived objects first.
        engine.MakeCurrent();
        if (engine.Services.Get<PictureOpener>() is { } opener)
        {
            engine.Drops.Dropped += paths => opener.OpenAndPlay(paths[0]);
            if (options.Picture is { } picture) opener.Open(picture);
        }
        if (pack is not null && engine.Services.Get<PackSession>() is { } packs)
        {
            packs.Add(pack);
            // Played, its pictures go on from where the pack was left; else the menu shows its list.
            if (PlaysPack(options)) packs.Choose(pack, new PackProgress(pack.Name, pack.Count).Level, orNext: true);
            else packs.ShowRequested = pack;
        }
        if (engine.Scenes.IndexOf(name) != 0) LongLivedObjects.EnsureCreated();
        engine.Scenes.LoadNow(name);
        if (options.Gallery is { } galleryPicture) GalleryOpener.Attach(galleryPicture);
        if (engine.Services.Get<SaveNotice>() is { AtStart: true } notice) notice.Tell();
        return true;
    }

    /// <summary>The splash (build index 0), unless a scene is named, or a level is named, which opens the game scene.</summary>
    internal static string StartScene(LaunchOptions options) =>
        options.Scene ?? (options.Mode is not null || options.Level is not null || options.Picture is not null || PlaysPack(options) ? GamePlayScene.Name
            : options.Gallery is not null || options.Pack is not null ? MainMenuScene.Name : SplashScene.Name);

    /// <summary>A pack with the autoplay or the contact sheet is played at once; alone it is shown in the menu.</summary>
    private static bool PlaysPack(LaunchOptions options) => options.Pack is not null && (options.Autoplay || options.ContactSheet is not null);

    private static string? PackOptionProblem(LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(o.Pack)) return "--pack needs a folder of SVG pictures; it was given an empty name.";
        if (o.Picture is not null || o.Mode is not null || o.Level is not null || o.Gallery is not null || o.Monkey is not null)
            return "--pack opens a pack of its own; leave out --picture, --mode, --level, --gallery and --monkey.";
        if (o.Scene is not null) return "--pack opens the menu (or, played, the game scene) itself; leave out --scene.";
        return null;
    }

    private static string? PictureOptionProblem(LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(o.Picture)) return "--picture needs an SVG file; it was given an empty name.";
        if (o.Mode is not null || o.Level is not null) return "--picture opens a picture of its own; leave out --mode and --level.";
        if (o.Monkey is not null || o.ContactSheet is not null) return "--picture does not go with --monkey or --contact-sheet.";
        if (o.Scene is not null && o.Scene != GamePlayScene.Name) return $"--picture opens in the scene {GamePlayScene.Name}, not in {o.Scene}.";
        return null;
    }

    // Read now, so a file the game cannot colour is named before anything is created.
    private static string? PictureFileProblem(string path)
    {
        if (Platform.Files.OutsideFile.KindOf(path) == Platform.Files.OutsideFileKind.Missing)
            return path.Contains('\uFFFD', StringComparison.Ordinal)
                // The system gave a name that is not UTF-8: its bytes are lost before the game sees them.
                ? $"--picture {path}: the name is not UTF-8 text, so the game cannot find that file; rename it (letters, digits, dashes)."
                : $"--picture {path}: no such file.";
        try
        {
            PictureImport.LoadFile(path);
            return null;
        }
        catch (Tracepaint.Content.Levels.LevelFormatException e)
        {
            return "--picture " + e.Message;
        }
    }

    public const string CannotSaveMessage = "Progress cannot be saved on this computer right now. Play on: it will not be kept.";

    /// <summary>Tells the player once that progress is not being saved; at start, once the first scene is up.</summary>
    internal sealed class SaveNotice(bool atStart)
    {
        private bool _told;

        public bool AtStart { get; } = atStart;

        public void Tell()
        {
            if (_told || Engine.Current is null) return;
            _told = true;
            Toast.Show(CannotSaveMessage, 6f);
        }
    }

    /// <summary>Game seconds without progress after which an autoplay run gives up.</summary>
    public const double AutoplayStallSeconds = 120;

    private static bool QuitRequested(Engine engine) => engine.Services.Get<IDevice>() is DesktopDevice { QuitRequested: true };
}
