/*
 * Starts the writer program under the dotnet host and hands the running process to the caller, who
 * reads its redirected output and must dispose of it. Start asks Dll for the program's path, which
 * is found once per test process and then remembered. If the program is not there yet, Build makes
 * it first.
 */
using System.Diagnostics;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>Starts the PrefsWriter child (tests/PrefsWriter), built beside this test assembly.</summary>
public static class PrefsWriterProcess
{
    /// <summary>
    /// Held through the build as well, so tests running in parallel cannot start two builds of the
    /// same project.
    /// </summary>
    private static readonly object Gate = new();
    private static string? _dll;

    public static Process Start(string folder, bool survivePowerLoss, string prefix, int count, bool grouped = false)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child takes these by position. ArgumentList quotes each one, so a folder with spaces
        // stays one argument.
        foreach (var a in new[] { Dll(), folder, survivePowerLoss ? "full" : "normal", prefix, count.ToString() })
            start.ArgumentList.Add(a);
        if (grouped) start.ArgumentList.Add("grouped");
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    private static string Dll()
    {
        lock (Gate)
        {
            if (_dll is not null) return _dll;
            // The test assembly lives in tests/Platform.Tests/bin/<configuration>/<framework>/.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // The last two folder names give framework and configuration, so the child comes from
            // the same kind of build as the tests.
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            var root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tracepaint.slnx"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException($"No Tracepaint.slnx above {AppContext.BaseDirectory}");

            var project = Path.Combine(root.FullName, "tests", "PrefsWriter", "PrefsWriter.csproj");
            var dll = Path.Combine(root.FullName, "tests", "PrefsWriter", "bin", configuration, framework, "Tracepaint.PrefsWriter.dll");
            if (!File.Exists(dll)) Build(project, configuration);
            if (!File.Exists(dll)) throw new FileNotFoundException("PrefsWriter was not built", dll);
            // Remembered only after the file is known to exist, so a failed attempt is tried again
            // on the next call.
            return _dll = dll;
        }
    }

    private static void Build(string project, string configuration)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "build", project, "-c", configuration, "-nologo", "-v", "quiet" }) start.ArgumentList.Add(a);
        using var build = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"dotnet build {project} failed:\n{output}");
    }
}
