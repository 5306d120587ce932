using System.Runtime.InteropServices;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Whether a window can be opened. Raylib does not fail cleanly without a display (the process dies), so the
/// host asks first: the display must be named, and an X display must really open, within a few seconds.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What to do without a display: a player gets a player's advice, a developer's build the command to use.</summary>
    public static string NoDisplayMessage => MessageFor(published: AppContext.TryGetSwitch(PublishedSwitch, out var on) && on);

    /// <summary>Set in a published game (src/App/App.csproj), never in a build of the source.</summary>
    public const string PublishedSwitch = "Tracepaint.Published";

    internal static string MessageFor(bool published) => published
        ? "Tracepaint needs a desktop to open its window. Start it from your desktop (its menu entry, or a terminal "
          + "window on the desktop); over ssh, connect with ssh -X so that the window opens on your screen."
        : "No display found. Run under a desktop session, or: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/App";

    /// <summary>How long an X server may take to answer before it counts as gone (a dead forwarded connection never does).</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(3);

    private static readonly Lazy<string?> Checked = new(() => Problem(Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), AnswerTimeout));

    public static bool HasDisplay() => Checked.Value is null;

    /// <summary>
    /// Starts the check in the background, so that it overlaps the start's other work; <see cref="Problem()"/>
    /// then waits only for what is left of it.
    /// </summary>
    public static void Begin() => _ = Task.Run(() => Checked.Value);

    /// <summary>Null when a window can be opened, else what to tell the user. Checked once per process.</summary>
    public static string? Problem() => Checked.Value;

    internal static string? Problem(Func<string, string?> environment, bool needsX11OrWayland, TimeSpan timeout)
    {
        if (!HasDisplay(environment, needsX11OrWayland)) return NoDisplayMessage;
        if (!needsX11OrWayland || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        var display = environment("DISPLAY")!;
        return TryOpenX11(display, timeout) switch
        {
            XAnswer.Opened or XAnswer.CannotAsk => null,
            XAnswer.Refused => $"The display {display} cannot be opened (no X server there, or no permission). {NoDisplayMessage}",
            _ => $"The display {display} does not answer (waited {timeout.TotalSeconds:0} s; a forwarded connection may have died). {NoDisplayMessage}",
        };
    }

    internal static bool HasDisplay(Func<string, string?> environment, bool needsX11OrWayland)
    {
        if (!needsX11OrWayland) return true;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return true;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        // A local display ":N" that has no server socket would also crash the window library.
        if (display.StartsWith(':') && Directory.Exists("/tmp/.X11-unix"))
        {
            var number = display[1..].Split('.')[0];
            return File.Exists($"/tmp/.X11-unix/X{number}") || !int.TryParse(number, out _);
        }
        return true;
    }

    internal enum XAnswer { Opened, Refused, Silent, CannotAsk }

    /// <summary>
    /// Opens and closes the display with Xlib itself (which the window library uses too, with the same
    /// authority files), on a thread of its own: a server that accepts the connection and never answers would
    /// otherwise hold the game forever.
    /// </summary>
    internal static XAnswer TryOpenX11(string display, TimeSpan timeout)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return XAnswer.CannotAsk;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return XAnswer.CannotAsk;
        var answer = XAnswer.Silent;
        var thread = new Thread(() => answer = Open(open, close, display)) { IsBackground = true, Name = "display check" };
        thread.Start();
        return thread.Join(timeout) ? answer : XAnswer.Silent;
    }

    private static unsafe XAnswer Open(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (handle == IntPtr.Zero) return XAnswer.Refused;
            ((delegate* unmanaged<IntPtr, int>)close)(handle);
            return XAnswer.Opened;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
