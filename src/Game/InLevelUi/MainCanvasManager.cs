using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The in-level panel state machine: exactly one panel of <see cref="AllPanels"/> is shown. Every switch
/// goes through <see cref="ChangeState"/>, which then fits the pen and the banner to the new panel.
/// </summary>
public class MainCanvasManager : Behaviour
{
    public enum Panels
    {
        WinPanel = 0,
        PausePanel = 1,
        MainControls = 2,
        ObjectivePanel = 3,
        WinPanelImage = 4,
        ExelentPanel = 5,
        ExitPanel = 6,
        ShopPanel = 7,
        Setting = 8,
        Progression = 9,
        RateUs = 10,
        Loading = 11,
        Flag = 12,
    }

    public const string ScreenEventPrefix = "GD_Screen_";

    public Panels CurrentState = Panels.MainControls;
    public Panels PrevState = Panels.MainControls;
    /// <summary>One panel object per <see cref="Panels"/> value, at that value's index.</summary>
    public SceneObject[] AllPanels = [];
    public Text? LevelText;
    /// <summary>A region is being coloured (set by the colour choice, cleared by the excellent panel).</summary>
    public static bool IsColoring { get => GameSession.Current.Play.IsColoring; set => GameSession.Current.Play.IsColoring = value; }

    // Authored, read by no flow.
    public Camera? Camera;
    public SceneObject? TouchPannel;

    protected internal override void Awake()
    {
        if (AdsManager.Instance.Exists() && RemoteSwitches.Collapsable) AdsManager.Instance.ShowBanner();
    }

    protected internal override void OnEnable()
    {
        // A game scene always opens unpaused.
        Time.TimeScale = 1f;
    }

    protected internal override void Start()
    {
        if (RemoteSwitches.RateUsPanel == GameSceneHub.CurrentLevel && !ProgressStore.Is10LevelComplete)
        {
            ChangeState(Panels.RateUs);
        }
        else if (RemoteSwitches.IsFlagLevelCompleted)
        {
            ChangeState(Panels.Flag);
            RemoteSwitches.IsFlagLevelCompleted = false;
        }
        else if (IntroducesFlags())
        {
            // Stored as it opens: the introduction is for the first flag level only.
            ProgressStore.FlagObjectiveShown = true;
            ChangeState(Panels.ObjectivePanel);
        }
        else
        {
            ChangeState(Panels.MainControls);
        }
    }

    /// <summary>The first flag level the player plays (not a picture of their own) opens on the objective panel.</summary>
    private static bool IntroducesFlags()
    {
        var hub = GameSceneHub.Instance;
        return hub.Exists() && hub.LevelController.Exists() && hub.LevelController.Modes == LevelMode.Flags
            && !hub.LevelController.PlaysPicture && hub.LevelController.CurrentLevel.Exists() && !ProgressStore.FlagObjectiveShown;
    }

    public void ChangeState(Panels newState)
    {
        var old = CurrentState;
        PrevState = old;
        CurrentState = newState;
        PanelAt(old)?.SetActive(false);
        PanelAt(newState)?.SetActive(true);
        AjustState();
    }

    public void OnClickPauseButton() => ChangeState(Panels.PausePanel);

    public void OnClickCutSceneSkip()
    {
    }

    private void AjustState()
    {
        var controller = GameSceneHub.Controller;
        var pen = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.CurrentPen : null;
        switch (CurrentState)
        {
            case Panels.MainControls:
                if (controller.Exists())
                {
                    controller.CanMove = true;
                    if (!controller.IsDrawn || IsColoring) SetPen(pen, true);
                }
                SendScreenEvent(nameof(Panels.MainControls));
                if (AdsManager.Instance.Exists() && !RemoteSwitches.Collapsable) AdsManager.Instance.ShowBanner();
                break;
            case Panels.ExelentPanel:
                SendScreenEvent(nameof(Panels.ExelentPanel));
                break;
            case Panels.Progression:
                StopPen(controller, pen);
                SendScreenEvent(nameof(Panels.Progression) + "_LVL_" + GameSceneHub.CurrentLevel.ToString(CultureInfo.InvariantCulture));
                break;
            case Panels.WinPanel:
            case Panels.PausePanel:
            case Panels.ObjectivePanel:
            case Panels.WinPanelImage:
            case Panels.ExitPanel:
            case Panels.ShopPanel:
            case Panels.Setting:
                StopPen(controller, pen);
                SendScreenEvent(CurrentState.ToString());
                break;
        }
    }

    private static void StopPen(PenController? controller, SceneObject? pen)
    {
        if (controller.Exists()) controller.CanMove = false;
        SetPen(pen, false);
    }

    private static void SetPen(SceneObject? pen, bool shown)
    {
        if (pen.Exists()) pen.SetActive(shown);
    }

    private static void SendScreenEvent(string screen) =>
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.DesignEvent(ScreenEventPrefix + screen);

    // A panel id outside the authored array is reported instead of stopping the frame.
    private SceneObject? PanelAt(Panels state)
    {
        var i = (int)state;
        if (i >= 0 && i < AllPanels.Length) return AllPanels[i];
        Log.Error($"No panel object for {state} ({AllPanels.Length} panels are authored).");
        return null;
    }
}
