/*
 * Starts the game as a child process, lets it play by itself for the given time and judges the run
 * from outside, by its memory, log and exit. Run checks the arguments, gets a display, then
 * alternates between waiting on the process and reading its memory from /proc, which ties it to
 * Linux. The log and analytics files are read only after the game has ended, so their counts cover
 * the whole run. The game's data folder is new for each run, so nothing from an earlier one is
 * counted.
 */
using System.Diagnostics;
using System.Globalization;

namespace Timberhome.Bench;

/// <summary>
/// Runs the real program with the bot and a random ad network for a number of minutes in a fresh data folder
/// (under its own Xvfb when there is no display) and prints its resident memory every minute, at 10 minutes
/// and at the end, then the error lines of its log and the levels it won.
/// </summary>
public static class SoakRun
{
    private static readonly TimeSpan Sample = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Returns 2 for a bad duration or a missing program, 1 when the game ended by itself or logged
    /// an error, and 0 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        double minutes = 30;
        if (args.Length > 0 && (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || minutes <= 0))
        {
            Console.Error.WriteLine($"soak: '{args[0]}' is not a number of minutes. Usage: soak [MINUTES] [PROGRAM]");
            return 2;
        }

        string program = args.Length > 1 ? args[1] : DefaultProgram();
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"soak: no program at {program}; build it first (dotnet build Timberhome.slnx -c Release) or pass its path.");
            return 2;
        }

        string dataDir = Path.Combine(Path.GetTempPath(), "timberhome-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        string display = "";
        using Process? xvfb = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : StartXvfb(out display);
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in (string[])["--data-dir", dataDir, "--autoplay", "--ads", "random"])
        {
            start.ArgumentList.Add(a);
        }

        // The child inherits this process's environment, so DISPLAY is set only when a server was
        // started for it.
        if (xvfb is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        Console.WriteLine($"soak: {program} --autoplay --ads random for {minutes:0.#} min, data in {dataDir}");
        using Process game = Process.Start(start)!;
        int stderrLines = 0;
        // The output is read and dropped: left unread, the pipe would fill up and block the game
        // on its next write.
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 })
            {
                // The handler runs on a thread pool thread, not on the one that runs the loop,
                // hence the interlocked add.
                Interlocked.Increment(ref stderrLines);
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        TimeSpan end = TimeSpan.FromMinutes(minutes);
        TimeSpan next = Sample;
        long peak = 0;
        while (clock.Elapsed < end && !game.HasExited)
        {
            // Sleeps until the next sample or the end, whichever is nearer: for 2.5 minutes the
            // waits end at about 1, 2 and 2.5. A game that exits cuts the wait short and ends the
            // loop.
            TimeSpan wait = (next < end ? next : end) - clock.Elapsed;
            if (wait > TimeSpan.Zero && game.WaitForExit(wait))
            {
                break;
            }

            long rss = ResidentKilobytes(game.Id);
            peak = Math.Max(peak, rss);
            // The second of tolerance accepts a wait that returns slightly early. The wake-up at
            // the end of the run feeds only the peak, as the closing line reports that moment
            // itself.
            if (clock.Elapsed >= next - TimeSpan.FromSeconds(1) && clock.Elapsed < end)
            {
                string mark = Math.Abs(next.TotalMinutes - 10) < 0.01 ? "  (10 minutes)" : "";
                Console.WriteLine($"soak: {next.TotalMinutes,5:0} min  RSS {rss / 1024.0,7:0.0} MB{mark}");
                next += Sample;
            }
        }

        bool exitedEarly = game.HasExited;
        // Must be read before the kill, since a dead process has no resident memory to report.
        long last = exitedEarly ? 0 : ResidentKilobytes(game.Id);
        if (!exitedEarly)
        {
            game.Kill(entireProcessTree: true);
            // Waits for the exit and for the redirected streams to drain, so that the files and
            // the stderr count below are final.
            game.WaitForExit();
        }

        xvfb?.Kill();
        string log = Path.Combine(dataDir, "timberhome.log");
        string[] lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        int errors = lines.Count(static l => l.Contains("[error] ", StringComparison.Ordinal));
        // The opening quote in the marker ties it to the start of a JSON string, so the words
        // inside a longer name do not count.
        int won = CountEvents(Path.Combine(dataDir, "analytics.jsonl"), "\"Complete_Level_");
        int lost = CountEvents(Path.Combine(dataDir, "analytics.jsonl"), "\"Defeat_Level_");
        if (exitedEarly)
        {
            Console.WriteLine($"soak: the game exited by itself after {clock.Elapsed.TotalMinutes:0.0} min with code {game.ExitCode}");
        }
        else
        {
            Console.WriteLine($"soak: end ({clock.Elapsed.TotalMinutes:0.0} min)  RSS {last / 1024.0:0.0} MB, peak {peak / 1024.0:0.0} MB");
        }

        Console.WriteLine($"soak: {errors} error lines in the log ({lines.Length} lines), {stderrLines} on stderr; rounds won {won}, lost {lost}");
        foreach (string line in lines.Where(static l => l.Contains("[error] ", StringComparison.Ordinal)).Take(5))
        {
            Console.WriteLine("soak:   " + line);
        }

        return exitedEarly || errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// Climbs from the benchmark's own output folder to the one that holds the solution, and points
    /// at the Release build under it.
    /// </summary>
    private static string DefaultProgram()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Timberhome.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Timberhome.Desktop", "bin", "Release", "net10.0", "timberhome");
            }
        }

        // The caller tests this with File.Exists, so the bare name is looked up in the current
        // folder, not on the PATH.
        return "timberhome";
    }

    /// <summary>An X server of its own; it writes the display number it took to its output.</summary>
    private static Process StartXvfb(out string display)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }

        Process xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.ErrorDataReceived += static (_, _) => { };
        xvfb.BeginErrorReadLine();
        // Descriptor 1 is the server's standard output, so this blocks until the server has chosen
        // its display: a line of 99 becomes :99. A null line means it ended without choosing one.
        display = ":" + (xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.")).Trim();
        return xvfb;
    }

    /// <summary>VmRSS of a process, in kB; 0 once it is gone.</summary>
    private static long ResidentKilobytes(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    // For a line such as "VmRSS: 204800 kB", skipping the 6 characters of the
                    // label and trimming blanks and unit leaves 204800.
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        // Also reached when the status has no VmRSS line, as for a process that has exited but has
        // not been reaped.
        return 0;
    }

    /// <summary>
    /// Counts matching lines, not matches within a line; a file that was never written counts as 0.
    /// </summary>
    private static int CountEvents(string file, string marker) =>
        File.Exists(file) ? File.ReadLines(file).Count(l => l.Contains(marker, StringComparison.Ordinal)) : 0;
}
