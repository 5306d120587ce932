using System.Globalization;
using Tracepaint.Platform;

namespace Tracepaint.App;

/// <summary>Writes the log to the console and to <c>log.txt</c> in the data folder, while it lives.</summary>
internal sealed class LogSinks : IDisposable
{
    private readonly List<IDisposable> _sinks = new();
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    public LogSinks(string folder)
    {
        _sinks.Add(Log.AddSink(static (level, message) =>
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(message);
            else Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {message}");
        }));
        try
        {
            var stream = new FileStream(Path.Combine(folder, "log.txt"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
            _sinks.Add(Log.AddSink(WriteToFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file in {folder}: {e.Message}");
        }
    }

    public void Dispose()
    {
        foreach (var s in _sinks) s.Dispose();
        lock (_gate) _file?.Dispose();
    }

    private void WriteToFile(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        lock (_gate) _file?.WriteLine($"{stamp} {tag} {message}");
    }
}
