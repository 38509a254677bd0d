using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>Sends raylib's own warnings and errors to the game log instead of standard output.</summary>
internal static unsafe class RaylibLogBridge
{
    private static GameLog? _log;

    public static void Install(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        GameLog? log = _log;
        if (log is null || level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        try
        {
            string message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Error)
            {
                log.Error(message);
            }
            else
            {
                log.Warning(message);
            }
        }
        catch (Exception)
        {
            // An exception must not cross into native code.
        }
    }
}
