namespace Tracepaint.Game;

/// <summary>Purpose of a rewarded video.</summary>
public enum Rewarded
{
    UnlockRandom = 0,
    SkipLevel = 1,
    ProgressionAd = 2,
    Other = 3,
}
