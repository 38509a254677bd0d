namespace Timberhome.Desktop.Tests.Support;

/// <summary>A table of window tests; skipped where Xvfb (or, when asked for, xdotool) is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool needsXdotool = false)
    {
        if (!VirtualScreen.IsAvailable)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb): the window tests need a virtual X screen.";
        }
        else if (needsXdotool && !XdoTool.IsAvailable)
        {
            Skip = "xdotool is not installed (apt-get install xdotool): this window test clicks with it.";
        }
    }
}
