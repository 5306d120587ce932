using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The splash, and with <see cref="IsSpalsh"/> off a plain loading screen: resets the mode, waits, optionally
/// waits for the ad wrapper, then loads <see cref="Target"/> behind a bar and a percentage label.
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

    private bool _started;

    protected internal override void Update()
    {
        if (_started) return;
        _started = true;
        StartCoroutine(StartRoutine());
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
        var bar = 0f;
        Show(bar, "00");
        yield return new WaitForSeconds(0.1f);
        var load = Scenes.LoadAsync(Target);
        load.AllowSceneActivation = false;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            var p = load.Progress;
            if (load.IsDone && bar == p)
            {
                StopAllCoroutines();
                yield break;
            }
            bar = NextBarValue(bar, p, Time.DeltaTime);
            Show(bar, Label(bar));
            if (ShowAppOpen && bar > 0.7f && !AppOpenCallStopper)
            {
                AppOpenCallStopper = true;
                ShowAppOpenAd();
            }
            if (bar >= 0.99f) load.AllowSceneActivation = true;
        }
    }

    /// <summary>
    /// One frame of the bar: it heads for p + 0.1 at a pace of 0.3 per second of the distance left to p, and
    /// jumps there when it sits at p (held-back activation stops p at 0.9, so the bar ends at 1).
    /// </summary>
    public static float NextBarValue(float bar, float progress, float deltaTime)
    {
        var gap = MathF.Abs(progress - bar);
        var f = gap == 0f ? 1f : Math.Clamp(deltaTime * 0.3f / gap, 0f, 1f);
        return bar + (progress + 0.1f - bar) * f;
    }

    /// <summary>The percentage label: a whole number with at least two digits ("07%", "46%", "100%").</summary>
    public static string Label(float bar) => (bar * 100f).ToString("00", CultureInfo.InvariantCulture) + "%";

    private void Show(float bar, string label)
    {
        if (Progress.Exists()) Progress.Value = bar;
        if (Percentage.Exists()) Percentage.Value = label;
    }
}
