using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Raylib's own messages go through the game's log instead of straight to standard output, where they would land in
/// the middle of whatever the process writes there (a result line, or a test runner's messages, which are then lost).
/// Only its warnings and errors are asked for; its chatter stays off.
/// </summary>
internal static class RaylibLog
{
    /// <summary>Put before each line, so a reader knows where it came from.</summary>
    public const string Prefix = "Raylib: ";

    private static int _installed;

    /// <summary>Installs the handler, once per process: Raylib's state is one per process.</summary>
    public static unsafe void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        RL.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Prefix + Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error(text);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(text);
                    break;
                default:
                    Log.Debug(text);
                    break;
            }
        }
        catch (Exception)
        {
            // Nothing may be thrown back into native code: a message that cannot be read is left out.
        }
    }
}
