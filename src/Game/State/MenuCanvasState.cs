/*
 * Numbers the main menu's panels from 0 to 7 without gaps.
 */
namespace Tracepaint.Game;

/// <summary>Main-menu panel id.</summary>
public enum MenuCanvasState
{
    MainMenu = 0,
    LevelSelectionCareer = 1,
    RobotSelection = 2,
    Settings = 3,
    Exit = 4,
    Policy = 5,
    Gallery = 6,
    Pack = 7,
}
