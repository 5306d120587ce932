namespace Tracepaint.Game;

/// <summary>
/// Visuals of the placed pen: the parts that take the pen colour, and its animator. The skin placed last takes
/// over the pen controller's animator and the hub's pen manager when it is enabled.
/// </summary>
public class PenManager : Behaviour
{
    /// <summary>The skin's animator; it gets "MoveLeft" and "MoveRight" from the colouring input.</summary>
    public Animator? NibAnimation;
    /// <summary>The parts of the skin that take the current colour.</summary>
    public SpriteRenderer[] PenColor = [];

    protected internal override void OnEnable()
    {
        if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.Anim = NibAnimation;
        if (GameSceneHub.Instance.Exists()) GameSceneHub.Instance.PenManager = this;
    }

    public void ColorThePen(Color color)
    {
        foreach (var part in PenColor)
            if (part.Exists()) part.Color = color;
    }
}
