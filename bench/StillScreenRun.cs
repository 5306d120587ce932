using System.Diagnostics;
using System.Globalization;
using Tracepaint.Platform.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Bench;

/// <summary>
/// The CPU a screen costs while nothing on it moves: the game started on a fresh data folder (it waits on the privacy
/// question over the menu), left to settle, then its CPU time over <c>seconds</c> of wall time; beside it, a bare Raylib
/// window clearing at 90 frames a second over the same time. Both are separate processes, measured from
/// <c>/proc/PID/stat</c>. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- still [seconds]</c>
/// </summary>
public static class StillScreenRun
{
    public const int DefaultSeconds = 10;

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);

    public static int Run(int seconds, string app, int rounds = 2)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        var self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tracepaint.Bench.exe" : "Tracepaint.Bench");
        var bare = new List<double>();
        var game = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            bare.Add(CpuSeconds(self, ["bare-window-run", (seconds + Settle.TotalSeconds + 5).ToString(CultureInfo.InvariantCulture)], seconds));
            var data = Directory.CreateTempSubdirectory("tracepaint-still-").FullName;
            try
            {
                game.Add(CpuSeconds(app, ["--data-dir", data], seconds));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        Console.WriteLine($"CPU seconds over {seconds} s of wall time, after {Settle.TotalSeconds:0} s to settle, {rounds} runs each, taken in turns");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib window (90 fps)   {string.Join("  ", bare.Select(b => b.ToString("0.000", CultureInfo.InvariantCulture)))} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game on a still screen        {string.Join("  ", game.Select(b => b.ToString("0.000", CultureInfo.InvariantCulture)))} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game / bare window: median {ProcessRuns.Median(game) / Math.Max(1e-6, ProcessRuns.Median(bare)):0.000}"));
        return 0;
    }

    /// <summary>A bare window that clears at 90 frames a second for <paramref name="seconds"/>.</summary>
    public static int BareWindow(double seconds)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetTargetFPS(90);
        RL.InitWindow(540, 960, "bare");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.RayWhite);
            RL.EndDrawing();
        }
        RL.CloseWindow();
        return 0;
    }

    /// <summary>Starts <paramref name="exe"/>, lets it settle, and reads its CPU time over <paramref name="seconds"/>; then stops it.</summary>
    private static double CpuSeconds(string exe, string[] args, int seconds)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Thread.Sleep(Settle);
            var before = Ticks(p.Id);
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = Ticks(p.Id);
            return (after - before) / 100.0;
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    /// <summary>User and system clock ticks (100 a second on Linux) of a process and its finished children.</summary>
    private static long Ticks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces: the fields are counted after its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }
}
