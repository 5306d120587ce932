namespace Tracepaint.Game;

/// <summary>
/// On the root of a drawing panel's cell grid: counts the cells the colouring brush has removed and reports the
/// region as covered once the share reaches <see cref="targetRatio"/>.
/// </summary>
public class PaintingCalculator : Behaviour
{
    public float total;
    public float left;
    public float ratio;
    /// <summary>Share of cells to remove for the region to count as covered (0.9 = 90 %).</summary>
    public float targetRatio = 0.9f;
    public Graphic? outline;
    public bool isCalled;

    // Declared by the design and used by no flow.
    public Image? Fill;
    public Text? textFill;
    public Text? Task;
    public bool once;
    public ParticleSystem? FinishParticles;
    public SceneObject? body2;
    public SceneObject? original2;

    protected internal override void OnEnable()
    {
        if (ReferenceManager.Instance.Exists()) ReferenceManager.Instance.paintingCalculator = this;
    }

    protected internal override void Start()
    {
        total = left = Transform.ChildCount;
        if (outline.Exists()) outline.Enabled = true;
    }

    /// <summary>Recomputes the covered share and reports the region as covered, once.</summary>
    public void CheckRemaining()
    {
        ratio = 1f - left / total;
        if (!(ratio >= targetRatio) || isCalled) return;
        ratio = 1f;
        isCalled = true;
        var hub = ReferenceManager.Instance;
        if (hub.Exists() && hub.gamePanelEventListner.Exists() && hub.gamePanelEventListner.shopButton.Exists())
            hub.gamePanelEventListner.shopButton.Interactable = false;
        if (ReferenceManager.Controller.Exists()) ReferenceManager.Controller.drawingComplete = true;
        if (HapticsController.Instance.Exists()) HapticsController.Instance.Vibrate(6);
    }
}
