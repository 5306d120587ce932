namespace Tracepaint.Game;

/// <summary>One reward pen of the progression screen, with its bar's steps.</summary>
[Serializable]
public class ProgressionPen
{
    public string PenName = "";
    /// <summary>The pen picture whose fill shows the bar.</summary>
    public Image? CurrentPenSprite;
    /// <summary>Shown while this pen is the one in progress.</summary>
    public SceneObject? PencilGameObject;
    /// <summary>The bar's steps in order; the last one must be 1.</summary>
    public ProgressionSlider[] Slider = [];
}
