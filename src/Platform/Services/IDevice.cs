namespace Tracepaint.Platform.Services;

/// <summary>The device and application: platform, identity, outside addresses, quality, connectivity.</summary>
public interface IDevice
{
    bool IsAndroid { get; }
    string PackageIdentifier { get; }
    int QualityLevel { get; set; }
    int QualityLevelCount { get; }
    bool InternetReachable { get; }
    /// <summary>
    /// Opens an http or https address outside the game; anything else is refused and logged. False when the address
    /// was refused or could not be handed on, so the caller can tell the player.
    /// </summary>
    bool OpenUrl(string url);
    void Quit();
    void Vibrate();
}

/// <summary>The desktop stand-in: quality levels kept in memory, addresses opened with the desktop's opener.</summary>
public sealed class DesktopDevice : IDevice
{
    private int _quality = 3;

    public bool IsAndroid { get; init; }
    public string PackageIdentifier { get; init; } = "com.quorvel.tracepaint";
    public int QualityLevelCount => 4;
    private bool? _reachable;
    private readonly object _reachGate = new();
    private Task<bool>? _check;
    private long _checkedAt;
    private bool _answered;
    private bool _lastCheck;
    private int _listingFailed;

    /// <summary>How connectivity is found out; the network interfaces by default.</summary>
    internal Func<bool> ReachabilityProbe { get; init; } = AnyInterfaceUp;

    /// <summary>Milliseconds of a steady clock, for the age of the last check.</summary>
    internal Func<long> Milliseconds { get; init; } = () => Environment.TickCount64;

    /// <summary>
    /// Reachable while a network interface other than loopback is up. The game asks every frame; the interfaces
    /// are listed on a worker at most once a second (a listing takes milliseconds), and an ask answers with the
    /// last listing's result; only the very first ask waits for one. Setting it fixes the answer (tests).
    /// </summary>
    public bool InternetReachable
    {
        get
        {
            if (_reachable is { } fixedAnswer) return fixedAnswer;
            Task<bool> first;
            lock (_reachGate)
            {
                if (_check is null || Milliseconds() - _checkedAt >= 1000) StartCheck();
                if (_answered) return _lastCheck;
                first = _check!;
            }
            return first.GetAwaiter().GetResult();
        }
        set => _reachable = value;
    }

    /// <summary>Starts the first listing of the interfaces now, so the first ask finds it done.</summary>
    public void CheckReachabilityAhead()
    {
        lock (_reachGate)
            if (_check is null) StartCheck();
    }

    private void StartCheck()
    {
        if (_check is { IsCompleted: false }) return;
        _checkedAt = Milliseconds();
        var probe = ReachabilityProbe;
        // The first one on a thread of its own: at start-up the pool is busy synthesising the sounds.
        _check = Task.Factory.StartNew(() =>
        {
            bool up;
            try
            {
                up = probe();
            }
            catch (Exception e)
            {
                // Once in the log, not once a second.
                if (Interlocked.Exchange(ref _listingFailed, 1) == 0) Log.Warning($"Network interfaces could not be listed: {e.Message}");
                up = false;
            }
            lock (_reachGate)
            {
                _lastCheck = up;
                _answered = true;
            }
            return up;
        }, CancellationToken.None, _answered ? TaskCreationOptions.None : TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
                && n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback);
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return false;
        }
    }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public int VibrationCount { get; private set; }
    /// <summary>
    /// Hands an address to the desktop, true when that could be started (<see cref="StartDesktopOpener"/> in the game).
    /// Null (tests): addresses are recorded and count as opened.
    /// </summary>
    public Func<Uri, bool>? Opener { get; set; }

    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, QualityLevelCount - 1);
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        Log.Info($"Open {uri.AbsoluteUri}");
        if (Opener is not { } opener) return true;
        bool started;
        try
        {
            started = opener(uri);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
        if (!started) Log.Warning($"Could not open {uri.AbsoluteUri}: the desktop's opener did not start.");
        return started;
    }

    /// <summary>
    /// Starts the desktop's own opener for a web address: <c>xdg-open</c> on Linux, <c>open</c> on macOS, the shell's
    /// association on Windows. No command line is built: the address is one argument (on Windows, the document).
    /// </summary>
    public static bool StartDesktopOpener(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp) return false;
        System.Diagnostics.ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new System.Diagnostics.ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            psi = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using var process = System.Diagnostics.Process.Start(psi);
            // Windows may hand the address to a browser already running and start no process of its own.
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No opener on this system (xdg-utils not installed, say).
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    public void Vibrate()
    {
        VibrationCount++;
        Log.Debug("Vibrate");
    }
}

public static class Device
{
    private static readonly DesktopDevice Fallback = new();

    /// <summary>The current engine's device, or a desktop stand-in.</summary>
    public static IDevice Current => ServiceRegistry.Current<IDevice>() ?? Fallback;
}
