using Tracepaint.Platform.Hosting;

[assembly: AssemblyFixture(typeof(Tracepaint.Testing.WindowTestSkips.Summary))]

namespace Tracepaint.Testing;

/// <summary>
/// Window tests skip themselves where no display can be opened. The runner names each skip without its reason, so
/// the assembly says once, after its last test, how many window tests it skipped and why.
/// </summary>
internal static class WindowTestSkips
{
    public const string Reason = "No display to open a window on (run under xvfb-run, as .ci/run does).";

    private static int _skipped;

    /// <summary>Skips the calling test when there is no display.</summary>
    public static void SkipWithoutDisplay()
    {
        if (DisplayCheck.HasDisplay()) return;
        Interlocked.Increment(ref _skipped);
        Assert.Skip(Reason);
    }

    public sealed class Summary : IDisposable
    {
        public void Dispose()
        {
            var skipped = Volatile.Read(ref _skipped);
            // Diagnostic messages reach the console at the normal verbosity (xunit.runner.json switches them on).
            if (skipped > 0)
                TestContext.Current.SendDiagnosticMessage(
                    $"{skipped} window test{(skipped == 1 ? "" : "s")} skipped: no display to open a window on. Run them under a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\" dotnet test Tracepaint.slnx (as .ci/run does).");
        }
    }
}
