namespace Timberhome.Desktop.Tests.Support;

/// <summary>A table of window tests; skipped where Xvfb is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualScreen.IsAvailable)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb): the window tests need a virtual X screen.";
        }
    }
}
