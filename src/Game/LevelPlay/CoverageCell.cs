namespace Tracepaint.Game;

/// <summary>On each trigger cell of a panel's grid: counts the cell as covered when the brush removes it.</summary>
public class CoverageCell : Behaviour
{
    protected internal override void OnDisable()
    {
        // Also runs when the whole grid is put away or the scene closes; the calculator reports only once.
        var calculator = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.PaintingCalculator : null;
        if (!calculator.Exists()) return;
        calculator.Left -= 1;
        calculator.CheckRemaining();
    }
}
