using BenchmarkDotNet.Running;

namespace Tracepaint.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (every benchmark class of this assembly is offered), or one of the
/// runs: <c>window [frames]</c> the real window's frame times, <c>start [runs]</c> start-up beside a bare Raylib
/// window, <c>memory [levels]</c> resident memory over a long headless autoplay, <c>alloc [levels]</c> the bytes a
/// headless frame allocates, <c>still [seconds]</c> the CPU of a still screen beside a bare window's. <c>--app PATH</c>
/// names the game executable for <c>start</c>, <c>memory</c> and <c>still</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var app = DefaultApp();
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--app" && i + 1 < args.Length) app = Path.GetFullPath(args[++i]);
            else rest.Add(args[i]);
        }
        int Count(int fallback) => rest.Count > 1 && int.TryParse(rest[1], out var n) && n > 0 ? n : fallback;
        switch (rest.FirstOrDefault())
        {
            case "window": return WindowFrameRun.Run(Count(WindowFrameRun.DefaultFrames));
            case "bare-window": return ProcessRuns.BareWindow();
            case "bare-window-run": return StillScreenRun.BareWindow(rest.Count > 1 && double.TryParse(rest[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 10);
            case "still": return StillScreenRun.Run(Count(StillScreenRun.DefaultSeconds), app);
            case "start": return ProcessRuns.StartUp(Count(8), app);
            case "memory": return ProcessRuns.Memory(Count(200), app);
            case "alloc": return AllocationRun.Run(Count(3));
            case "startup": return StartupRun.Run(Count(StartupRun.DefaultRuns));
            case "soak": return SoakRun.Run(Count(SoakRun.DefaultLoads));
            case "load": return LoadFilesRun.Run(rest.Skip(1));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>The Release build of the game beside this repository's bench.</summary>
    private static string DefaultApp() =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../src/App/bin/Release/net10.0/Tracepaint"));
}
