using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tracepaint.Content.Levels;

namespace Tracepaint.Bench;

/// <summary>
/// A level picture read from its SVG file into level data: parse, sample every path, rasterise every piece and
/// compose the finished picture. No cache. Budget: well under 20 ms (median), leaving room for the template.
/// </summary>
[Config(typeof(LevelLoadBenchConfig))]
public class LevelLoadBench
{
    private string _carrot = "";
    private string _japan = "";

    [GlobalSetup]
    public void Setup()
    {
        _carrot = LevelLibrary.Shared.PathOf(LevelLibrary.SimpleLevelFolder, "Carrot");
        _japan = LevelLibrary.Shared.PathOf(LevelLibrary.FlagFolder, "Japan");
        // The first call loads Skia's native library; that is start-up, not level loading.
        SvgLevelLoader.Default.LoadFile(_carrot);
    }

    [Benchmark]
    public LevelData Carrot() => SvgLevelLoader.Default.LoadFile(_carrot);

    [Benchmark]
    public LevelData Japan() => SvgLevelLoader.Default.LoadFile(_japan);

    public sealed class LevelLoadBenchConfig : ManualConfig
    {
        public LevelLoadBenchConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(StatisticColumn.Median);
        }
    }
}
