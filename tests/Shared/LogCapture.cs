/*
 * Registers a log sink on construction and collects matching lines with their level until
 * disposal, so a test creates it before running the code whose logging it checks.
 */
using Tracepaint.Platform;

namespace Tracepaint.Testing;

/// <summary>Log lines that mention <c>marker</c> (tests run side by side and share the log).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly IDisposable _sink;

    public LogCapture(string marker)
    {
        _sink = Log.AddSink((level, text) =>
        {
            if (!text.Contains(marker, StringComparison.Ordinal)) return;
            lock (_lines) _lines.Add((level, text));
        });
    }

    public string[] Lines(LogLevel level)
    {
        // Copied under the lock, since another thread may log and add to the list during the read.
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();
    }

    public int Count
    {
        get
        {
            lock (_lines) return _lines.Count;
        }
    }

    public void Dispose() => _sink.Dispose();
}
