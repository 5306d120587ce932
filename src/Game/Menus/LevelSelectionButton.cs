namespace Tracepaint.Game;

/// <summary>A button of the level list.</summary>
public class LevelSelectionButton : Behaviour
{
    public int i;
}
