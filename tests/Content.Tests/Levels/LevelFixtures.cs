using System.Numerics;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>Small pictures written in the tests, and a temporary folder to put them in.</summary>
internal sealed class LevelFixtures : IDisposable
{
    /// <summary>
    /// A 400 x 300 canvas (centre 200, 150): a horizontal segment 2 units long along picture y = 100 (world y 0.5),
    /// a vertical one 1 unit long down the right side, and one 2 x 1 box region.
    /// </summary>
    public const string TwoSegmentsOneRegion = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="outline" stroke="#102030" stroke-width="10">
            <path id="top" d="M 100 100 H 300"/>
            <path id="right" d="M 300 100 V 200" data-framing="300 150 120"/>
          </g>
          <g id="regions">
            <rect id="box" x="100" y="100" width="200" height="100" fill="#ff8800" data-decoys="#00ff00 #0000ff"/>
          </g>
        </svg>
        """;

    public LevelFixtures()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tracepaint-level-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string Write(string relativePath, string svg)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
        return path;
    }

    public static LevelData Load(string svg, string fileName = "Fixture.svg") => SvgLevelLoader.Default.LoadText(svg, fileName);

    /// <summary>A picture with one region (the fixture's box) and the given outline group content.</summary>
    public static string WithOutline(string outline, string outlineAttributes = "") => $"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="outline" {outlineAttributes}>{outline}</g>
          <g id="regions"><rect id="box" x="100" y="100" width="200" height="100" fill="#ff8800"/></g>
        </svg>
        """;

    /// <summary>A picture with no outline and the given regions group content.</summary>
    public static string WithRegions(string regions, string regionsAttributes = "") => $"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <g id="regions" {regionsAttributes}>{regions}</g>
        </svg>
        """;

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static (float Min, float Max) StepRange(IReadOnlyList<Vector3> points)
    {
        var min = float.MaxValue;
        var max = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var d = Vector3.Distance(points[i - 1], points[i]);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
