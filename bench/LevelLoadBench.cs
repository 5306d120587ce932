using BenchmarkDotNet.Attributes;
using Tracepaint.Content.Levels;

namespace Tracepaint.Bench;

/// <summary>
/// A level picture read from its SVG file into level data: parse, sample every path, rasterise every piece and
/// compose the finished picture. No cache. Budget: well under 20 ms (median), leaving room for the template.
/// </summary>
[Config(typeof(InProcessConfig))]
public class LevelLoadBench
{
    private string _carrot = "";
    private string _japan = "";
    private string _thief = "";

    [GlobalSetup]
    public void Setup()
    {
        _carrot = LevelLibrary.Shared.PathOf(LevelLibrary.SimpleLevelFolder, "Carrot");
        _japan = LevelLibrary.Shared.PathOf(LevelLibrary.FlagFolder, "Japan");
        _thief = LevelLibrary.Shared.PathOf(LevelLibrary.SimpleLevelFolder, "Thief");
        // The first call loads Skia's native library; that is start-up, not level loading.
        SvgLevelLoader.Default.LoadFile(_carrot);
    }

    [Benchmark]
    public LevelData Carrot() => SvgLevelLoader.Default.LoadFile(_carrot);

    /// <summary>The largest shipped picture (7.8 KB, 10 segments, 8 regions): the budget's checks must not slow it.</summary>
    [Benchmark]
    public LevelData Thief() => SvgLevelLoader.Default.LoadFile(_thief);

    [Benchmark]
    public LevelData Japan() => SvgLevelLoader.Default.LoadFile(_japan);

    /// <summary>What a visit of the game scene pays with a cold cache: the file read into data, then the template built.</summary>
    [Benchmark]
    public Tracepaint.Platform.Template CarrotToTemplate() => LevelTemplateBuilder.Build(SvgLevelLoader.Default.LoadFile(_carrot));

    /// <summary>What later visits pay: the data is cached, the template (with fresh surfaces) is built again.</summary>
    [Benchmark]
    public Tracepaint.Platform.Template CarrotTemplateFromCache() => LevelTemplateBuilder.Build(LevelLibrary.Shared.Get(LevelLibrary.SimpleLevelFolder, "Carrot"));
}
