namespace Timberhome.Desktop.Notifications;

/// <summary>How a helper program ended: its exit code and the start of what it wrote to its error output.</summary>
internal readonly record struct ProgramExit(int ExitCode, string ErrorOutput, bool TimedOut = false)
{
    public bool Succeeded => ExitCode == 0 && !TimedOut;
}
