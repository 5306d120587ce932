using BenchmarkDotNet.Running;

namespace Tracepaint.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (every benchmark class of this assembly is offered), or with
/// <c>window [frames]</c> the frame-time run of the real window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window")
            return WindowFrameRun.Run(args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : WindowFrameRun.DefaultFrames);
        if (args.Length > 0 && args[0] == "soak")
            return SoakRun.Run(args.Length > 1 && int.TryParse(args[1], out var loads) && loads > 0 ? loads : SoakRun.DefaultLoads);
        if (args.Length > 0 && args[0] == "load")
            return LoadFilesRun.Run(args.Skip(1));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
