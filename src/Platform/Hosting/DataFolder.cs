namespace Tracepaint.Platform.Hosting;

/// <summary>The per-user folder of the store, the log and the service files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "tracepaint";

    /// <summary>
    /// <paramref name="overrideDir"/> when given, else <c>$XDG_DATA_HOME/tracepaint</c>, else
    /// <c>~/.local/share/tracepaint</c> on Linux, else the platform's local application data; created when missing.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var folder = Locate(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be created: {e.Message}", e);
        }
        return folder;
    }

    public const string LockFileName = "tracepaint.lock";

    /// <summary>The path as a log line shows it: the home folder as <c>~</c>, so the user's name stays out of it.</summary>
    public static string ForDisplay(string path) => ForDisplay(path, Environment.GetEnvironmentVariable("HOME"));

    internal static string ForDisplay(string path, string? home)
    {
        if (string.IsNullOrEmpty(home)) return path;
        home = home.TrimEnd(Path.DirectorySeparatorChar);
        if (path == home) return "~";
        return path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>
    /// Takes the folder for this process (an exclusive lock on <c>tracepaint.lock</c>, held until the returned
    /// handle is disposed, or the process ends). Null with the reason when another process holds it; null without
    /// one when no lock can be made there (a read-only folder, where two games cannot interleave writes anyway).
    /// </summary>
    public static IDisposable? TryLock(string folder, out string? heldElsewhere)
    {
        heldElsewhere = null;
        var path = Path.Combine(folder, LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            heldElsewhere = $"Tracepaint is already running with the data folder {folder}; close that game first (or give this one another --data-dir).";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // What .NET reports when another process holds the file: Windows' sharing violation, flock's EWOULDBLOCK on Unix.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;

    internal static string Locate(string? overrideDir, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        if (isLinux)
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
