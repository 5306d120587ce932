namespace Tracepaint.Game;

/// <summary>Flag levels, in the order of the flag list.</summary>
public enum FlagCountry
{
    Japan = 0,
    France = 1,
    germany = 2,
    Pakistan = 3,
    Brazil = 4,
    Greece = 5,
    vietnam = 6,
    Swisss = 7,
    Russia = 8,
    Bangladesh = 9,
}
