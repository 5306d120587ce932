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
}
