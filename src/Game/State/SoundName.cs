namespace Tracepaint.Game;

/// <summary>Sound ids of the sound manager.</summary>
public enum SoundName
{
    Click = 0,
    Sfx = 1,
    GamePlayBgM = 2,
    Complete = 3,
    Lose = 4,
    Back = 5,
    Running = 6,
    Draw = 7,
    Tick = 8,
}
