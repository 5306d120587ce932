namespace Tracepaint.Game;

/// <summary>
/// The game scene's hub: decides mode and level for this visit, starts the level loader, places the pen,
/// and lets every in-level component find the others. Also owns rewarded-video callbacks and the review flow.
/// </summary>
public partial class ReferenceManager : Behaviour
{
    public static ReferenceManager? Instance;
    public static int CurrentLevel;
    public static Controller? Controller;
    public static LevelScript? currentLevelScript;
    public static ColorSelectionEventListner? currentColorSelection;
    public static int FlagLevel;

    public ColorPalletEventListner? colorPalletEventListener;
    public Color colorToPaintInCurrentTexture;
    /// <summary>The paint surface of the region being coloured (its paint target registers itself when enabled).</summary>
    public Tracepaint.Platform.Painting.PaintableTexture? currentTextureToPaint;
    public LevelController levelController = null!;
    public GamePanelEventListner? gamePanelEventListner;
    public SpriteChanger? spriteChanger;
    public PenManager? penManager;
    public MainCanvasManager? canvasManager;
    public ProgressionScreenEventListener? progressionScreenEventListener;
    /// <summary>The touch-drag kit's input manager; its object is activated when a colour is chosen.</summary>
    public Tracepaint.Platform.TouchDrag.TouchInputManager? leanTouch;
    public WinPanelEventListener? Win;
    public int testIndex;
    public bool test;
    public SceneObject? levelCompleteConfetti;
    public Template[] effects = [];
    public PaintingCalculator? paintingCalculator;
    public ColorPalletEventListner? colorSelection;
    public CameraManager? camManager;
    public Vector3 startPosOffSet = new(0.1f, 0f, 0f);
    public float Speed;
    public float startTimer;
    public float startDelay;
    public float deleyInMovement;
    public float sensitivityOfPen = 2.5f;
    public bool modesTest;
    public Modes modes;
    public Template[] myPens = [];
    public Character penIndex;
    public SceneObject? currentPen;
    public PenShop? penShop;
    public bool penTest;
    public Color color;
    public bool changeInPen;

    /// <summary>Host of the store's web pages (a setting).</summary>
    public string storeHost = "play.google.com";

    // Written by other components, read by none.
    public SceneObject? au;
    public SceneObject? currentPlayer;

    // Declared by the design and not used by any flow.
    public SceneObject? pen;
    public SceneObject? vibrator;
    public List<SceneObject> myCutScene = new();
    public int penState;

    private Action<bool>? customActionVideo;
    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private Routine? _coroutine;

    protected internal override void Awake()
    {
        Instance = this;
        levelController.modes = modesTest && !Device.Current.IsAndroid ? modes : PrefsManager.GetCurrentMode;
        // The player's own picture is coloured as a flag is, in a slot of its own that no stored level uses.
        if (PicturePlay.Take() is { } picture)
        {
            levelController.picture = picture;
            levelController.modes = Modes.Flags;
        }
        switch (levelController.modes)
        {
            case Modes.Flags when levelController.PlaysPicture:
                CurrentLevel = 0;
                break;
            case Modes.Flags:
                CurrentLevel = test ? testIndex : PrefsManager.GetCurrentFlagLevel();
                break;
            case Modes.SimpleLevel:
                CurrentLevel = test ? testIndex : PrefsManager.GetCurrentLevel();
                break;
        }
        if (AnalyticsManager.instance.Exists()) AnalyticsManager.instance.ProgressionEvent(1, CurrentLevel);
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.ProgressionEvent(ProgressionStatus.Start, "GD_Lvl_Start_" + CurrentLevel);
    }

    protected internal override void OnEnable()
    {
        levelController.Init();
        Time.TargetFrameRate = 90;
    }

    protected internal override void Start()
    {
        _coroutine = StartCoroutine(RequestReview());
    }

    /// <summary>Replaces the placed pen by the pen in <see cref="penIndex"/>, keeping the old pen's colour.</summary>
    public void ChangeMyPen()
    {
        if (!penTest) penIndex = PrefsManager.GetSelectedPlayerValue();
        if (currentPen.Exists())
        {
            changeInPen = true;
            color = PenColourOf(currentPen);
            Objects.Destroy(currentPen);
        }
        var holder = Controller!.Transform.GetChild(0);
        currentPen = Objects.Instantiate(myPens[(int)penIndex], holder);
        if (changeInPen)
        {
            SetPenColour(currentPen, color);
            currentPen.GetComponent<PenManager>()?.ColorThePen(color);
            changeInPen = false;
        }
        if (AnalyticsManager.instance.Exists()) AnalyticsManager.instance.CustomBtnEvent("GD_PenUsed_" + penIndex);
    }

    private static Color PenColourOf(SceneObject pen) =>
        pen.GetComponentInChildren<MeshRenderer>(true)!.Materials[1].Color;

    private static void SetPenColour(SceneObject pen, Color c) =>
        pen.GetComponentInChildren<MeshRenderer>(true)!.Materials[1].Color = c;

    /// <summary>Asks for a rewarded video whose outcome goes to <paramref name="result"/>.</summary>
    public void RewardedVideo(Action<bool> result, string Placement)
    {
        if (AdMob.instance.Exists()) AdMob.instance.isInterstialAdPresent = true;
        if (AdsManager.Insatance.Exists()) AdsManager.Insatance.ShowRewardedAd();
        customActionVideo = result;
        PlayerPrefs.SetString("RewardedAdPlacement", Placement);
        if (AnalyticsManager.instance.Exists()) AnalyticsManager.instance.VideoEvent("ADS_REWARDED_" + Placement);
    }

    /// <summary>Hands a rewarded video's outcome to the pending callback (which stays pending).</summary>
    public void ActionVideo(bool value)
    {
        customActionVideo?.Invoke(value);
        try
        {
            if (AnalyticsManager.instance.Exists())
                AnalyticsManager.instance.VideoEvent(value ? "ADS_REWARDED_Completed" : "Failed");
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }
}
