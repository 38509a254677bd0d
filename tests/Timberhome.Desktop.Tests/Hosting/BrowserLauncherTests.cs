/*
 * Checks how BrowserLauncher starts an opener and reports what goes wrong. Each test takes a
 * ProcessStartInfo from DesktopPlatform, swaps in a program name of its own and reads the result
 * from the log. A failed start is known when Start returns, while a failed exit is logged later
 * from another thread, so those tests poll with a time limit. LockedLines is the state both
 * threads share, and the temporary folder holds the shell scripts that play the opener along with
 * the files they write.
 */
using System.Diagnostics;
using Timberhome.Desktop.Hosting;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Platform;

namespace Timberhome.Desktop.Tests.Hosting;

/// <summary>The real opener process: started directly with the address as its one argument, its failures one log line each.</summary>
public sealed class BrowserLauncherTests : IDisposable
{
    /// <summary>
    /// Upper limit for polling, not a delay: a passing test goes on as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    private readonly LockedLines _captured = new();
    private readonly GameLog _log = new();
    private readonly TempDirectory _folder = new();

    public BrowserLauncherTests() => _log.AddSink(_captured);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_missing_opener_is_one_error_line_naming_the_address_and_the_program()
    {
        ProcessStartInfo info = DesktopPlatform.BrowserCommand("https://example.com/privacy");
        info.FileName = "timberhome-no-such-opener";

        // False means that no process was started. The error line is already written by then, so
        // the log is read without waiting.
        Assert.False(BrowserLauncher.Start(info, _log));

        LogLine line = Assert.Single(Lines());
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("https://example.com/privacy", line.Message, StringComparison.Ordinal);
        Assert.Contains("timberhome-no-such-opener", line.Message, StringComparison.Ordinal);
    }

    /// <summary>Like xdg-open on a machine without a browser: it starts, complains and fails.</summary>
    [Fact]
    public void An_opener_that_finds_no_browser_is_one_error_line_with_what_it_said()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        ProcessStartInfo info = DesktopPlatform.BrowserCommand("https://example.com/privacy");
        info.FileName = Script("no-browser", "echo 'xdg-open: no method available for opening' >&2\nexit 3");

        // True says only that the script started. Its exit code 3 and its stderr text become known
        // after it ends, hence the wait below.
        Assert.True(BrowserLauncher.Start(info, _log));

        LogLine line = WaitForOneLine();
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("https://example.com/privacy", line.Message, StringComparison.Ordinal);
        Assert.Contains("code 3", line.Message, StringComparison.Ordinal);
        Assert.Contains("no method available for opening", line.Message, StringComparison.Ordinal);
    }

    /// <summary>Through the platform as the game asks: shell syntax in the address reaches the opener as written, and nothing runs it.</summary>
    [Fact]
    public void The_opener_gets_the_address_as_its_only_argument_and_no_shell_runs_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string marker = _folder.Combine("ran");
        // A shell would expand $(touch ...) and would split the address at & and ;, creating the
        // marker file. Without a shell these stay plain characters.
        string url = $"https://example.com/privacy?a=1&b=$(touch {marker});touch%20{marker}";
        string seen = _folder.Combine("seen");
        // Writes the argument count and then each argument on its own line, so a single intact
        // address gives exactly two lines: 1 and the address.
        string opener = Script("opener", $"printf '%s\\n' \"$#\" \"$@\" > '{seen}'");
        var platform = new DesktopPlatform(SystemLanguage.English, _log, info =>
        {
            // Only the program is replaced; the argument list stays as the platform built it, and
            // that list is what is tested.
            info.FileName = opener;
            return BrowserLauncher.Start(info, _log);
        });

        Assert.True(platform.OpenUrl(url));

        // The redirection creates the file before printf fills it, so existence alone is not
        // enough; both lines must be there.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(seen) && File.ReadAllLines(seen).Length == 2, Wait), "the opener never ran");
        Assert.Equal(["1", url], File.ReadAllLines(seen));
        Assert.False(File.Exists(marker), "something ran the address as a command");
        // An error would come from the watcher's thread, so it gets a moment to arrive before its
        // absence is checked.
        Thread.Sleep(200);
        Assert.DoesNotContain(Lines(), l => l.Level == LogLevel.Error);
    }

    private List<LogLine> Lines() => _captured.Snapshot();

    private LogLine WaitForOneLine()
    {
        Assert.True(SpinWait.SpinUntil(() => Lines().Count > 0, Wait), "nothing was logged");
        // The extra pause lets a second line turn up, which Single would then reject.
        Thread.Sleep(200);
        return Assert.Single(Lines());
    }

    private string Script(string name, string body)
    {
        string path = _folder.Combine(name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The script is started directly, so it needs the execute bit; Windows has no such mode
        // and the call throws there.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    /// <summary>The lines written so far; the opener's watcher writes from a thread of its own.</summary>
    private sealed class LockedLines : ILogSink
    {
        private readonly List<LogLine> _lines = new();
        private readonly Lock _gate = new();

        public void Write(in LogLine line)
        {
            lock (_gate)
            {
                _lines.Add(line);
            }
        }

        public List<LogLine> Snapshot()
        {
            // Copies under the lock, so a test can walk the list while the watcher adds to it.
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }
}
