using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>
/// Small level pictures in a temporary level folder, filed under real level names so the game scene plays
/// them at those indices. Canvas 400 × 300 picture units = 4 × 3 world units centred on the origin:
/// picture (x, y) is world ((x − 200) / 100, (150 − y) / 100).
/// </summary>
internal sealed class FixtureLevels : IDisposable
{
    /// <summary>One straight segment from world (−1, 0) to (1, 0): 21 points 0.1 apart.</summary>
    public const string OneLine = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="outline" stroke="#202020" stroke-width="8"><path id="line" d="M 100 150 H 300"/></g>
          <g id="regions"><rect id="box" x="100" y="100" width="200" height="100" fill="#ff8800" data-decoys="#00ff00"/></g>
        </svg>
        """;

    /// <summary>The straight segment, then a second one from world (1, 0) up to (1, 1).</summary>
    public const string TwoLines = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="outline" stroke="#202020" stroke-width="8">
            <path id="line" d="M 100 150 H 300"/>
            <path id="up" d="M 300 150 V 50"/>
          </g>
          <g id="regions"><rect id="box" x="100" y="50" width="200" height="100" fill="#ff8800" data-decoys="#00ff00"/></g>
        </svg>
        """;

    /// <summary>A first segment of two points only (0.1 long), then the straight one.</summary>
    public const string ShortThenLine = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="outline" stroke="#202020" stroke-width="8">
            <path id="dot" d="M 100 200 h 10"/>
            <path id="line" d="M 100 150 H 300"/>
          </g>
          <g id="regions"><rect id="box" x="100" y="100" width="200" height="100" fill="#ff8800" data-decoys="#00ff00"/></g>
        </svg>
        """;

    /// <summary>A flag: two regions, no outline.</summary>
    public const string Flag = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="regions">
            <rect id="field" x="50" y="50" width="300" height="200" fill="#ffffff" data-decoys="#ff0000"/>
            <circle id="disc" cx="200" cy="150" r="50" fill="#bc002d" data-decoys="#0000ff"/>
          </g>
        </svg>
        """;

    public FixtureLevels(params (string Folder, string Name, string Svg)[] levels)
    {
        Root = Path.Combine(Path.GetTempPath(), "tracepaint-fixture-levels", Guid.NewGuid().ToString("N"));
        foreach (var (folder, name, svg) in levels)
        {
            var dir = Path.Combine(Root, folder);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, name + ".svg"), svg);
        }
        Library = new LevelLibrary(Root);
    }

    public static FixtureLevels Line(string name, string svg) => new((LevelLibrary.SimpleLevelFolder, name, svg));

    public string Root { get; }
    public LevelLibrary Library { get; }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
