namespace Tracepaint.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public bool Hidden { get; init; }
}
