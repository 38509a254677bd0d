namespace Timberhome.Desktop.Tests.Support;

/// <summary>How a run of the program ended and what it printed.</summary>
public sealed record GameRunResult(int ExitCode, IReadOnlyList<string> Stdout, IReadOnlyList<string> Stderr, string DataDirectory, string? ScreenshotPath)
{
    public string StdoutText => string.Join('\n', Stdout);

    public string StderrText => string.Join('\n', Stderr);

    /// <summary>Everything printed, for assertion messages.</summary>
    public string Transcript => $"exit code {ExitCode}\n--- stdout ---\n{StdoutText}\n--- stderr ---\n{StderrText}";
}
