namespace Tracepaint.Game;

/// <summary>On each trigger cell of a panel's grid: counts the cell as covered when the brush removes it.</summary>
public class OnColDestroy : Behaviour
{
}
