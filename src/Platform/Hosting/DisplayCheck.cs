namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Whether a window can be opened. Raylib does not fail cleanly without a display (the process dies), so the
/// host asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found. Run under a desktop session, or: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/App";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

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
}
