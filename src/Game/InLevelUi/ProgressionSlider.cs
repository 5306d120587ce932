namespace Tracepaint.Game;

/// <summary>One step of a reward pen's bar: the fill reached at that step, 0 to 1.</summary>
[Serializable]
public class ProgressionSlider
{
    public float Slider;
}
