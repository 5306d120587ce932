namespace Tracepaint.Game;

/// <summary>One reward pen of the progression screen, with its bar's steps.</summary>
[Serializable]
public class ProgressionPen
{
    public string penName = "";
    /// <summary>The pen picture whose fill shows the bar.</summary>
    public Image? currentPenSprite;
    /// <summary>Shown while this pen is the one in progress.</summary>
    public SceneObject? pencilGameObject;
    /// <summary>The bar's steps in order; the last one must be 1.</summary>
    public ProgressionSlider[] slider = [];
}
