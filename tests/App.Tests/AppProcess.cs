using System.Diagnostics;

namespace Tracepaint.App.Tests;

/// <summary>Runs the game's executable (src/App) as a child process, as a player's shell would.</summary>
internal static class AppProcess
{
    private static readonly object Gate = new();
    private static string? _dll;
    private static string? _missing;

    /// <summary>Path of the App's dll, built when missing; null (with the reason in <see cref="Missing"/>) when it cannot be had.</summary>
    public static string? Dll
    {
        get
        {
            lock (Gate)
            {
                if (_dll is not null || _missing is not null) return _dll;
                // The test assembly lives in tests/Platform.Tests/bin/<configuration>/<framework>/.
                var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
                var framework = here.Name;
                var configuration = here.Parent!.Name;
                var root = here;
                while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tracepaint.slnx"))) root = root.Parent;
                if (root is null)
                {
                    _missing = $"no Tracepaint.slnx above {AppContext.BaseDirectory}";
                    return null;
                }
                var project = Path.Combine(root.FullName, "src", "App", "App.csproj");
                var dll = Path.Combine(root.FullName, "src", "App", "bin", configuration, framework, "Tracepaint.dll");
                if (!File.Exists(dll)) Build(project, configuration);
                if (!File.Exists(dll)) _missing = $"src/App did not build ({dll} is missing)";
                else _dll = dll;
                return _dll;
            }
        }
    }

    public static string? Missing => _missing;

    /// <param name="fileSizeLimitKb">When set, the game runs under that limit on the size of any file it writes (a shell's
    /// <c>ulimit -f</c>, its signal ignored, so a write past it fails as on a file system that takes no larger file).</param>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutMs = 120_000,
        int? fileSizeLimitKb = null)
    {
        var start = new ProcessStartInfo(fileSizeLimitKb is null ? DotnetHost : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (fileSizeLimitKb is { } limit)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"trap '' XFSZ; ulimit -f {limit}; exec \"$0\" \"$@\"");
            start.ArgumentList.Add(DotnetHost);
            // The runtime's double-mapped code pages are files too: kept in memory, they are not held to the limit.
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
        start.ArgumentList.Add(Dll ?? throw new InvalidOperationException(Missing));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var p = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutMs / 1000} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running (output discarded), for a test that kills it.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Dll ?? throw new InvalidOperationException(Missing));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        var p = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static void Build(string project, string configuration)
    {
        var start = new ProcessStartInfo(DotnetHost) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "build", project, "-c", configuration, "-nologo", "-v", "quiet" }) start.ArgumentList.Add(a);
        using var build = Process.Start(start)!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);
}
