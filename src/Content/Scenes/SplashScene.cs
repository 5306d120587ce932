using Tracepaint.Content.Sounds;
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// Authors the splash: build index 0, where the game starts. It holds the long-lived objects and loads the
/// main menu behind a progress bar.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Seconds the splash shows before it starts loading the menu.</summary>
    public const float StartDelay = 1f;

    /// <summary>
    /// Whether the splash waits for the ad-network wrapper and offers its app-open ad while the menu loads. Off: a
    /// start goes straight to the menu; the app-open ad is offered when the window comes back from being minimised.
    /// </summary>
    public const bool ShowAppOpen = false;

    public static void Build()
    {
        LongLivedObjects.EnsureCreated();
        // Sounds that will be heard are made ahead (the launcher has set them going already in a window's game), so
        // the first play of each does not wait; on the silent device nothing reads them.
        if (ServiceRegistry.Current<Platform.Audio.IAudioBackend>() is { } audio && audio is not Platform.Audio.SilentAudioBackend) SoundLibrary.StartMaking();
        var root = new SceneObject("Splash");
        var cameraObject = new SceneObject("Main Camera", root) { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = ThemeColors.Background;

        var canvasObject = new SceneObject("Canvas", root);
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;
        var screen = UiKit.Fill(canvasObject, "SplashScreen").SceneObject;
        MainMenuScene.Logo(screen, new Vector2(0, 180));
        UiKit.Label(screen, "Tagline", "Trace it. Colour it!", ThemeSizes.Heading, ThemeColors.InkSoft, new Vector2(0.5f, 0.5f),
            new Vector2(900, 90), new Vector2(0, -160));
        var (bar, label) = MainMenuScene.ProgressBar(screen, new Vector2(0.5f, 0), new Vector2(0, 330), ThemeColors.Coral);

        var splash = screen.AddComponent<SplashScreen>();
        splash.Progress = bar;
        splash.Percentage = label;
        splash.Target = MainMenuScene.Name;
        splash.StartDelay = StartDelay;
        splash.IsSpalsh = true;
        splash.ShowAppOpen = ShowAppOpen;
        splash.AnimationHandler = screen.AddComponent<Animator>();
        var picture = root.AddComponent<MenuPictureAhead>();
        splash.Steps = LoadingSteps(picture);
    }

    /// <summary>
    /// What the menu waits for, each at about its share of the time it takes here: the store (opened while the window
    /// opened, so done at the first frame), the sounds (synthesised on workers since the start where they are heard; the
    /// menu's music is played as it opens) and the menu's picture (read on a worker). The remote switches are not waited for: the
    /// menu opens with the built-in ones and the fetched ones apply when they arrive.
    /// </summary>
    private static LoadingStep[] LoadingSteps(MenuPictureAhead picture) =>
    [
        new("the progress store", 1f, () => ServiceRegistry.Current<Platform.Prefs.IPreferences>() is null ? 0f : 1f),
        new("the sounds", 4f, () => SoundLibrary.MadeFraction, SoundLibrary.WaitUntilMade),
        new("the menu's picture", 2f, () => picture.Reading is { IsCompleted: true } ? 1f : 0f, picture.Finish),
    ];

    /// <summary>
    /// Starts reading the menu's picture once the splash is on screen: the first frame's own work (and, in a build
    /// without ahead-of-time code, its compilation) comes first, and the splash shows for a second after it.
    /// </summary>
    internal sealed class MenuPictureAhead : Behaviour
    {
        private int _frames;

        /// <summary>The reading, once started; it never fails (a picture that cannot be read is the menu's to tell).</summary>
        public Task? Reading { get; private set; }

        protected internal override void Update()
        {
            if (++_frames < 2) return;
            Begin();
        }

        /// <summary>Starts the reading now if it has not started, and waits for it.</summary>
        public void Finish()
        {
            Begin();
            ((IAsyncResult)Reading!).AsyncWaitHandle.WaitOne();
        }

        private void Begin()
        {
            if (Reading is null)
            {
                // The pens' pictures too: the menu and the game scene show them, and drawing them is a few frames' work.
                Pens.PenPictures.DrawAhead();
                Pens.PenTemplates.DrawAhead();
                // And the level list's thumbnails, which the menu would start only once it is built.
                Levels.LevelThumbnails.WarmUp(GamePlayScene.Levels, Levels.LevelLibrary.SimpleLevelFolder, Enum.GetNames<AllLevel>());
            }
            Reading ??= MainMenuScene.ReadPictureAhead();
            Enabled = false;
        }
    }
}
