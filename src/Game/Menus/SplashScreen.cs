namespace Tracepaint.Game;

/// <summary>
/// The splash, and with <see cref="IsSpalsh"/> off a plain loading screen: resets the mode, waits, optionally
/// waits for the ad wrapper, then loads <see cref="Target"/>. Its bar and percentage follow the work of
/// <see cref="Steps"/> from the first frame and reach 100% when it is all done, just before the scene is built.
/// </summary>
public class SplashScreen : Behaviour
{
    public Text? Percentage;
    public Slider? Progress;
    public string Target = "";
    public float StartDelay;
    public bool IsSpalsh;
    public bool ShowAppOpen;
    public bool AppOpenCallStopper;
    public Animator? AnimationHandler;

    /// <summary>Whether the ad-network wrapper has finished initialising (tests put a stand-in here).</summary>
    public static Func<bool> AdWrapperInitialized { get => GameSession.Current.AdWrapperInitialized; set => GameSession.Current.AdWrapperInitialized = value; }

    /// <summary>Asks the ad-network wrapper for its app-open ad (tests put a stand-in here).</summary>
    public static Action ShowAppOpenAd { get => GameSession.Current.ShowAppOpenAd; set => GameSession.Current.ShowAppOpenAd = value; }

    public static bool WrapperInitialized() => AdMob.Instance is { IsAdmobInitialized: true };

    public static void AskWrapperForAppOpen()
    {
        if (AdMob.Instance.Exists()) AdMob.Instance.ShowAppOpenAd();
    }

    /// <summary>
    /// What the bar stands for: the work under way while the splash shows (authored). The bar shows the share of it
    /// that is done, and the next scene is loaded once all of it is.
    /// </summary>
    public LoadingStep[] Steps = [];

    private bool _started;
    private bool _following;
    private LoadingProgress? _progress;

    /// <summary>The value the bar shows now.</summary>
    public float Bar => Progressing.Bar;

    protected internal override void Update()
    {
        if (!_started)
        {
            _started = true;
            Show(0f, LoadingProgress.Label(0f));
            StartCoroutine(StartRoutine());
        }
        if (_following) Follow(Time.UnscaledDeltaTime);
    }

    public void SetScreen(string target) => Target = target;

    public void OnSceneLoad()
    {
        StartCoroutine(LoadRoutine());
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.CustomScreenEvent("Loading_" + Target);
    }

    private IEnumerator StartRoutine()
    {
        ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        if (!IsSpalsh)
        {
            OnSceneLoad();
            yield break;
        }
        // The work goes on while the splash shows; the bar tells how far it has come from the first frame.
        _following = true;
        yield return new WaitForSeconds(StartDelay);
        if (ShowAppOpen)
        {
            Time.TimeScale = 1f;
            while (!AdWrapperInitialized()) yield return null;
        }
        StartCoroutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        if (AnimationHandler.Exists()) AnimationHandler.SetBool("Load", true);
        Progressing.FinishAll("Splash");
        AskForAppOpen();
        _following = false;
        // The full bar is drawn once; the next frame builds the scene.
        Show(Bar, LoadingProgress.Label(Bar));
        yield return LoadingProgress.NextFrame();
        Scenes.Load(Target);
    }

    /// <summary>One frame of the bar: it closes on the share of the work done, and never goes back.</summary>
    private void Follow(float deltaTime)
    {
        var bar = Progressing.Follow(deltaTime);
        Show(bar, LoadingProgress.Label(bar));
    }

    // With the app-open ad the splash waits for the ad network too, and the bar counts it.
    private LoadingProgress Progressing => _progress ??= new LoadingProgress(ShowAppOpen
        ? [.. Steps, new LoadingStep("the ad network", 2f, () => AdWrapperInitialized() ? 1f : 0f)]
        : Steps);

    private void AskForAppOpen()
    {
        if (!ShowAppOpen || AppOpenCallStopper) return;
        AppOpenCallStopper = true;
        ShowAppOpenAd();
    }

    private void Show(float bar, string label)
    {
        if (Progress.Exists()) Progress.Value = bar;
        if (Percentage.Exists()) Percentage.Value = label;
    }
}
