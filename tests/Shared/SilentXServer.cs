/*
 * Start binds a loopback port and the accept loop then holds each connection open without reading
 * or writing, so a client connects and waits for a reply until Dispose.
 */
using System.Net;
using System.Net.Sockets;

namespace Tracepaint.Testing;

/// <summary>An X display that accepts connections and never answers: what a hung display server looks like.</summary>
public sealed class SilentXServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly List<Socket> _accepted = new();

    private SilentXServer(TcpListener listener, int number)
    {
        _listener = listener;
        Display = $"127.0.0.1:{number}";
        _ = AcceptForever();
    }

    public string Display { get; }

    public static SilentXServer Start()
    {
        for (var n = 400; n < 600; n++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + n);
            try
            {
                listener.Start();
                return new SilentXServer(listener, n);
            }
            catch (SocketException)
            {
                // A port already in use lands here, and the loop tries the next number, up to 599.
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("No free X display port between 6400 and 6600.");
    }

    private async Task AcceptForever()
    {
        try
        {
            while (true)
            {
                var socket = await _listener.AcceptSocketAsync();
                // The reference keeps the socket from being finalized and closed, which would end
                // the client's wait.
                lock (_accepted) _accepted.Add(socket);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Stopping makes the pending accept throw, which ends the loop through its catch.
        _listener.Stop();
        lock (_accepted)
            foreach (var s in _accepted) s.Dispose();
    }
}
