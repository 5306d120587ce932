namespace Tracepaint.Game;

/// <summary>
/// The game scene's hub: decides mode and level for this visit, starts the level loader, places the pen,
/// and lets every in-level component find the others. Also owns rewarded-video callbacks and the review flow.
/// </summary>
public partial class GameSceneHub : Behaviour
{
    public static GameSceneHub? Instance { get => GameSession.Current.Hub; set => GameSession.Current.Hub = value; }
    public static int CurrentLevel { get => GameSession.Current.Play.CurrentLevel; set => GameSession.Current.Play.CurrentLevel = value; }
    public static PenController? Controller { get => GameSession.Current.Controller; set => GameSession.Current.Controller = value; }
    public static LevelScript? CurrentLevelScript { get => GameSession.Current.CurrentLevelScript; set => GameSession.Current.CurrentLevelScript = value; }
    public static ColorSelectionPanel? CurrentColorSelection { get => GameSession.Current.CurrentColorSelection; set => GameSession.Current.CurrentColorSelection = value; }
    public static int FlagLevel { get => GameSession.Current.Play.FlagLevel; set => GameSession.Current.Play.FlagLevel = value; }

    public ColorPalettePanel? ColorPalette;
    public Color ColorToPaintInCurrentTexture;
    /// <summary>The paint surface of the region being coloured (its paint target registers itself when enabled).</summary>
    public Tracepaint.Platform.Painting.PaintableTexture? CurrentTextureToPaint;
    public LevelController LevelController = null!;
    public GamePanel? GamePanel;
    public SpriteChanger? SpriteChanger;
    public PenManager? PenManager;
    public MainCanvasManager? CanvasManager;
    public ProgressionScreenPanel? ProgressionScreen;
    /// <summary>The touch-drag kit's input manager; its object is activated when a colour is chosen.</summary>
    public Tracepaint.Platform.TouchDrag.TouchInputManager? LeanTouch;
    public WinPanel? Win;
    public int TestIndex;
    public bool Test;
    public SceneObject? LevelCompleteConfetti;
    public Template[] Effects = [];
    public PaintingCalculator? PaintingCalculator;
    public ColorPalettePanel? ColorSelection;
    public CameraManager? CamManager;
    public Vector3 StartPosOffSet = new(0.1f, 0f, 0f);
    public float Speed;
    public float StartTimer;
    public float StartDelay;
    public float MovementDelay;
    public float SensitivityOfPen = 2.5f;
    public bool ModesTest;
    public LevelMode Modes;
    public Template[] MyPens = [];
    public Character PenIndex;
    public SceneObject? CurrentPen;
    public PenShop? PenShop;
    public bool PenTest;
    public Color Color;
    public bool ChangeInPen;

    /// <summary>Host of the store's web pages (a setting).</summary>
    public string StoreHost = "play.google.com";

    // Written by other components, read by none.
    public SceneObject? Au;
    public SceneObject? CurrentPlayer;

    // Declared by the design and not used by any flow.
    public SceneObject? Pen;
    public SceneObject? Vibrator;
    public List<SceneObject> MyCutScene = new();
    public int PenState;

    private Action<bool>? _customActionVideo;
    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private Routine? _coroutine;

    protected internal override void Awake()
    {
        Instance = this;
        LevelController.Modes = ModesTest && !Device.Current.IsAndroid ? Modes : ProgressStore.GetCurrentMode;
        // The player's own picture is coloured as a flag is, in a slot of its own that no stored level uses.
        if (PicturePlay.Take() is { } picture)
        {
            LevelController.Picture = picture;
            LevelController.Modes = LevelMode.Flags;
        }
        switch (LevelController.Modes)
        {
            case LevelMode.Flags when LevelController.PlaysPicture:
                CurrentLevel = 0;
                break;
            case LevelMode.Flags:
                CurrentLevel = Test ? TestIndex : ProgressStore.GetCurrentFlagLevel();
                break;
            case LevelMode.SimpleLevel:
                CurrentLevel = Test ? TestIndex : ProgressStore.GetCurrentLevel();
                break;
        }
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.ProgressionEvent(1, CurrentLevel);
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.ProgressionEvent(ProgressionStatus.Start, "GD_Lvl_Start_" + CurrentLevel);
    }

    protected internal override void OnEnable()
    {
        LevelController.Init();
        Time.TargetFrameRate = 90;
    }

    protected internal override void Start()
    {
        _coroutine = StartCoroutine(RequestReview());
    }

    /// <summary>Replaces the placed pen by the pen in <see cref="PenIndex"/>, keeping the old pen's colour.</summary>
    public void ChangeMyPen()
    {
        if (!PenTest) PenIndex = ProgressStore.GetSelectedPlayerValue();
        if (CurrentPen.Exists())
        {
            ChangeInPen = true;
            Color = PenColourOf(CurrentPen);
            Objects.Destroy(CurrentPen);
        }
        var holder = Controller!.Transform.GetChild(0);
        CurrentPen = Objects.Instantiate(MyPens[(int)PenIndex], holder);
        if (ChangeInPen)
        {
            SetPenColour(CurrentPen, Color);
            CurrentPen.GetComponent<PenManager>()?.ColorThePen(Color);
            ChangeInPen = false;
        }
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.CustomBtnEvent("GD_PenUsed_" + PenIndex);
    }

    private static Color PenColourOf(SceneObject pen) =>
        pen.GetComponentInChildren<MeshRenderer>(true)!.Materials[1].Color;

    private static void SetPenColour(SceneObject pen, Color c) =>
        pen.GetComponentInChildren<MeshRenderer>(true)!.Materials[1].Color = c;

    /// <summary>Asks for a rewarded video whose outcome goes to <paramref name="result"/>.</summary>
    public void RewardedVideo(Action<bool> result, string placement)
    {
        if (AdMob.Instance.Exists()) AdMob.Instance.IsInterstialAdPresent = true;
        if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowRewardedAd();
        _customActionVideo = result;
        PlayerPrefs.SetString("RewardedAdPlacement", placement);
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.VideoEvent("ADS_REWARDED_" + placement);
    }

    /// <summary>Hands a rewarded video's outcome to the pending callback (which stays pending).</summary>
    public void ActionVideo(bool value)
    {
        _customActionVideo?.Invoke(value);
        try
        {
            if (AnalyticsManager.Instance.Exists())
                AnalyticsManager.Instance.VideoEvent(value ? "ADS_REWARDED_Completed" : "Failed");
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
        }
    }
}
