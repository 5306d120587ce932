namespace Tracepaint.Game;

/// <summary>
/// On the root of a drawing panel's cell grid: counts the cells the colouring brush has removed and reports the
/// region as covered once the share reaches <see cref="TargetRatio"/>.
/// </summary>
public class PaintingCalculator : Behaviour
{
    public float Total;
    public float Left;
    public float Ratio;
    /// <summary>Share of cells to remove for the region to count as covered (0.9 = 90 %).</summary>
    public float TargetRatio = 0.9f;
    public Graphic? Outline;
    public bool IsCalled;

    // Declared by the design and used by no flow.
    public Image? Fill;
    public Text? TextFill;
    public Text? Task;
    public bool Once;
    public ParticleSystem? FinishParticles;
    public SceneObject? Body2;
    public SceneObject? Original2;

    protected internal override void OnEnable()
    {
        if (GameSceneHub.Instance.Exists()) GameSceneHub.Instance.PaintingCalculator = this;
    }

    protected internal override void Start()
    {
        Total = Left = Transform.ChildCount;
        if (Outline.Exists()) Outline.Enabled = true;
    }

    /// <summary>Recomputes the covered share and reports the region as covered, once.</summary>
    public void CheckRemaining()
    {
        Ratio = 1f - Left / Total;
        if (!(Ratio >= TargetRatio) || IsCalled) return;
        Ratio = 1f;
        IsCalled = true;
        var hub = GameSceneHub.Instance;
        if (hub.Exists() && hub.GamePanel.Exists() && hub.GamePanel.ShopButton.Exists())
            hub.GamePanel.ShopButton.Interactable = false;
        if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.DrawingComplete = true;
        if (HapticsController.Instance.Exists()) HapticsController.Instance.Vibrate(6);
    }
}
