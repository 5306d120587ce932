namespace Tracepaint.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run, then exit; 0 when not given (the game runs until it is closed).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public bool Hidden { get; init; }
    /// <summary>"line" or "flag": the mode a direct start of the game scene opens in.</summary>
    public string? Mode { get; init; }
    public int? Level { get; init; }
    /// <summary>An SVG file of the player's own, opened as a colouring level.</summary>
    public string? Picture { get; init; }
    /// <summary>A folder of SVG pictures, opened as a pack.</summary>
    public string? Pack { get; init; }
    public bool Autoplay { get; init; }
    public int Levels { get; init; }
    /// <summary>An http(s) address to fetch the remote values from, in place of remote-config.json in the data folder.</summary>
    public string? RemoteConfig { get; init; }
    /// <summary>Folder for the contact sheets of every level (<see cref="ContactSheet"/>).</summary>
    public string? ContactSheet { get; init; }
    /// <summary>Console and log also get the info and per-frame debug lines.</summary>
    public bool Verbose { get; init; }
    /// <summary>The seed of a monkey run (<c>--monkey SEED --events N</c>).</summary>
    public int? Monkey { get; init; }
    public int Events { get; init; }
    /// <summary>With --monkey: play in a window to watch.</summary>
    public bool Window { get; init; }
    /// <summary>Open the menu on the gallery: "" for the grid, or a picture's name ("line-Carrot") to show it large.</summary>
    public string? Gallery { get; init; }

    /// <summary>The game plays by itself from the menu on, until any input.</summary>
    public bool Demo { get; init; }
}
