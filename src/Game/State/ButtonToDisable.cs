namespace Tracepaint.Game;

/// <summary>The play controls' five buttons, in authored order.</summary>
public enum ButtonToDisable
{
    Quit = 0,
    Shop = 1,
    Setting = 2,
    Skip = 3,
    Flag = 4,
}
