/*
 * Seven banner placements with explicit numbers; an unset value means Bottom.
 */
namespace Tracepaint.Game;

public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
