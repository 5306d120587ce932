namespace Tracepaint.Platform.Hosting;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Window size at start, in pixels (portrait, 9:16 by default).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Tracepaint";
    /// <summary>PNG shown as the window's icon (the one the build renders beside the game); null for none.</summary>
    public string? IconPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "icon", "tracepaint-128.png");
    /// <summary>A window that is never shown but draws and reads back like a visible one (window tests).</summary>
    public bool Hidden { get; init; }
    /// <summary>Open the sound card (false: the engine stays on its silent back end).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Where F12 screenshots go; the current folder when null.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Frame rate used while the game leaves <see cref="Time.TargetFrameRate"/> at -1.</summary>
    public int DefaultFrameRate { get; init; } = 60;
    /// <summary>Longest frame the game clock is handed, so a stall does not leap the game ahead.</summary>
    public float MaxFrameSeconds { get; init; } = 0.1f;
    /// <summary>Draw every frame, also one that would look like the one on screen (frame-time benches measure the drawing).</summary>
    public bool DrawEveryFrame { get; init; }
    /// <summary>Colour of the bars around the game when the window's shape differs from the game's.</summary>
    public Color LetterboxColor { get; init; } = new(0.13f, 0.13f, 0.15f);
}
