using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>
/// The built program running on a virtual screen (or with no display at all), its output captured
/// line by line. Each run gets its own temporary data directory unless one is given.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process _process;
    private readonly List<string> _stdout = new();
    private readonly List<string> _stderr = new();
    private readonly object _gate = new();
    private readonly TempDirectory? _ownedDataDirectory;
    private readonly TaskCompletionSource _stdoutClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _stderrClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameProcess(Process process, string dataDirectory, TempDirectory? owned, string? screenshotPath)
    {
        _process = process;
        DataDirectory = dataDirectory;
        _ownedDataDirectory = owned;
        ScreenshotPath = screenshotPath;
    }

    public string DataDirectory { get; }

    public string? ScreenshotPath { get; }

    public int ProcessId => _process.Id;

    /// <summary>
    /// Starts the program with <paramref name="arguments"/> plus <c>--data-dir</c>. With a null
    /// <paramref name="display"/> the program is started without DISPLAY. It runs in
    /// <paramref name="workingDirectory"/>, else in the data directory when that exists; <paramref name="environment"/>
    /// sets variables for it (null removes one).
    /// </summary>
    public static GameProcess Start(IEnumerable<string> arguments, string? display, string? dataDirectory = null, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        string program = RepositoryPaths.ProgramPath;
        if (!File.Exists(program))
        {
            throw new FileNotFoundException($"The program is not built at {program}; build src/Timberhome.Desktop first.", program);
        }

        TempDirectory? owned = dataDirectory is null ? new TempDirectory() : null;
        string data = dataDirectory ?? owned!.Path;
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingDirectory ?? (Directory.Exists(data) ? data : Path.GetTempPath()),
        };
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        string? screenshot = null;
        string? previous = null;
        foreach (string arg in arguments)
        {
            info.ArgumentList.Add(arg);
            if (previous == "--screenshot")
            {
                screenshot = arg;
            }

            previous = arg;
        }

        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }

        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        var process = new Process { StartInfo = info };
        var game = new GameProcess(process, data, owned, screenshot);
        process.OutputDataReceived += (_, e) => game.OnLine(e.Data, game._stdout, game._stdoutClosed);
        process.ErrorDataReceived += (_, e) => game.OnLine(e.Data, game._stderr, game._stderrClosed);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Starts the program and waits for it to end by itself.</summary>
    public static GameRunResult Run(IEnumerable<string> arguments, string? display, TimeSpan timeout, string? dataDirectory = null, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        using GameProcess game = Start(arguments, display, dataDirectory, workingDirectory, environment);
        return game.WaitForExit(timeout);
    }

    public IReadOnlyList<string> StdoutSnapshot()
    {
        lock (_gate)
        {
            return _stdout.ToArray();
        }
    }

    /// <summary>Waits until a line of standard output matches; returns it, or null when the time runs out or the program ends first.</summary>
    public string? WaitForStdout(Func<string, bool> match, TimeSpan timeout, int skip = 0) =>
        WaitForLine(_stdout, _stdoutClosed, match, timeout, skip);

    /// <summary>Waits until a line of standard error matches; returns it, or null when the time runs out or the program ends first.</summary>
    public string? WaitForStderr(Func<string, bool> match, TimeSpan timeout) =>
        WaitForLine(_stderr, _stderrClosed, match, timeout, 0);

    private string? WaitForLine(List<string> lines, TaskCompletionSource closed, Func<string, bool> match, TimeSpan timeout, int skip)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            lock (_gate)
            {
                for (int i = skip; i < lines.Count; i++)
                {
                    if (match(lines[i]))
                    {
                        return lines[i];
                    }
                }

                if (closed.Task.IsCompleted || clock.Elapsed > timeout)
                {
                    return null;
                }

                Monitor.Wait(_gate, 50);
            }
        }
    }

    /// <summary>Asks the program to quit, as Ctrl+C would.</summary>
    public void RequestQuit()
    {
        if (!_process.HasExited && OperatingSystem.IsLinux())
        {
            _ = Kill(_process.Id, SigTerm);
        }
    }

    /// <summary>Waits for the end; a program still running after <paramref name="timeout"/> is killed and the test fails.</summary>
    public GameRunResult WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds:0} s.\n{Snapshot(-1).Transcript}");
        }

        // Wait for the last lines of both pipes.
        Task.WaitAll([_stdoutClosed.Task, _stderrClosed.Task], TimeSpan.FromSeconds(5));
        return Snapshot(_process.ExitCode);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
        _ownedDataDirectory?.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private GameRunResult Snapshot(int exitCode)
    {
        lock (_gate)
        {
            return new GameRunResult(exitCode, _stdout.ToArray(), _stderr.ToArray(), DataDirectory, ScreenshotPath);
        }
    }

    private void OnLine(string? line, List<string> lines, TaskCompletionSource closed)
    {
        lock (_gate)
        {
            if (line is null)
            {
                closed.TrySetResult();
            }
            else
            {
                lines.Add(line);
            }

            Monitor.PulseAll(_gate);
        }
    }
}
