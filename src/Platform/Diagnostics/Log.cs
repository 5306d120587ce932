namespace Tracepaint.Platform;

/// <summary>
/// <see cref="Debug"/>: chatter of every frame, kept only with --verbose. <see cref="Result"/>: what a run was asked
/// to report (frames run, levels played), always on the console.
/// </summary>
public enum LogLevel { Info, Warning, Error, Debug, Result }

/// <summary>Plain-text log lines. The host adds sinks (console, log file); tests add their own.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Removal(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Result(string message) => Write(LogLevel.Result, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Put before every line while set, so lines of a run that is not the player's can be told apart.</summary>
    public static string? Mark { get; set; }

    public static void Write(LogLevel level, string message)
    {
        if (Mark is { } mark) message = mark + message;
        Action<LogLevel, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(level, message);
    }

    private sealed class Removal(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Sinks.Remove(sink);
        }
    }
}
