using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.Bench;

/// <summary>
/// The headless cost of one frame of the real game scene while the player traces: Carrot's first segment, the
/// finger held, the pen moving and the line brush inking (HUD and panels included). Each iteration opens the
/// scene afresh and waits for the first framing (not measured), then measures 120 frames, all within the segment.
/// Run: dotnet run -c Release --project bench -- --filter '*TracingBench*'
/// </summary>
[Config(typeof(TracingBenchConfig))]
public class TracingBench
{
    public const int FramesPerIteration = 120;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(new DesktopDevice());
        _host = new HeadlessHost(new EngineOptions { Services = services });
        _host.Engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
    }

    [IterationSetup]
    public void OpenCarrotAndWaitForThePen()
    {
        _host.Release();
        _host.RunFrame();
        _host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        _host.RunUntilOrFail(() => GameSceneHub.Controller is { CanMove: true }, 5f, "the pen may move");
        _host.Press(_host.ScreenCentre);
        _host.RunFrame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void TracingFrame()
    {
        for (var i = 0; i < FramesPerIteration; i++) _host.RunFrame();
    }

    [IterationCleanup]
    public void CheckStillTracing()
    {
        // Every measured frame must have been a tracing frame.
        if (GameSceneHub.Controller is not { Line: true, Reached: false })
            throw new InvalidOperationException("The segment ended inside the measured frames; measure fewer.");
    }

    public sealed class TracingBenchConfig : ManualConfig
    {
        public TracingBenchConfig()
        {
            AddJob(Job.Default
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithStrategy(RunStrategy.Monitoring)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(3)
                .WithIterationCount(30));
            AddColumn(StatisticColumn.Median);
        }
    }
}
