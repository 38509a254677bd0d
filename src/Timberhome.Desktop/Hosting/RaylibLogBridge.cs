using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>Sends raylib's own warnings and errors to the game log instead of standard output.</summary>
internal static unsafe class RaylibLogBridge
{
    private static GameLog? _log;
    private static string? _ignored;

    public static void Install(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Drops raylib's lines that contain <paramref name="fragment"/> (those about its own F12 copy, which the game replaces).</summary>
    public static void Ignore(string fragment) => _ignored = fragment;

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
            if (_ignored is string ignored && message.Contains(ignored, StringComparison.Ordinal))
            {
                return;
            }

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
