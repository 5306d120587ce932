using Tracepaint.Drivers.Autoplay;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;

namespace Tracepaint.Drivers;

/// <summary>
/// <c>--monkey SEED --events N</c>: the seeded monkey plays the game headless (or, with <c>--window</c>, in a
/// window to watch). Exit 0 with a summary line when no fault was met, 3 with the seed and the event index of
/// the fault, so <c>--monkey SEED --events I</c> runs the same events again up to it.
/// </summary>
internal static class MonkeyRun
{
    public const int FaultExitCode = 3;

    public static int Headless(EngineOptions engineOptions, MonkeyDevice device, CountingPreferences store, int seed, int events,
        Func<Engine, bool> start)
    {
        var host = new HeadlessHost(engineOptions);
        if (!start(host.Engine)) return 1;
        using var monkey = new Monkey(host.Engine, seed, events)
        {
            Resize = (w, h) => (host.Engine.Screen.Width, host.Engine.Screen.Height) = (w, h),
            StoreWrites = () => store.Writes,
        };
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!monkey.IsDone)
        {
            try
            {
                host.RunFrame();
                monkey.Step();
            }
            catch (Exception e)
            {
                monkey.Fail($"unhandled {e.GetType().Name}: {e.Message}");
            }
            if (device.TakeQuit()) monkey.Relaunch();
        }
        return Report(monkey.Result, wall.Elapsed);
    }

    public static int Window(WindowHost host, MonkeyDevice device, CountingPreferences store, int seed, int events)
    {
        var monkey = new Monkey(host.Engine, seed, events) { StoreWrites = () => store.Writes };
        var wall = System.Diagnostics.Stopwatch.StartNew();
        host.FrameDone += () =>
        {
            // Its events come from frame to frame, through still moments too.
            host.Engine.Clock.KeepRunning();
            monkey.Step();
            if (device.TakeQuit()) monkey.Relaunch();
            // The window closes when its device asks to quit: a quitting one takes over once the monkey is done.
            if (monkey.IsDone && host.Engine.Services.Get<IDevice>() is MonkeyDevice)
            {
                var stop = new DesktopDevice();
                stop.Quit();
                host.Engine.Services.Add<IDevice>(stop);
            }
        };
        var code = host.Run();
        monkey.Dispose();
        if (code != 0) return code;
        if (!monkey.IsDone) monkey.Fail("the window was closed");
        return Report(monkey.Result, wall.Elapsed);
    }

    private static int Report(MonkeyResult result, TimeSpan wall)
    {
        Log.Result($"{result} Wall time {wall.TotalSeconds:0.0} s.");
        return result.Passed ? 0 : FaultExitCode;
    }
}

/// <summary>The device of a monkey run: a quit is taken as "start the game again", and no address is opened.</summary>
internal sealed class MonkeyDevice : IDevice
{
    private bool _quit;

    public bool IsAndroid => false;
    public string PackageIdentifier => "com.quorvel.tracepaint";
    public int QualityLevel { get; set; } = 3;
    public int QualityLevelCount => 4;
    public bool InternetReachable => true;
    public bool OpenUrl(string url)
    {
        Log.Debug($"Not opened during a monkey run: {url}");
        return true;
    }
    public void Quit() => _quit = true;
    public void Vibrate() => Log.Debug("Vibrate");

    public bool TakeQuit()
    {
        var quit = _quit;
        _quit = false;
        return quit;
    }
}

/// <summary>The store with a count of its writes: a write is progress to the monkey's soft-lock watch.</summary>
internal sealed class CountingPreferences(IPreferences inner) : IPreferences
{
    public long Writes { get; private set; }

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes++;
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes++;
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes++;
        inner.SetString(key, value);
    }

    public void BeginGroup() => inner.BeginGroup();
    public void EndGroup(bool commit) => inner.EndGroup(commit);
}
