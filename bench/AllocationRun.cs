using System.Globalization;
using Tracepaint.Content;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.Bench;

/// <summary>
/// Bytes allocated by the game's own frame (the engine's frame only; the autoplay's stepping is outside the count)
/// in the headless host, per stage of play, over a few levels played by the autoplay from a fresh store. The first
/// level warms up and is left out. Run: <c>dotnet run -c Release --project bench -- alloc [levels]</c>
/// </summary>
public static class AllocationRun
{
    public static int Run(int levels)
    {
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(new DesktopDevice())
            .Add<IDesignAnalyticsSdk>(new EventFile(null)).Add<IAnalyticsSdk>(new EventFile(null));
        var host = new HeadlessHost(new EngineOptions { Services = services });
        GameContent.RegisterScenes(host.Engine);
        ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        var session = new AutoplaySession(host.Engine, levels + 1);
        var byStage = new SortedDictionary<string, List<long>>(StringComparer.Ordinal);
        var frames = 0;
        var wall = new SortedDictionary<string, (double Ms, int Count)>(StringComparer.Ordinal);
        var large = new SortedDictionary<string, List<long>>(StringComparer.Ordinal);
        while (!session.IsDone && frames++ < 2_000_000)
        {
            var doing = What(session.Stage);
            var stage = Kind(session.Stage);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Engine.RunFrame(HeadlessHost.FrameSeconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            session.Step();
            if (session.Finished.Count == 0) continue;
            if (!byStage.TryGetValue(stage, out var list)) byStage[stage] = list = new List<long>();
            list.Add(bytes);
            if (bytes > LargeFrame)
            {
                if (!large.TryGetValue(doing, out var big)) large[doing] = big = new List<long>();
                big.Add(bytes);
            }
            var slow = ms > 5 ? "frames over 5 ms" : stage;
            wall[slow] = (wall.GetValueOrDefault(slow).Ms + ms, wall.GetValueOrDefault(slow).Count + 1);
        }
        Console.WriteLine($"headless frames of {session.Finished.Count - 1} level(s) after a warm-up level; bytes allocated by the engine's frame");
        foreach (var (stage, list) in byStage)
        {
            list.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{stage,-12} frames {list.Count,6}  mean {list.Average(),9:0} B  p50 {list[list.Count / 2],7} B  p99 {list[Math.Min(list.Count - 1, list.Count * 99 / 100)],8} B  max {list[^1],9} B"));
        }
        Console.WriteLine($"frames over {LargeFrame / 1024} KB, by what the autoplay was doing ({large.Values.Sum(l => l.Count)} frames, {large.Values.Sum(l => l.Sum()) / 1e6:0.00} MB in all):");
        foreach (var (what, list) in large)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-40} frames {list.Count,4}  mean {list.Average() / 1024,7:0} KB  max {list.Max() / 1024,7} KB"));
        Console.WriteLine("wall time of the engine's frames:");
        foreach (var (what, (ms, count)) in wall)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-17} frames {count,6}  total {ms,8:0} ms  mean {ms * 1000 / count,8:0} µs"));
        return 0;
    }

    /// <summary>A frame that allocates more than this is a change of state (a level load, a new surface), not a steady frame.</summary>
    private const long LargeFrame = 64 * 1024;

    // The stage without its level and its numbers: "between segments", "picking the colour of region".
    private static string What(string stage)
    {
        var comma = stage.IndexOf(", ", StringComparison.Ordinal);
        var what = comma >= 0 ? stage[(comma + 2)..] : stage;
        var cut = what.AsSpan().IndexOfAnyInRange('0', '9');
        return (cut > 0 ? what[..cut] : what).Trim();
    }

    private static string Kind(string stage)
    {
        // Only the text after the first comma and space is matched, so "a, tracing b" gives
        // "tracing"; without one the whole text is.
        var comma = stage.IndexOf(", ", StringComparison.Ordinal);
        var what = comma >= 0 ? stage[(comma + 2)..] : stage;
        if (what.StartsWith("tracing", StringComparison.Ordinal)) return "tracing";
        if (what.StartsWith("colouring", StringComparison.Ordinal)) return "colouring";
        return "other";
    }
}
