namespace Tracepaint.Game;

/// <summary>
/// Loads a scene behind a loading screen: the screen comes up at once, its bar follows the work the new scene waits
/// for (<see cref="Steps"/>), and the new scene replaces this one the frame after the bar is full. One per scene,
/// reachable as <see cref="Current"/>.
/// </summary>
public class LoadingScreenLoader : Behaviour
{
    public const string GameScene = "GamePlay";

    /// <summary>
    /// Frames the screen shows the work going on before what is left is waited for at once: with the frame that waits
    /// and the frame that builds, as many as a load took before the bar followed the work, so a load costs no more
    /// game time than it did (and less when the work is done already).
    /// </summary>
    public const int FollowFrames = 2;

    public static LoadingScreenLoader? Current { get => GameSession.Current.Loading; set => GameSession.Current.Loading = value; }

    public SceneObject? Screen;
    public Image? Bar;
    public Text? Percentage;

    /// <summary>
    /// The work a scene waits for (authored): asked for when its load starts, so it can set going what the scene will
    /// read (the level just chosen). Without it the bar is full at once.
    /// </summary>
    public Func<string, LoadingStep[]>? Steps;

    /// <summary>The scene being loaded, while a load runs.</summary>
    public string? Loading;

    private LoadingProgress? _progress;

    /// <summary>The value the bar shows now (0 before any load).</summary>
    public float Shown => _progress?.Bar ?? 0f;

    protected internal override void Awake() => Current = this;

    protected internal override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Starts loading <paramref name="sceneName"/>; a second request while one runs is ignored.</summary>
    public void LoadScene(string sceneName)
    {
        if (Loading is not null) return;
        Loading = sceneName;
        _progress = new LoadingProgress(Steps?.Invoke(sceneName) ?? []);
        if (Screen.Exists()) Screen.SetActive(true);
        Show(_progress.Catch());
        StartCoroutine(Load(sceneName, _progress));
    }

    private IEnumerator Load(string sceneName, LoadingProgress progress)
    {
        for (var frame = 1; frame < FollowFrames && progress.Bar < 1f; frame++)
        {
            yield return LoadingProgress.NextFrame();
            Show(progress.Catch());
        }
        if (progress.Bar < 1f)
        {
            yield return LoadingProgress.NextFrame();
            progress.FinishAll("Loading screen");
            Show(progress.Bar);
        }
        // The full bar is drawn once; the next frame builds the scene.
        yield return LoadingProgress.NextFrame();
        Scenes.Load(sceneName);
    }

    private void Show(float bar)
    {
        if (Bar.Exists()) Bar.FillAmount = bar;
        if (Percentage.Exists()) Percentage.Value = LoadingProgress.Label(bar);
    }
}
