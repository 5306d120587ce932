namespace Tracepaint.Game;

/// <summary>Level mode stored under "CheckCurrent".</summary>
public enum LevelMode
{
    SimpleLevel = 0,
    Flags = 1,
    Drawing = 2,
}
