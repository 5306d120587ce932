namespace Tracepaint.Game;

/// <summary>Visuals of the placed pen: the parts that take the pen colour, and its looks.</summary>
public class PenManager : Behaviour
{
    /// <summary>The skin's animator; it gets "MoveLeft" and "MoveRight" from the colouring input.</summary>
    public Animator? nibAnimation;
    /// <summary>The parts of the skin that take the current colour.</summary>
    public SpriteRenderer[] penColor = [];

    public void ColorThePen(Color color)
    {
    }
}
