using Tracepaint.Platform.Physics;
using Tracepaint.Platform.TouchDrag;

namespace Tracepaint.Game;

/// <summary>
/// The pen controller: traces the outline segment by segment, then colours the regions. It lives on child 1 of
/// the level object; its references point into that object. The line stage is in PenController.Lines.cs, the panel
/// hand-over in PenController.Panels.cs, the colouring stage in PenController.Colouring.cs.
/// </summary>
public partial class PenController : Behaviour
{
    public static readonly int TintColor = Shader.PropertyToID("_TintColor");

    /// <summary>Texture property the ink surface's material gets the segment texture under.</summary>
    public const string AlbedoTextureName = "Albedo (RGB) Alpha (A)";

    // Authored references.
    public List<SceneObject> SequenceOfLines = new();
    public List<SceneObject> DarwingPanels = new();
    /// <summary>The current segment's (or panel's) point list itself, not a copy: a lift inserts into it.</summary>
    public List<Vector3> PointsToBeFollow = new();
    public SceneObject? LineBrush;
    public SceneObject? ColorBrush;
    public SceneObject? PaintBrush;
    public ParticleSystem? Trail;
    public SceneObject? Mesh;
    public Template? StartImage;
    public Template? EndImage;
    public SceneObject? StartImageDisplay;
    public SceneObject? EndimageDisplay;
    public SceneObject? Colorselection;
    public SceneObject? MyWinPrefab;
    public SceneObject? Target;
    public DragTranslate? LeanTouch;
    public Camera? MainCamera;
    public Animator? Anim;
    public int RaycastMask = Physics2D.AllLayers;
    public bool IsSpriteChangeNeeded;
    public AreaBounds SpBounds;
    public Color32 DrawingAftercolor = new(255, 255, 255, 255);
    public UiEvent ImageCompleteAction = new();

    // Run-time state.
    public bool Line;
    public bool Coloring;
    public bool Reached;
    public int Count;
    public int PaintLineCount;
    public int DrawingpaCount;
    public bool CanMove;
    public bool Once;
    public Vector3 TempPosition;
    public bool VibrateOnce = true;
    public int OutLineDrawn;
    public bool IsImageDrawns;
    public bool OnceAdShow;
    public bool IsDrawn;

    // Colouring state (the colouring stage reads and writes these).
    public bool IsWin;
    public bool DrawingComplete;
    public EdgeCollider2D? SpRenderer;
    public bool PositionException;
    public ParticleSystem? TrailRendererMain;
    public Vector3 MousePos;
    public Vector3 MousePos2;
    public Vector3 Delta;

    public bool IsBlinking;
    public SpriteRenderer? Blinking;
    public SpriteRenderer? BainPanelLines;
    public Routine? Coroutine;

    // Declared by the design and used by no flow.
    public LineRenderer? LineRenderer;
    public LineRenderer? SampleLineRender;
    public ParticleSystem? TrailRenderer;
    public Color DefaultTrailColor;
    public Vector3 MyStartPos;
    public Vector3 OffSetsVec;
    public float StartPositionX;
    public float StartPositionY;
    public Vector2 ClampX;
    public Vector2 ClampY;
    public Vector3 CurrentVelocity;
    public bool IsBeingHeld;

    protected internal override void Awake()
    {
        GameSceneHub.Controller = this;
        var hub = GameSceneHub.Instance;
        if (hub.Exists())
        {
            hub.CurrentPlayer = SceneObject;
            hub.ChangeMyPen();
        }
        MainCamera = Camera.Main;
        LeanTouch = GetComponent<DragTranslate>();
    }

    protected internal override void Start()
    {
        PaintLineCount = 0;
        DrawingpaCount = 0;
        Count = 0;
        Line = true;
        ShowColourChoice(false);

        switch (Mode)
        {
            // A flag with an outline (a picture of the player's own) is traced first, as a line level is.
            case LevelMode.Flags when SequenceOfLines.Count > 0:
                PutADrawLine();
                break;
            case LevelMode.Flags:
                Coloring = true;
                Line = false;
                Reached = true;
                IsDrawn = true;
                SetActive(PaintBrush, false);
                SetActive(Trail, false);
                StartCoroutine(MoveBackOnNextline());
                SetActive(Mesh, false);
                break;
            case LevelMode.SimpleLevel:
                PutADrawLine();
                break;
        }

        ImageCompleteAction.AddListener(SpriteChange);
        ImageCompleteAction.AddListener(UIHandler);
        SetActive(PaintBrush, false);
    }

    /// <summary>Play input is polled here: the line stage, the colouring stage, then the release.</summary>
    protected internal override void FixedUpdate()
    {
        // The panels free the pen when the controls open at start, which may be before this step; the camera's
        // hold wins until the first framing has arrived.
        var camera = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.CamManager : null;
        if (camera.Exists() && camera.HoldsPen) CanMove = false;
        if (Line) LineStep();
        if (Coloring) ColouringStep();
        if (Input.PlayWentUp) PointerReleased();
    }

    protected internal override void Update()
    {
        // Development aid: R held restarts from the first scene.
        if (Input.KeyHeld(Key.R) && Scenes.Count > 0) Scenes.Load(0);
    }

    /// <summary>Second handler of <see cref="ImageCompleteAction"/>: the excellent panel or the win.</summary>
    public void UIHandler() => OnImageCompleted();

    /// <summary>The colouring stage's physics step (runs while <see cref="Coloring"/> is set).</summary>
    partial void ColouringStep();

    /// <summary>What <see cref="UIHandler"/> does: the colouring stage decides (excellent panel or win).</summary>
    partial void OnImageCompleted();

    /// <summary>The midpoint of two corners.</summary>
    public Vector3 FindCenter(Vector3 minBound, Vector3 maxBound) => (minBound + maxBound) / 2f;

    internal static LevelMode Mode =>
        GameSceneHub.Instance.Exists() && GameSceneHub.Instance.LevelController.Exists()
            ? GameSceneHub.Instance.LevelController.Modes
            : LevelMode.SimpleLevel;

    private static void ShowColourChoice(bool state)
    {
        var palette = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.ColorSelection : null;
        if (palette.Exists()) palette.TurnColorSelectionOn((AllLevel)GameSceneHub.CurrentLevel, state);
    }

    private static void SetActive(SceneObject? o, bool value)
    {
        if (o.Exists()) o.SetActive(value);
    }

    private static void SetActive(Component? c, bool value)
    {
        if (c.Exists()) c.SceneObject.SetActive(value);
    }

    /// <summary>The pen body's colour: the second material of the mesh renderer on child 1 of <see cref="Mesh"/>.</summary>
    private Material? PenBodyMaterial =>
        Mesh.Exists() && Mesh.Transform.ChildCount > 1
        && Mesh.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>() is { Materials.Length: > 1 } r
            ? r.Materials[1]
            : null;
}
