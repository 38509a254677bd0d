namespace Timberhome.Desktop.Tests.Support;

/// <summary>A test that opens the game's window on a virtual screen; skipped where Xvfb is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, bool needsReadOnlyDirectory = false)
    {
        if (!VirtualScreen.IsAvailable)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb): the window tests need a virtual X screen.";
        }
        else if (needsXdotool && !XdoTool.IsAvailable)
        {
            Skip = "xdotool is not installed (apt-get install xdotool): this window test clicks with it.";
        }
        else if (needsReadOnlyDirectory && !ReadOnlyDirectory.IsSupported)
        {
            Skip = "No way to make a directory read-only here (root on a file system without chattr +i).";
        }
    }
}
