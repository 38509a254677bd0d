/*
 * Checks how reminders are handed to the notify-send program, how the end of a run becomes a
 * single log line, and when no notifier is available. Several tests write a small shell script
 * under the program's name into a temporary directory and let Find discover it through a made-up
 * PATH, so a real process runs without a desktop. Show starts the program and returns without its
 * result; the outcome is logged by a later call to ReportEnded, which WaitForOutcome repeats until
 * a line arrives. xUnit creates the class anew for each test, so every test has its own directory
 * and log.
 */
using System.Diagnostics;
using Timberhome.Desktop.Notifications;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Tests.Notifications;

public sealed class NotifySendNotifierTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "th-notify-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();

    public NotifySendNotifierTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_captured);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("", "Come back! \"$(touch pwned)\"; rm -rf ~ & `id`", "Timberhome")]
    [InlineData("--help", "-v text that looks like an option", "--help")]
    public void TheTextsGoAsSingleArgumentsAfterTheOptionsWithoutAShell(string title, string text, string heading)
    {
        ProcessStartInfo info = NotifySendNotifier.Command("/usr/bin/notify-send", title, text);

        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        // ProcessStartInfo takes its arguments either as one string or as a list, and starting
        // fails if both are filled, so the string must stay empty.
        Assert.Equal("", info.Arguments);
        // The "--" ends the options, so a title of --help or a text starting with -v is read as
        // plain text. An empty title is replaced by the program's name, because the heading can't
        // be left out.
        Assert.Equal(["--app-name=Timberhome", "--urgency=normal", "--", heading, text], info.ArgumentList);
    }

    [Fact]
    public void TheProgramReallyGetsTheTextVerbatimAndNoShellRunsIt()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string program = Path.Combine(_dir, NotifySendNotifier.ProgramName);
        string received = Path.Combine(_dir, "received");
        // The script writes each argument on a line of its own, first to a temporary file that is
        // then renamed, so "received" only ever appears complete.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$0.tmp\" && mv \"$0.tmp\" \"" + received + "\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        NotifySendNotifier notifier = NotifySendNotifier.Find(Environment(path: _dir), _log)!;
        const string Text = "Back to the forest $(touch pwned) `touch pwned` ; touch pwned";

        Assert.True(notifier.Show("", Text));
        // The script runs as a separate process, so its file may be read only after the run is
        // reported as ended.
        LogLine outcome = WaitForOutcome(notifier);

        Assert.Equal(["--app-name=Timberhome", "--urgency=normal", "--", "Timberhome", Text], File.ReadAllLines(received));
        // Had a shell run any part of the text, touch would have left this file in the working
        // directory, which is why the test's own directory and the temporary one are both looked
        // at.
        Assert.False(File.Exists("pwned") || File.Exists(Path.Combine(_dir, "pwned")));
        Assert.Equal(LogLevel.Info, outcome.Level);
        Assert.StartsWith("Showed the reminder", outcome.Message);
    }

    [Fact]
    public void AProgramThatFailsIsLoggedOnceWithAnExcerptOfItsErrorOutputAndNeverAsShown()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string longTail = new('x', 3000);
        // Writes two lines and 3000 further characters to the error output and exits with 1. The
        // log line must join them with single spaces and cut the tail, which the checks for a
        // newline and for fewer than 400 characters cover.
        WriteProgram("#!/bin/sh\nprintf 'GDBus.Error:org.freedesktop.DBus.Error.ServiceUnknown:\\n   The name is not activatable\\n%s\\n' '" + longTail + "' >&2\nexit 1\n");
        NotifySendNotifier notifier = NotifySendNotifier.Find(Environment(path: _dir), _log)!;

        Assert.True(notifier.Show("", "come back"));
        LogLine outcome = WaitForOutcome(notifier);

        Assert.Equal(LogLevel.Error, outcome.Level);
        Assert.Contains("did not show the reminder \"come back\"", outcome.Message);
        Assert.Contains("exited with code 1 (GDBus.Error:org.freedesktop.DBus.Error.ServiceUnknown: The name is not activatable xxx", outcome.Message);
        Assert.DoesNotContain('\n', outcome.Message);
        Assert.True(outcome.Message.Length < 400, outcome.Message);
        Assert.DoesNotContain(_captured.Lines, line => line.Message.Contains("Showed", StringComparison.Ordinal));
    }

    [Fact]
    public void AProgramThatCannotStartIsLoggedOnceAndShowReturnsFalse()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Without the execute permission the file is still found, so a notifier exists, but
        // starting it fails.
        WriteProgram("#!/bin/sh\nexit 0\n", UnixFileMode.UserRead | UnixFileMode.UserWrite);
        NotifySendNotifier notifier = NotifySendNotifier.Find(Environment(path: _dir), _log)!;

        Assert.False(notifier.Show("", "come back"));
        // Called although nothing was started, to show that the failure already logged by Show
        // isn't reported a second time.
        notifier.ReportEnded();

        string error = Assert.Single(_captured.Errors);
        Assert.Contains("did not start", error);
        Assert.Contains("come back", error);
    }

    /// <summary>
    /// Runs of white space and control characters become one space. The escape character in the
    /// last row goes this way too, but the "[0m" after it is ordinary text and stays.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("  \n\t ", "")]
    [InlineData("line one\r\n\n  line\ttwo\u001b[0m\n", "line one line two [0m")]
    public void TheExcerptIsOneTrimmedLine(string output, string excerpt) => Assert.Equal(excerpt, NotifySendNotifier.Excerpt(output));

    [Fact]
    public void TheExcerptIsCutToItsLength()
    {
        string excerpt = NotifySendNotifier.Excerpt(new string('e', 5000));

        // The limit counts the kept characters only; the ellipsis that marks the cut comes on top.
        Assert.Equal(NotifySendNotifier.ExcerptLength + 1, excerpt.Length);
        Assert.EndsWith("…", excerpt);
    }

    [Fact]
    public void AProgramStoppedForHangingIsLoggedAsNotShown()
    {
        // Outcome is called directly with a made-up result, so the test needn't wait for a real
        // time limit. TimedOut has to win over the exit code in the message.
        LogLine outcome = NotifySendNotifier.Outcome(new ProgramExit(-1, "", TimedOut: true), "come back");

        Assert.Equal(LogLevel.Error, outcome.Level);
        Assert.Contains("did not finish", outcome.Message);
    }

    [Fact]
    public void ShowingStartsTheFoundProgramOnceAndSaysSo()
    {
        var started = new List<ProcessStartInfo>();
        // The third argument replaces the starting of a process. Its task is already complete, so
        // one ReportEnded straight after Show finds the run ended.
        var notifier = new NotifySendNotifier("/opt/bin/notify-send", _log, info =>
        {
            started.Add(info);
            return Task.FromResult(new ProgramExit(0, ""));
        });

        Assert.True(notifier.Show("Title", "text"));
        notifier.ReportEnded();

        Assert.Equal("/opt/bin/notify-send", Assert.Single(started).FileName);
        Assert.Contains("text", Assert.Single(_captured.Lines).Message);
    }

    [Theory]
    [InlineData(false, true, "not installed")]
    [InlineData(true, false, "session bus")]
    public void WithoutTheProgramOrASessionBusThereIsNoNotifierAndOneLogLine(bool installed, bool bus, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (installed)
        {
            File.WriteAllText(Path.Combine(_dir, NotifySendNotifier.ProgramName), "");
        }

        NotifySendNotifier? notifier = NotifySendNotifier.Find(Environment(path: "relative/bin:" + _dir, bus: bus), _log);

        Assert.Null(notifier);
        Assert.Contains(reason, Assert.Single(_captured.Lines).Message);
    }

    [Fact]
    public void ARelativePathEntryIsNotSearched()
    {
        // A relative entry would depend on the current directory. An empty or missing PATH must
        // likewise give null rather than an exception.
        Assert.Null(NotifySendNotifier.FindOnPath("."));
        Assert.Null(NotifySendNotifier.FindOnPath(""));
        Assert.Null(NotifySendNotifier.FindOnPath(null));
    }

    /// <summary>
    /// Setting Unix file modes isn't supported on Windows. The attribute tells the platform
    /// analyser so, and callers satisfy it by returning early when not on Linux.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void WriteProgram(string script, UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute)
    {
        string program = Path.Combine(_dir, NotifySendNotifier.ProgramName);
        File.WriteAllText(program, script);
        File.SetUnixFileMode(program, mode);
    }

    /// <summary>Reports ended runs until the one line about this run comes, as the frame loop would.</summary>
    private LogLine WaitForOutcome(NotifySendNotifier notifier)
    {
        // Waits at most ten seconds. If no line comes, the wait ends quietly and Single fails on
        // the empty list; it fails as well if a run logged more than one line.
        SpinWait.SpinUntil(() =>
        {
            notifier.ReportEnded();
            return _captured.Lines.Count > 0;
        }, TimeSpan.FromSeconds(10));
        return Assert.Single(_captured.Lines);
    }

    /// <summary>
    /// Takes the place of the process's environment variables, so a test can choose them without
    /// changing real ones. Null means that a variable isn't set.
    /// </summary>
    private static Func<string, string?> Environment(string path, bool bus = true) => name => name switch
    {
        "PATH" => path,
        "DBUS_SESSION_BUS_ADDRESS" => bus ? "unix:path=/run/user/0/bus" : null,
        _ => null,
    };
}
