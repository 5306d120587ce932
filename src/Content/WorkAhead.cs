namespace Tracepaint.Content;

/// <summary>
/// Work set going on a worker ahead of the frame that needs what it makes. A failure there is only noted at the debug
/// level: the frame that asks for the result meets the same failure and reports it.
/// </summary>
internal static class WorkAhead
{
    /// <summary>Runs <paramref name="work"/> on a worker; the task never faults (<paramref name="failure"/> heads the log line).</summary>
    public static Task Start(string failure, Action work) => Task.Run(() => Run(failure, work));

    /// <summary>Runs <paramref name="work"/> here (on a worker already), failing as <see cref="Start"/> does.</summary>
    public static void Run(string failure, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Debug($"{failure}: {e.Message}");
        }
    }
}
