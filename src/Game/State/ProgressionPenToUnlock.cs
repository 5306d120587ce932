namespace Tracepaint.Game;

/// <summary>Reward pens of the progression bar, in the order they are handed out.</summary>
public enum ProgressionPenToUnlock
{
    Simple = 0,
    FrogPen = 1,
    SpiderMan = 2,
}
