using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tracepaint.Platform.Files;

/// <summary>
/// Reads a file that comes from outside the install (a player's picture, a settings or list file, a gallery picture):
/// links are followed, and then only a regular file is read (a device, a named pipe, a socket or a folder is refused
/// before a byte is read, and a named pipe without blocking), never more than a cap of bytes actually read (a size
/// <c>stat</c> reports is not trusted: <c>/dev/zero</c> and <c>/proc</c> files say 0), and within a time-out (a stalled
/// mount). Anything else is an <see cref="OutsideFileException"/> whose message names the file and the reason.
/// </summary>
public static partial class OutsideFile
{
    /// <summary>How long one read may take by default before the file is given up on.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The whole file, at most <paramref name="maxBytes"/> bytes; see <see cref="OutsideFile"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, TimeSpan? timeout = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var wait = timeout ?? DefaultTimeout;
        if (wait == Timeout.InfiniteTimeSpan) return Read(path, maxBytes);
        // A read that hangs (a stalled network mount) keeps only its own thread, never the caller.
        var read = Task.Factory.StartNew(() => Read(path, maxBytes), CancellationToken.None, TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        try
        {
            if (!read.Wait(wait)) throw new OutsideFileException(path, OutsideFileProblem.TimedOut,
                $"did not answer within {wait.TotalSeconds:0.#} s (a slow or stalled disk?)");
        }
        catch (AggregateException e) when (e.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(inner);
        }
        return read.Result;
    }

    /// <summary>The file as text: UTF-8 unless a byte-order mark says otherwise (as <see cref="File.ReadAllText(string)"/> reads).</summary>
    public static string ReadAllText(string path, long maxBytes, TimeSpan? timeout = null)
    {
        var bytes = ReadAllBytes(path, maxBytes, timeout);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>What is at <paramref name="path"/> once links are followed, without opening it.</summary>
    public static OutsideFileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
            return Directory.Exists(path) ? OutsideFileKind.Directory : File.Exists(path) ? OutsideFileKind.Regular : OutsideFileKind.Missing;
        var mode = Native.StatMode(path, out var errno);
        if (mode < 0) return errno == Native.ENOENT || errno == Native.ENOTDIR ? OutsideFileKind.Missing : OutsideFileKind.Unknown;
        return Native.KindOf(mode);
    }

    /// <summary>The reason, in words, that a file of this kind is not read.</summary>
    public static string Refusal(OutsideFileKind kind) => kind switch
    {
        OutsideFileKind.Missing => "was not found",
        OutsideFileKind.Directory => "is a folder, not a file",
        OutsideFileKind.CharacterDevice or OutsideFileKind.BlockDevice => "is a device, not a file",
        OutsideFileKind.Fifo => "is a named pipe (FIFO), not a file",
        OutsideFileKind.Socket => "is a socket, not a file",
        _ => "is not a regular file",
    };

    private static byte[] Read(string path, long maxBytes)
    {
        using var handle = Open(path);
        var buffer = new byte[(int)Math.Min(maxBytes + 1, 64 * 1024)];
        long total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(buffer.Length * 2L, 1)));
            }
            int n;
            try
            {
                n = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                throw new OutsideFileException(path, OutsideFileProblem.Unreadable, "cannot be read (" + e.Message + ")", e);
            }
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes)
            throw new OutsideFileException(path, OutsideFileProblem.TooLarge, $"is too large (more than {Size(maxBytes)})");
        if (total < buffer.Length) Array.Resize(ref buffer, (int)total);
        return buffer;
    }

    private static string Size(long bytes) =>
        bytes >= 1_000_000 ? $"{bytes / 1_000_000.0:0.#} MB" : bytes >= 1_000 ? $"{bytes / 1_000.0:0.#} KB" : $"{bytes} bytes";

    private static SafeFileHandle Open(string path)
    {
        if (path.Length == 0 || path.Contains('\0'))
            throw new OutsideFileException(path, OutsideFileProblem.Missing, "is not a file name");
        if (OperatingSystem.IsWindows()) return OpenWindows(path);
        var fd = Native.OpenNonBlocking(path, out var errno);
        if (fd < 0)
        {
            if (errno == Native.ENOENT || errno == Native.ENOTDIR)
                throw new OutsideFileException(path, OutsideFileProblem.Missing, "was not found");
            if (errno == Native.EACCES || errno == Native.EPERM)
                throw new OutsideFileException(path, OutsideFileProblem.Denied, "may not be read (permission denied)");
            if (errno == Native.ELOOP)
                throw new OutsideFileException(path, OutsideFileProblem.NotRegular, "is a link that leads round in a circle");
            // A socket cannot be opened at all: say what it is.
            var kind = KindOf(path);
            if (kind is not (OutsideFileKind.Regular or OutsideFileKind.Unknown or OutsideFileKind.Missing))
                throw new OutsideFileException(path, OutsideFileProblem.NotRegular, Refusal(kind));
            throw new OutsideFileException(path, OutsideFileProblem.Unreadable, $"cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // Asked of the open file, so what was checked is what is read.
        var mode = Native.FStatMode(fd);
        var opened = mode < 0 ? OutsideFileKind.Unknown : Native.KindOf(mode);
        if (opened != OutsideFileKind.Regular)
        {
            handle.Dispose();
            throw new OutsideFileException(path, OutsideFileProblem.NotRegular, Refusal(opened));
        }
        return handle;
    }

    private static SafeFileHandle OpenWindows(string path)
    {
        if (Directory.Exists(path)) throw new OutsideFileException(path, OutsideFileProblem.NotRegular, Refusal(OutsideFileKind.Directory));
        try
        {
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (Native.WindowsFileType(handle) != Native.FileTypeDisk)
            {
                handle.Dispose();
                throw new OutsideFileException(path, OutsideFileProblem.NotRegular, Refusal(OutsideFileKind.Unknown));
            }
            return handle;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new OutsideFileException(path, OutsideFileProblem.Missing, "was not found", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new OutsideFileException(path, OutsideFileProblem.Denied, "may not be read (permission denied)", e);
        }
        catch (IOException e) when (e is not OutsideFileException)
        {
            throw new OutsideFileException(path, OutsideFileProblem.Unreadable, "cannot be opened (" + e.Message + ")", e);
        }
    }
}

/// <summary>What a path leads to once links are followed.</summary>
public enum OutsideFileKind
{
    Missing,
    Regular,
    Directory,
    CharacterDevice,
    BlockDevice,
    Fifo,
    Socket,
    Unknown,
}

public enum OutsideFileProblem
{
    Missing,
    NotRegular,
    TooLarge,
    Denied,
    TimedOut,
    Unreadable,
}

/// <summary>A file from outside that is not read; the message is "NAME REASON" ("fish.svg is a device, not a file").</summary>
public sealed class OutsideFileException : IOException
{
    public OutsideFileException(string path, OutsideFileProblem problem, string reason, Exception? inner = null)
        : base(Path.GetFileName(path) is { Length: > 0 } name ? name + " " + reason : path + " " + reason, inner)
    {
        FilePath = path;
        Problem = problem;
        Reason = reason;
    }

    public string FilePath { get; }
    public OutsideFileProblem Problem { get; }

    /// <summary>The reason alone, for a message that names the file its own way ("was not found", "is a folder, not a file").</summary>
    public string Reason { get; }
}
