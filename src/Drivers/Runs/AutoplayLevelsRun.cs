using Tracepaint.Drivers.Autoplay;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Services;

namespace Tracepaint.Drivers;

/// <summary><c>--autoplay --levels K</c>: an autoplay session plays K levels, one result line per finished level (console and log).</summary>
internal static class AutoplayLevelsRun
{
    /// <summary>Exit code of a run that stopped making progress.</summary>
    public const int StalledExitCode = 3;

    public static int Headless(HeadlessHost host, int levels, double stallSeconds, Func<bool> quitRequested)
    {
        var session = new AutoplaySession(host.Engine, levels);
        session.LevelFinished += Print;
        host.FrameDone += session.Step;
        while (!session.IsDone && !quitRequested())
        {
            host.RunFrame();
            if (session.SecondsSinceProgress > stallSeconds)
            {
                Console.Error.WriteLine($"Autoplay made no progress for {stallSeconds:0} s of game time: {session.Stage}.");
                return StalledExitCode;
            }
        }
        Log.Result($"Autoplay played {session.Finished.Count} level(s) in {host.GameTime:0.0} s of game time.");
        return 0;
    }

    /// <summary>In a window the session plays along; the game closes once the levels are played.</summary>
    public static void Window(WindowHost host, int levels)
    {
        var session = new AutoplaySession(host.Engine, levels);
        session.LevelFinished += Print;
        host.FrameDone += () =>
        {
            session.Step();
            if (session.IsDone && host.Engine.Services.Get<IDevice>() is { } device) device.Quit();
        };
    }

    // A result: on the console, and in the log beside what happened during the level.
    private static void Print(FinishedLevel level) => Log.Result(level.ToString());
}
