using BenchmarkDotNet.Running;

namespace Tracepaint.Bench;

/// <summary>Runs the benchmarks named on the command line (every benchmark class of this assembly is offered).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
