using System.Diagnostics;
using System.Net.Sockets;

namespace Tracepaint.Testing;

/// <summary>
/// Things a desktop can put where a file is expected, made by the test: a link to a device, a named pipe, a socket,
/// a folder. Each returns the path it made; the caller owns the folder.
/// </summary>
internal static class HostileFiles
{
    public const string DeviceLink = "device link", Fifo = "named pipe", Socket = "socket", Folder = "folder";

    private static readonly System.Collections.Concurrent.ConcurrentBag<System.Net.Sockets.Socket> OpenSockets = new();

    public static IEnumerable<object[]> Kinds => new[] { DeviceLink, Fifo, Socket, Folder }.Select(k => new object[] { k });

    /// <summary>The kind <paramref name="kind"/> made at <paramref name="path"/>.</summary>
    public static string Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Fifo:
                MakeFifo(path);
                break;
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                // Closing the socket would remove its file: it stays open while the tests run.
                OpenSockets.Add(socket);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return path;
    }

    /// <summary>The words a refusal of <paramref name="kind"/> names it by.</summary>
    public static string Said(string kind) => kind switch
    {
        DeviceLink => "is a device, not a file",
        Fifo => "is a named pipe (FIFO), not a file",
        Socket => "is a socket, not a file",
        _ => "is a folder, not a file",
    };

    /// <summary>The kind still at <paramref name="path"/> (so a test sees nothing replaced or moved it); the system's word for anything else.</summary>
    public static string? KindAt(string path)
    {
        if (new FileInfo(path).LinkTarget == "/dev/zero") return DeviceLink;
        using var p = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path])
        { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        var type = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return type switch { "fifo" => Fifo, "socket" => Socket, "directory" => Folder, "" => null, _ => type };
    }

    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
    }
}
