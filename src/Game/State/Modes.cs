namespace Tracepaint.Game;

/// <summary>Level mode stored under "CheckCurrent".</summary>
public enum Modes
{
    SimpleLevel = 0,
    Flags = 1,
    Drawing = 2,
}
