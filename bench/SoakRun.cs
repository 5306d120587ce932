using System.Diagnostics;
using System.Globalization;
using Tracepaint.Content;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.Bench;

/// <summary>
/// <c>soak [loads]</c>: opens the game scene on level after level (line levels in order, every fifth visit a
/// flag) headless, as a long session would, and every 20 loads prints the managed heap after a full collection
/// and the process's resident memory; at the end the slope of both per 100 loads. A leak shows as a slope that
/// does not flatten.
/// </summary>
internal static class SoakRun
{
    public const int DefaultLoads = 200;
    private const int Every = 20;

    public static int Run(int loads)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracepaint-soak-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            var services = new ServiceRegistry()
                .Add<IPreferences>(new InMemoryPreferences())
                .Add<IDevice>(new DesktopDevice());
            GameContent.AddServices(services, folder);
            var host = new HeadlessHost(new EngineOptions { Services = services });
            GameContent.RegisterScenes(host.Engine);
            var lines = Enum.GetValues<AllLevel>().Length;
            var flags = Enum.GetValues<FlagCountry>().Length;
            var samples = new List<(int Loads, double HeapMiB, double RssMiB)>();
            var watch = Stopwatch.StartNew();
            Console.WriteLine("loads  heap MiB  RSS MiB  seconds");
            for (var i = 1; i <= loads; i++)
            {
                if (i % 5 == 0) GameContent.ChooseLevel(LevelMode.Flags, i / 5 % flags);
                else GameContent.ChooseLevel(LevelMode.SimpleLevel, i % lines);
                host.Engine.Scenes.LoadNow(GamePlayScene.Name);
                host.RunFrames(10);
                if (i % Every != 0) continue;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                using var self = Process.GetCurrentProcess();
                var rss = self.WorkingSet64 / 1048576.0;
                samples.Add((i, heap, rss));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i,5}  {heap,8:0.0}  {rss,7:0.0}  {watch.Elapsed.TotalSeconds,7:0.0}"));
            }
            // The first samples hold the level cache filling up; the slope is taken over the second half.
            var tail = samples.Skip(samples.Count / 2).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"slope over loads {tail[0].Loads}..{tail[^1].Loads}: heap {Slope(tail, s => s.HeapMiB) * 100:+0.00;-0.00} MiB, RSS {Slope(tail, s => s.RssMiB) * 100:+0.00;-0.00} MiB per 100 loads"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    // Least-squares slope of the value over the load count.
    private static double Slope(List<(int Loads, double HeapMiB, double RssMiB)> points, Func<(int Loads, double HeapMiB, double RssMiB), double> value)
    {
        if (points.Count < 2) return 0;
        var mx = points.Average(p => (double)p.Loads);
        var my = points.Average(value);
        var num = points.Sum(p => (p.Loads - mx) * (value(p) - my));
        var den = points.Sum(p => (p.Loads - mx) * (p.Loads - mx));
        return den == 0 ? 0 : num / den;
    }
}
