using System.Runtime.InteropServices;

namespace Tracepaint.App;

/// <summary>
/// The Windows game is a windowed program, which Windows starts without a console. Started from one (cmd, PowerShell),
/// it takes that console over, so that --help, --version and the results it prints still show where they were asked for.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // False when there is no parent console (started from the desktop) or one is attached already: both fine.
        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
