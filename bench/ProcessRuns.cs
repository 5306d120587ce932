using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tracepaint.Platform.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Bench;

/// <summary>
/// Runs of the built game executable as separate processes: start-up beside a bare Raylib window program (this
/// bench with <c>bare-window</c>), and memory over a long headless autoplay. The game is the Release build of
/// src/App unless a path is given with <c>--app PATH</c>.
/// </summary>
public static partial class ProcessRuns
{
    /// <summary>The bare program: a window of the game's size, one presented frame, closed.</summary>
    public static int BareWindow()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "bare");
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.RayWhite);
        RL.EndDrawing();
        RL.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Process start to exit after one presented frame, the game (<c>--frames 1</c>) and the bare program taken in
    /// turns, <paramref name="runs"/> of each.
    /// </summary>
    public static int StartUp(int runs, string app)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        // The bench's own executable (not the dotnet host it may have been started with).
        var self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tracepaint.Bench.exe" : "Tracepaint.Bench");
        var data = Directory.CreateTempSubdirectory("tracepaint-start-").FullName;
        var bare = new List<double>();
        var game = new List<double>();
        // One of each first, not counted: the files come into the page cache.
        Time(self, ["bare-window"]);
        Time(app, ["--frames", "1", "--data-dir", data]);
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Time(self, ["bare-window"]));
            game.Add(Time(app, ["--frames", "1", "--data-dir", data]));
        }
        Directory.Delete(data, recursive: true);
        Console.WriteLine($"process start to exit after the first presented frame, {runs} runs each, taken in turns");
        Console.WriteLine(Line("bare Raylib window", bare));
        Console.WriteLine(Line("game (--frames 1)", game));
        var ratios = game.Zip(bare, (g, b) => g / b).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game / bare: median {Median(game) / Median(bare):0.00} (pairs {ratios[0]:0.00}–{ratios[^1]:0.00})"));
        return 0;
    }

    /// <summary>
    /// Peak and per-level resident memory of a headless autoplay of <paramref name="levels"/> levels, the slope fitted
    /// over the levels after the first 20, and game time over wall time.
    /// </summary>
    public static int Memory(int levels, string app)
    {
        var data = Directory.CreateTempSubdirectory("tracepaint-memory-").FullName;
        var psi = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            psi.ArgumentList.Add(a);
        var started = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var rss = new List<(int Level, double MiB)>();
        var peak = 0.0;
        var gameTime = 0.0;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (LevelLine().Match(line) is { Success: true } m)
            {
                gameTime = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                var (now, hwm) = Status(p.Id);
                rss.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), now));
                peak = Math.Max(peak, hwm);
            }
        }
        p.WaitForExit();
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Directory.Delete(data, recursive: true);
        if (rss.Count < 2)
        {
            Console.Error.WriteLine($"The game finished {rss.Count} level(s) (exit code {p.ExitCode}).");
            return 1;
        }
        var tail = rss.Where(r => r.Level > 20).ToList();
        if (tail.Count < 2) tail = rss;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rss.Count} levels headless: peak RSS {peak:0} MiB, RSS at level 1 {rss[0].MiB:0} MiB, at the end {rss[^1].MiB:0} MiB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RSS slope over levels {tail[0].Level}–{tail[^1].Level}: {Slope(tail) * 100:0.0} MiB per 100 levels"));
        // Growth that levels off (code compiled again, caches filling) shows as a smaller slope in the second half.
        var late = tail.Skip(tail.Count / 2).ToList();
        if (late.Count >= 2 && tail.Count >= 40)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"RSS slope over the second half, levels {late[0].Level}–{late[^1].Level}: {Slope(late) * 100:0.0} MiB per 100 levels"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game time {gameTime:0} s over wall time {wall:0.0} s (process start to exit): {gameTime / wall:0}x"));
        return p.ExitCode;
    }

    private static double Time(string exe, string[] args)
    {
        var ms = Launch(exe, args, out var exit);
        if (exit != 0) throw new InvalidOperationException($"{exe} exited with {exit}");
        return ms;
    }

    /// <summary>Milliseconds from starting <paramref name="exe"/> to its exit, its output drained and dropped.</summary>
    internal static double Launch(string exe, string[] args, out int exit)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var started = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        exit = p.ExitCode;
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>VmRSS and VmHWM of a process, MiB.</summary>
    private static (double Rss, double Peak) Status(int pid)
    {
        double rss = 0, peak = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line) / 1024.0;
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kib(line) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return (rss, peak);
    }

    private static double Kib(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private static double Slope(List<(int Level, double MiB)> points)
    {
        var mx = points.Average(p => (double)p.Level);
        var my = points.Average(p => p.MiB);
        var sxy = points.Sum(p => (p.Level - mx) * (p.MiB - my));
        var sxx = points.Sum(p => (p.Level - mx) * (p.Level - mx));
        return sxx == 0 ? 0 : sxy / sxx;
    }

    internal static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    private static string Line(string what, List<double> ms)
    {
        var s = ms.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{what,-20} median {Median(ms):0} ms  range {s[0]:0}–{s[^1]:0} ms");
    }

    [GeneratedRegex(@"^Level (\d+): .* finished at ([0-9.]+) s of game time")]
    private static partial Regex LevelLine();
}
