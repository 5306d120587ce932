using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Bench;

/// <summary>
/// Start-up of the published game beside <c>dotnet run</c> and beside a bare Raylib window, in one run: each is
/// launched in turn (interleaved, after one warm-up each) and timed from launch until it exits after its first frame.
/// Also prints the size of each published folder. Needs a display and a published Linux folder:
/// <c>dotnet publish src/App -p:PublishProfile=linux-x64 &amp;&amp; dotnet build -c Release src/App &amp;&amp;
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- startup [runs]</c>
/// </summary>
public static class StartupRun
{
    public const int DefaultRuns = 7;

    public static int Run(int runs)
    {
        var root = RepoRoot();
        var published = Path.Combine(root, "artifacts", "publish", "linux-x64", "Tracepaint");
        if (!File.Exists(published))
        {
            Console.Error.WriteLine($"No published game at {published}: dotnet publish src/App -p:PublishProfile=linux-x64");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("tracepaint-startup-").FullName;
        try
        {
            var bench = Environment.ProcessPath!;
            var benchDll = typeof(StartupRun).Assembly.Location;
            var game = new[] { "--frames", "1", "--data-dir" };
            var variants = new (string Name, string File, string[] Args)[]
            {
                ("published (self-contained, R2R, trimmed)", published, [.. game, Path.Combine(data, "published")]),
                ("dotnet Tracepaint.dll (Release build, JIT)", "dotnet",
                    [Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "Tracepaint.dll"), .. game, Path.Combine(data, "dll")]),
                ("dotnet run -c Release --no-build", "dotnet",
                    ["run", "-c", "Release", "--no-build", "--project", Path.Combine(root, "src", "App"), "--", .. game, Path.Combine(data, "run")]),
                // This benchmark's own executable in its bare-window mode: .NET start-up plus a Raylib window.
                bench.EndsWith("dotnet", StringComparison.Ordinal)
                    ? ("bare Raylib window, one frame", bench, [benchDll, "bare-window"])
                    : ("bare Raylib window, one frame", bench, ["bare-window"]),
            };
            var times = variants.Select(_ => new List<double>()).ToArray();
            for (var round = -1; round < runs; round++)
            {
                for (var v = 0; v < variants.Length; v++)
                {
                    var ms = ProcessRuns.Launch(variants[v].File, variants[v].Args, out var exit);
                    if (exit != 0)
                    {
                        Console.Error.WriteLine($"{variants[v].Name} exited with {exit}");
                        return 1;
                    }
                    if (round >= 0) times[v].Add(ms); // round -1 warms the disk cache and creates the stores
                }
            }
            var bare = ProcessRuns.Median(times[^1]);
            Console.WriteLine($"launch to exit after the first frame, median of {runs}:");
            for (var v = 0; v < variants.Length; v++)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {variants[v].Name,-42} {ProcessRuns.Median(times[v]),7:0} ms  ({ProcessRuns.Median(times[v]) / bare:0.00} x bare window)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  published / dotnet run: {ProcessRuns.Median(times[0]) / ProcessRuns.Median(times[2]):0.00}"));
            foreach (var folder in Directory.EnumerateDirectories(Path.Combine(root, "artifacts", "publish")).Order())
            {
                var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(f => new FileInfo(f).Length).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  published folder {Path.GetFileName(folder),-10} {files.Sum() / 1048576.0,6:0.0} MiB in {files.Count} files"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tracepaint.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Tracepaint.slnx) was not found.");
    }
}
