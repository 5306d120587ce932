namespace Tracepaint.Game;

/// <summary>On each trigger cell of a panel's grid: counts the cell as covered when the brush removes it.</summary>
public class OnColDestroy : Behaviour
{
    protected internal override void OnDisable()
    {
        // Also runs when the whole grid is put away or the scene closes; the calculator reports only once.
        var calculator = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.paintingCalculator : null;
        if (!calculator.Exists()) return;
        calculator.left -= 1;
        calculator.CheckRemaining();
    }
}
