using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// ALSA prints every step of a failed device search straight to stderr (about 35 lines on a machine with no
/// sound card). Its error handler is replaced by one that says nothing; the game reports the outcome in one line.
/// </summary>
internal static class AlsaQuiet
{
    private static bool _applied;

    public static unsafe void Apply()
    {
        if (_applied || !OperatingSystem.IsLinux()) return;
        _applied = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments come first and the rest is never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
