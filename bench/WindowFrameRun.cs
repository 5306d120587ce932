using System.Diagnostics;
using System.Globalization;
using Tracepaint.Content;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Bench;

/// <summary>
/// Frame times of the real window: the game scene played level after level by the autoplay with no frame-rate cap,
/// then the same number of empty Raylib frames in a window of the same size, so that the game's own cost reads as a
/// ratio to what the machine's drawing path costs anyway. Every frame is drawn, also one that would look like the one
/// before it (the window skips those: <c>still</c> measures that). Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- window [frames]</c>
/// </summary>
public static class WindowFrameRun
{
    public const int DefaultFrames = 3000;

    private const int UncappedFps = 10_000;

    /// <summary>Play runs this much faster than real time, so a few thousand frames cover tracing and colouring.</summary>
    private const float FastForward = 4f;

    public static int Run(int frames)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        // The bare window first: on a virtual display with no window manager, a window opened after the host's
        // visible window has closed no longer reaches the display (a hidden host window does not cause it).
        var empty = EmptyFrames(frames);
        var (game, stage, draws, bytes, gameSeconds) = GameFrames(frames);

        Console.WriteLine($"{frames} frames of 540 x 960; the autoplay reached: {stage}");
        Print("game scene with autoplay", game);
        Print("empty Raylib frame", empty);
        var calls = draws.Select(d => (double)d.DrawCalls).ToList();
        var changes = draws.Select(d => (double)d.TextureChanges).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw calls per frame        p50 {Percentile(calls, 50):0}  p90 {Percentile(calls, 90):0}  max {calls.Max():0}"));
        bytes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bytes allocated per frame   mean {bytes.Average():0}  p50 {bytes[bytes.Count / 2]}  p99 {bytes[bytes.Count * 99 / 100]}  (the autoplay's own stepping left out)"));
        // Runs reach different points of play (a frame's game time is its wall time), so a whole run's bytes are also
        // given per second of game time, which compares runs that crossed different numbers of level loads.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bytes allocated in all       {bytes.Sum() / 1e6:0.00} MB over {gameSeconds:0} s of game time: {bytes.Sum() / 1024.0 / Math.Max(1e-6, gameSeconds):0.0} KB per game second"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"texture changes per frame   p50 {Percentile(changes, 50):0}  p90 {Percentile(changes, 90):0}  max {changes.Max():0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median ratio game / empty: {Percentile(game, 50) / Math.Max(1e-6, Percentile(empty, 50)):0.00}"));
        return 0;
    }

    private static (List<double> Frames, string Stage, List<(int DrawCalls, int TextureChanges)> Draws, List<long> Bytes, double GameSeconds) GameFrames(int frames)
    {
        var device = new DesktopDevice();
        var services = new ServiceRegistry().Add<IPreferences>(new InMemoryPreferences()).Add<IDevice>(device)
            .Add<IDesignAnalyticsSdk>(new EventFile(null)).Add<IAnalyticsSdk>(new EventFile(null));
        using var host = new WindowHost(new EngineOptions { Services = services, CollectAtSceneLoad = true },
            new WindowHostOptions { Audio = false, DefaultFrameRate = UncappedFps, DrawEveryFrame = true });
        GameContent.RegisterScenes(host.Engine);
        ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        host.Engine.Scenes.LoadNow(GamePlayScene.Name);

        var session = new AutoplaySession(host.Engine);
        var times = new List<double>(frames);
        var draws = new List<(int, int)>(frames);
        var bytes = new List<long>(frames);
        var last = 0L;
        var allocatedAfterStep = 0L;
        var counted = 0.0;
        var lastGameTime = 0.0;
        host.FrameDone += () =>
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (allocatedAfterStep != 0 && host.FramesRun > 10)
            {
                bytes.Add(allocated - allocatedAfterStep);
                counted += host.Engine.Clock.GameTime - lastGameTime;
            }
            lastGameTime = host.Engine.Clock.GameTime;
            Time.TimeScale = FastForward;
            // The game asks for its own frame rate; uncapped, a frame's time is its work.
            host.Engine.Clock.TargetFrameRate = UncappedFps;
            session.Step();
            allocatedAfterStep = GC.GetAllocatedBytesForCurrentThread();
            var now = Stopwatch.GetTimestamp();
            // The first frames build the scene and upload its textures: start-up, not frame cost.
            if (last != 0 && host.FramesRun > 10)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                draws.Add(host.LastFrameDraws);
            }
            last = now;
        };
        host.Run(frames + 11);
        return (times, session.Stage, draws, bytes, counted);
    }

    private static List<double> EmptyFrames(int frames)
    {
        RL.SetTargetFPS(UncappedFps);
        RL.InitWindow(540, 960, "empty frames");
        var times = new List<double>(frames);
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames + 10; i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.RayWhite);
            RL.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (i >= 10) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        RL.CloseWindow();
        return times;
    }

    private static void Print(string what, List<double> ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-26} p50 {Percentile(ms, 50):0.00} ms  p90 {Percentile(ms, 90):0.00} ms  p99 {Percentile(ms, 99):0.00} ms  max {ms.Max():0.00} ms"));

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
