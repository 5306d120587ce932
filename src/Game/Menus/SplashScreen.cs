using System.Globalization;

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

    /// <summary>How fast the bar closes on the work done: the share of the gap it closes per second, as a rate.</summary>
    public const float BarPace = 8f;

    private bool _started;
    private bool _following;
    private float _bar;

    /// <summary>The value the bar shows now.</summary>
    public float Bar => _bar;

    protected internal override void Update()
    {
        if (!_started)
        {
            _started = true;
            Show(0f, Label(0f));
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
        _following = true;
        // What is still under way is waited for here, in this frame: frames spent waiting for it would be game
        // time that depends on how fast the machine is (a headless run would spin through thousands).
        foreach (var step in AllSteps)
        {
            if (step.Done >= 1f) continue;
            Log.Debug($"Splash: waiting for {step.Name}");
            step.Finish();
        }
        AskForAppOpen();
        _following = false;
        // The full bar is drawn once; the next frame builds the scene.
        _bar = 1f;
        Show(_bar, Label(_bar));
        var shownIn = Time.FrameCount;
        while (Time.FrameCount <= shownIn) yield return null;
        Scenes.Load(Target);
    }

    /// <summary>One frame of the bar: it closes on the share of the work done, and never goes back.</summary>
    private void Follow(float deltaTime)
    {
        _bar = NextBarValue(_bar, LoadingStep.DoneOf(AllSteps), deltaTime);
        Show(_bar, Label(_bar));
    }

    private LoadingStep[]? _allSteps;

    // With the app-open ad the splash waits for the ad network too, and the bar counts it.
    private LoadingStep[] AllSteps => _allSteps ??= ShowAppOpen
        ? [.. Steps, new LoadingStep("the ad network", 2f, () => AdWrapperInitialized() ? 1f : 0f)]
        : Steps;

    private void AskForAppOpen()
    {
        if (!ShowAppOpen || AppOpenCallStopper) return;
        AppOpenCallStopper = true;
        ShowAppOpenAd();
    }

    /// <summary>
    /// The bar after a frame of <paramref name="deltaTime"/> seconds: it eases towards <paramref name="done"/> (the share
    /// of the work done), never past it and never back, and meets it once it is within half a percent.
    /// </summary>
    public static float NextBarValue(float bar, float done, float deltaTime)
    {
        if (done <= bar) return bar;
        // A long frame (the window busy opening) moves the bar as a short one would, so it does not leap.
        var dt = Math.Clamp(deltaTime, 0f, 1f / 30f);
        var next = bar + (done - bar) * (1f - MathF.Exp(-BarPace * dt));
        return done - next < 0.005f ? done : next;
    }

    /// <summary>
    /// The percentage label: the whole percent done, rounded down so it never claims more than is done, with at least
    /// two digits ("07%", "45%", "99%", "100%").
    /// </summary>
    public static string Label(float bar) =>
        ((int)MathF.Floor(Math.Clamp(bar, 0f, 1f) * 100f + 1e-3f)).ToString("00", CultureInfo.InvariantCulture) + "%";

    private void Show(float bar, string label)
    {
        if (Progress.Exists()) Progress.Value = bar;
        if (Percentage.Exists()) Percentage.Value = label;
    }
}
