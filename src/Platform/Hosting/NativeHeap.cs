using System.Runtime.InteropServices;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// The C library's heap under the game (Skia, SQLite, the window library allocate there, outside the collector). With
/// glibc's default of an arena per thread in use, the workers that read levels and synthesise sounds each left an
/// arena holding freed memory, and the resident size crept up level after level. Linux with glibc only; elsewhere
/// (or with another C library) nothing happens.
/// </summary>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8; // M_ARENA_MAX

    /// <summary>Two arenas for the process; called first thing, before the workers start.</summary>
    public static void LimitArenas() => Call(() => _ = MallOpt(ArenaMaxOption, 2));

    /// <summary>Gives the heap's free pages back to the system (after the collector has let go of a scene's native objects).</summary>
    public static void Trim() => Call(() => _ = MallocTrim(0));

    private static void Call(Action call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its own heap is left as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
