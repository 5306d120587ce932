using System.Globalization;
using Tracepaint.Platform;

namespace Tracepaint.App;

/// <summary>
/// Writes the log to the console and to <c>log.txt</c> in the data folder, while it lives. The file is capped:
/// past <see cref="MaxFileBytes"/> it becomes <c>log.1.txt</c> (replacing the older one) and a new file starts.
/// A file that cannot be written (a full disk, a denied folder, a file past the system's size limit, which .NET
/// reports as an <see cref="ArgumentOutOfRangeException"/>) is given up with one line on the console; logging
/// never stops the game. The console shows warnings, errors and results; the file adds the game's info lines.
/// Per-frame debug lines are kept (in both) only when <c>verbose</c>.
/// </summary>
internal sealed class LogSinks : IDisposable
{
    public const string FileName = "log.txt";
    public const string OlderFileName = "log.1.txt";
    public const long MaxFileBytes = 2 * 1024 * 1024;

    private readonly List<IDisposable> _sinks = new();
    private readonly object _gate = new();
    private readonly string _path;
    private readonly string _olderPath;
    private readonly bool _verbose;
    private StreamWriter? _file;
    private long _bytes;

    public LogSinks(string folder, bool verbose = false)
    {
        _path = Path.Combine(folder, FileName);
        _olderPath = Path.Combine(folder, OlderFileName);
        _verbose = verbose;
        _sinks.Add(Log.AddSink((level, message) =>
        {
            switch (level)
            {
                case LogLevel.Warning: Console.Error.WriteLine("warning: " + message); break;
                case LogLevel.Error: Console.Error.WriteLine("error: " + message); break;
                case LogLevel.Result: Console.Out.WriteLine(message); break;
                default:
                    if (_verbose) Console.Out.WriteLine(message);
                    break;
            }
        }));
        try
        {
            var replaced = ReplaceIfNotAFile(_path);
            IsNewFile = !File.Exists(_path) && !File.Exists(_olderPath);
            if (File.Exists(_path) && new FileInfo(_path).Length >= MaxFileBytes) File.Move(_path, _olderPath, overwrite: true);
            Open();
            _sinks.Add(Log.AddSink(WriteToFile));
            if (replaced is not null) Log.Warning(replaced);
        }
        catch (Exception e) when (CannotWrite(e))
        {
            Console.Error.WriteLine($"warning: no log file in {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// A <c>log.txt</c> that is a link (out of the data folder, say) or a named pipe is removed, so the log is a file
    /// of the game's own and never writes through it; what it was, for the log's first line, or null.
    /// </summary>
    private static string? ReplaceIfNotAFile(string path)
    {
        var info = new FileInfo(path);
        var kind = Platform.Files.OutsideFile.KindOf(path);
        if (info.LinkTarget is null && kind is Platform.Files.OutsideFileKind.Missing or Platform.Files.OutsideFileKind.Regular
            or Platform.Files.OutsideFileKind.Directory)
            return null;
        var what = info.LinkTarget is { } target ? "is a link to " + target : Platform.Files.OutsideFile.Refusal(kind);
        // Deleting a link removes the link, never what it leads to.
        File.Delete(path);
        return $"{FileName} {what}; a new log file is started in its place.";
    }

    /// <summary>True when the folder had no log yet: the first start with this data folder.</summary>
    public bool IsNewFile { get; }

    public void Dispose()
    {
        foreach (var s in _sinks) s.Dispose();
        lock (_gate) Close();
    }

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
        _bytes = stream.Length;
    }

    private void WriteToFile(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !_verbose) return;
        var tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            LogLevel.Debug => "DEBUG",
            LogLevel.Result => "RESULT",
            _ => "INFO",
        };
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        var line = $"{stamp} {tag} {message}";
        lock (_gate)
        {
            if (_file is null) return;
            try
            {
                if (_bytes >= MaxFileBytes)
                {
                    Close();
                    File.Move(_path, _olderPath, overwrite: true);
                    Open();
                }
                _file!.WriteLine(line);
                _bytes += line.Length + 1;
            }
            catch (Exception e) when (CannotWrite(e))
            {
                Close();
                Console.Error.WriteLine($"warning: the log file {_path} cannot be written any more ({e.Message}); the log goes to the console only.");
            }
        }
    }

    // A full disk can fail the final flush too; nothing is left to save then.
    private void Close()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (CannotWrite(e))
        {
        }
    }

    // What a file that cannot be written throws; past the system's size limit .NET reports ArgumentOutOfRangeException.
    private static bool CannotWrite(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;
}
