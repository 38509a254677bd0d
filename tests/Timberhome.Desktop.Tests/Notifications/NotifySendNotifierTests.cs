/*
 * Checks how NotifySendNotifier builds its command line, finds the program on the search path and
 * starts it. Most cases work on the prepared command or on a substitute start callback; one runs a
 * small script placed under the program's name in a temporary directory. Environment supplies the
 * variables that Find reads, so the results do not hang on the machine's own path or session bus.
 */
using System.Diagnostics;
using Timberhome.Desktop.Notifications;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Tests.Notifications;

public sealed class NotifySendNotifierTests : IDisposable
{
    /// <summary>
    /// A random name keeps test instances, each with its own directory, from meeting one another's
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "th-notify-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog _captured = new();
    private readonly GameLog _log = new();

    public NotifySendNotifierTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_captured);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// An empty title falls back to the application's name. A title or text that starts with a dash
    /// must come after the "--", where it is no longer read as an option.
    /// </summary>
    [Theory]
    [InlineData("", "Come back! \"$(touch pwned)\"; rm -rf ~ & `id`", "Timberhome")]
    [InlineData("--help", "-v text that looks like an option", "--help")]
    public void TheTextsGoAsSingleArgumentsAfterTheOptionsWithoutAShell(string title, string text, string heading)
    {
        ProcessStartInfo info = NotifySendNotifier.Command("/usr/bin/notify-send", title, text);

        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        // The arguments go through ArgumentList, where each entry reaches the program as one
        // argument without any quoting by hand.
        Assert.Equal("", info.Arguments);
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
        // Writes one argument per line to a temporary name and then renames it, so that "received"
        // appears only when complete. The wait below tests for nothing but its existence.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$0.tmp\" && mv \"$0.tmp\" \"" + received + "\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        NotifySendNotifier notifier = NotifySendNotifier.Find(Environment(path: _dir), _log)!;
        // A shell evaluating this text would create a file named pwned; the last assertion looks
        // for it in both likely directories.
        const string Text = "Back to the forest $(touch pwned) `touch pwned` ; touch pwned";

        Assert.True(notifier.Show("", Text));
        // Show can return while the script is still running, hence the wait. If the file never
        // appears, reading it fails the test.
        SpinWait.SpinUntil(() => File.Exists(received), TimeSpan.FromSeconds(10));

        Assert.Equal(["--app-name=Timberhome", "--urgency=normal", "--", "Timberhome", Text], File.ReadAllLines(received));
        Assert.False(File.Exists("pwned") || File.Exists(Path.Combine(_dir, "pwned")));
    }

    [Fact]
    public void ShowingStartsTheFoundProgramOnceAndSaysSo()
    {
        var started = new List<ProcessStartInfo>();
        // The callback takes the place of starting a process, and its true reports success.
        var notifier = new NotifySendNotifier("/opt/bin/notify-send", _log, info =>
        {
            started.Add(info);
            return true;
        });

        Assert.True(notifier.Show("Title", "text"));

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

        // The relative entry comes first, so the search has to pass over it to reach the test's
        // directory.
        NotifySendNotifier? notifier = NotifySendNotifier.Find(Environment(path: "relative/bin:" + _dir, bus: bus), _log);

        Assert.Null(notifier);
        Assert.Contains(reason, Assert.Single(_captured.Lines).Message);
    }

    [Fact]
    public void ARelativePathEntryIsNotSearched()
    {
        // The current directory, an empty path and an unset one must all find nothing, so what
        // gets started does not depend on where the game was launched.
        Assert.Null(NotifySendNotifier.FindOnPath("."));
        Assert.Null(NotifySendNotifier.FindOnPath(""));
        Assert.Null(NotifySendNotifier.FindOnPath(null));
    }

    /// <summary>
    /// Names not listed give null, just like variables that are not set.
    /// </summary>
    private static Func<string, string?> Environment(string path, bool bus = true) => name => name switch
    {
        "PATH" => path,
        "DBUS_SESSION_BUS_ADDRESS" => bus ? "unix:path=/run/user/0/bus" : null,
        _ => null,
    };
}
