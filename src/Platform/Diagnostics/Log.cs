namespace Tracepaint.Platform;

/// <summary>
/// <see cref="Debug"/>: chatter of every frame, kept only with --verbose. <see cref="Result"/>: what a run was asked
/// to report (frames run, levels played), always on the console.
/// </summary>
public enum LogLevel { Info, Warning, Error, Debug, Result }

/// <summary>
/// Plain-text log lines. The host adds the process's sinks (console, log file), which get every line; a sink of one
/// engine gets only the lines written for it: on a thread it runs on, or in work it started (see
/// <see cref="Engine.LogScope"/>), so tests side by side each read their own.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<(Engine? Scope, Action<LogLevel, string> Sink)> Sinks = new();

    /// <summary>Adds a sink for every line of the process.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink) => Add(null, sink);

    /// <summary>Adds a sink for the lines written for <paramref name="engine"/>.</summary>
    public static IDisposable AddSink(Engine engine, Action<LogLevel, string> sink) => Add(engine, sink);

    private static Removal Add(Engine? scope, Action<LogLevel, string> sink)
    {
        var entry = (scope, sink);
        lock (Gate) Sinks.Add(entry);
        return new Removal(entry);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Result(string message) => Write(LogLevel.Result, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Put before every line of the current engine while set, so lines of a run that is not the player's can be told
    /// apart (kept per engine).
    /// </summary>
    public static string? Mark
    {
        get => Engine.LogScope?.LogMark;
        set => Engine.Require().LogMark = value;
    }

    public static void Write(LogLevel level, string message)
    {
        var scope = Engine.LogScope;
        if (scope?.LogMark is { } mark) message = mark + message;
        (Engine? Scope, Action<LogLevel, string> Sink)[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var (only, sink) in sinks)
            if (only is null || ReferenceEquals(only, scope)) sink(level, message);
    }

    private sealed class Removal((Engine? Scope, Action<LogLevel, string> Sink) entry) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Sinks.Remove(entry);
        }
    }
}
