using Tracepaint.Platform.Physics;
using Tracepaint.Platform.TouchDrag;

namespace Tracepaint.Game;

/// <summary>
/// The pen controller: traces the outline segment by segment, then colours the regions. It lives on child 1 of
/// the level object; its references point into that object. The line stage is in Controller.Lines.cs, the panel
/// hand-over in Controller.Panels.cs, the colouring stage in Controller.Colouring.cs.
/// </summary>
public partial class Controller : Behaviour
{
    public static readonly int TintColor = Shader.PropertyToID("_TintColor");

    /// <summary>Texture property the ink surface's material gets the segment texture under.</summary>
    public const string AlbedoTextureName = "Albedo (RGB) Alpha (A)";

    // Authored references.
    public List<SceneObject> SequenceOfLines = new();
    public List<SceneObject> DarwingPanels = new();
    /// <summary>The current segment's (or panel's) point list itself, not a copy: a lift inserts into it.</summary>
    public List<Vector3> PointsToBeFollow = new();
    public SceneObject? lineBrush;
    public SceneObject? colorBrush;
    public SceneObject? PaintBrush;
    public ParticleSystem? trail;
    public SceneObject? Mesh;
    public Template? StartImage;
    public Template? EndImage;
    public SceneObject? StartImageDisplay;
    public SceneObject? EndimageDisplay;
    public SceneObject? colorselection;
    public SceneObject? myWinPrefab;
    public SceneObject? target;
    public DragTranslate? leanTouch;
    public Camera? mainCamera;
    public Animator? anim;
    public int RaycastMask = Physics2D.AllLayers;
    public bool isSpriteChangeNeeded;
    public AreaBounds spBounds;
    public Color32 drawingAftercolor = new(255, 255, 255, 255);
    public UiEvent imageCompleteAction = new();

    // Run-time state.
    public bool line;
    public bool Coloring;
    public bool Reached;
    public int count;
    public int PaintLineCount;
    public int DrawingpaCount;
    public bool canMove;
    public bool once;
    public Vector3 tempPosition;
    public bool vibrateOnce = true;
    public int outLineDrawn;
    public bool isImageDrawns;
    public bool onceAdShow;
    public bool isDrawn;

    // Colouring state (the colouring stage reads and writes these).
    public bool isWin;
    public bool drawingComplete;
    public EdgeCollider2D? spRenderer;
    public bool positionException;
    public ParticleSystem? trailRendererMain;
    public Vector3 _mousePos;
    public Vector3 _mousePos2;
    public Vector3 delta;

    public bool isBlinking;
    public SpriteRenderer? blinking;
    public SpriteRenderer? bainPanelLines;
    public Routine? coroutine;

    // Declared by the design and used by no flow.
    public LineRenderer? lineRenderer;
    public LineRenderer? SampleLineRender;
    public ParticleSystem? trailRenderer;
    public Color defaultTrailColor;
    public Vector3 myStartPos;
    public Vector3 offSetsVec;
    public float _startPositionX;
    public float _startPositionY;
    public Vector2 ClampX;
    public Vector2 ClampY;
    public Vector3 currentVelocity;
    public bool isBeingHeld;

    protected internal override void Awake()
    {
        ReferenceManager.Controller = this;
        var hub = ReferenceManager.Instance;
        if (hub.Exists())
        {
            hub.currentPlayer = SceneObject;
            hub.ChangeMyPen();
        }
        mainCamera = Camera.Main;
        leanTouch = GetComponent<DragTranslate>();
    }

    protected internal override void Start()
    {
        PaintLineCount = 0;
        DrawingpaCount = 0;
        count = 0;
        line = true;
        ShowColourChoice(false);

        switch (Mode)
        {
            case Modes.Flags:
                Coloring = true;
                line = false;
                Reached = true;
                isDrawn = true;
                SetActive(PaintBrush, false);
                SetActive(trail, false);
                StartCoroutine(MoveBackOnNextline());
                SetActive(Mesh, false);
                break;
            case Modes.SimpleLevel:
                PutADrawLine();
                break;
        }

        imageCompleteAction.AddListener(SpriteChange);
        imageCompleteAction.AddListener(UIHandler);
        SetActive(PaintBrush, false);
    }

    /// <summary>Play input is polled here: the line stage, the colouring stage, then the release.</summary>
    protected internal override void FixedUpdate()
    {
        // The panels free the pen when the controls open at start, which may be before this step; the camera's
        // hold wins until the first framing has arrived.
        var camera = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.camManager : null;
        if (camera.Exists() && camera.HoldsPen) canMove = false;
        if (line) LineStep();
        if (Coloring) ColouringStep();
        if (Input.PlayWentUp) PointerReleased();
    }

    protected internal override void Update()
    {
        // Development aid: R held restarts from the first scene.
        if (Input.KeyHeld(Key.R) && Scenes.Count > 0) Scenes.Load(0);
    }

    /// <summary>Second handler of <see cref="imageCompleteAction"/>: the excellent panel or the win.</summary>
    public void UIHandler() => OnImageCompleted();

    /// <summary>The colouring stage's physics step (runs while <see cref="Coloring"/> is set).</summary>
    partial void ColouringStep();

    /// <summary>What <see cref="UIHandler"/> does: the colouring stage decides (excellent panel or win).</summary>
    partial void OnImageCompleted();

    /// <summary>The midpoint of two corners.</summary>
    public Vector3 FindCenter(Vector3 minBound, Vector3 maxBound) => (minBound + maxBound) / 2f;

    internal static Modes Mode =>
        ReferenceManager.Instance.Exists() && ReferenceManager.Instance.levelController.Exists()
            ? ReferenceManager.Instance.levelController.modes
            : Modes.SimpleLevel;

    private static void ShowColourChoice(bool state)
    {
        var palette = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.colorSelection : null;
        if (palette.Exists()) palette.TurnColorSelectionOn((AllLevel)ReferenceManager.CurrentLevel, state);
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
