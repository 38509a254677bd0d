using System.Runtime.InteropServices;

namespace Timberhome.Desktop.Audio;

/// <summary>
/// ALSA prints a dozen lines of its own to standard error when a machine has no sound card; the game
/// says it once in its log instead. This routes ALSA's messages to a handler that drops them.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa) ||
            !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments arrive as usual and the rest are never read.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
