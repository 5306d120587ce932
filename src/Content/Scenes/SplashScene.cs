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
        root.AddComponent<MenuPictureAhead>();
    }

    /// <summary>
    /// Starts reading the menu's picture once the splash is on screen: the first frame's own work (and, in a build
    /// without ahead-of-time code, its compilation) comes first, and the splash shows for a second after it.
    /// </summary>
    internal sealed class MenuPictureAhead : Behaviour
    {
        private int _frames;

        protected internal override void Update()
        {
            if (++_frames < 2) return;
            MainMenuScene.ReadPictureAhead();
            Enabled = false;
        }
    }
}
