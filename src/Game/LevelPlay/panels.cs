namespace Tracepaint.Game;

/// <summary>On a drawing panel's paint surface: shows the texture being painted and switches the panel's cell grid.</summary>
public class panels : Behaviour
{
    /// <summary>The panel's cell grid (its root carries the <see cref="PaintingCalculator"/>).</summary>
    public SceneObject? myCol;
    public SceneObject? colorPallet;
}
