/*
 * Six banner formats with explicit numbers; an unset value means Banner.
 */
namespace Tracepaint.Game;

public enum BannerSize
{
    Banner = 0,
    SmartBanner = 1,
    MediumRectangle = 2,
    IABBanner = 3,
    Leaderboard = 4,
    Adaptive = 5,
}
