namespace Timberhome.Desktop.Hosting;

/// <summary>Guesses, before a window exists, whether OpenGL will run on a graphics card.</summary>
internal static class GraphicsProbe
{
    /// <summary>
    /// On Linux a GPU shows up as a DRM render node; without one Mesa renders in software. Other
    /// systems are assumed to have a GPU.
    /// </summary>
    public static bool LikelyHardwareRendering()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return false;
        }

        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool UseMsaa(Antialiasing setting) => setting switch
    {
        Antialiasing.On => true,
        Antialiasing.Off => false,
        _ => LikelyHardwareRendering(),
    };
}
