namespace Tracepaint.Content.Theme;

/// <summary>The icons of the UI, all drawn by <see cref="IconArt"/>.</summary>
public enum IconName
{
    Pause,
    Play,
    Shop,
    Settings,
    Skip,
    Flag,
    Coin,
    Lock,
    Video,
    Star,
    Back,
    Close,
    Home,
    Replay,
    Check,
    Sound,
    ChevronLeft,
    ChevronRight,
    /// <summary>A pointing hand, in its own colours (the first-play hint).</summary>
    Hand,
    /// <summary>A framed picture: hills under a sun (the gallery).</summary>
    Gallery,
}
