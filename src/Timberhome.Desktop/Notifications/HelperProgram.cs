using System.Diagnostics;
using System.Text;

namespace Timberhome.Desktop.Notifications;

/// <summary>
/// Runs a short helper program in the background with both its outputs captured, so nothing it writes reaches
/// the game's own streams, and reports how it ended. One that hangs is stopped after <see cref="Timeout"/>.
/// </summary>
internal static class HelperProgram
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>How much of the error output is kept; the rest is read and dropped.</summary>
    public const int ErrorOutputKept = 2048;

    /// <summary>Starts <paramref name="info"/>; throws what <see cref="Process.Start(ProcessStartInfo)"/> throws when it cannot. The task ends when the program does.</summary>
    public static Task<ProgramExit> Start(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        Process process = Process.Start(info) ?? throw new InvalidOperationException("no process was started");
        return WaitAsync(process);
    }

    private static async Task<ProgramExit> WaitAsync(Process process)
    {
        using (process)
        {
            using var timeout = new CancellationTokenSource(Timeout);
            try
            {
                Task<string> error = ReadStartAsync(process.StandardError, timeout.Token);
                Task output = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null, timeout.Token);
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
                await output.ConfigureAwait(false);
                return new ProgramExit(process.ExitCode, await error.ConfigureAwait(false));
            }
            catch (OperationCanceledException)
            {
                Stop(process);
                return new ProgramExit(-1, "", TimedOut: true);
            }
        }
    }

    private static async Task<string> ReadStartAsync(StreamReader reader, CancellationToken cancel)
    {
        var kept = new StringBuilder();
        char[] buffer = new char[512];
        int read;
        while ((read = await reader.ReadAsync(buffer.AsMemory(), cancel).ConfigureAwait(false)) > 0)
        {
            kept.Append(buffer, 0, Math.Min(read, ErrorOutputKept - kept.Length));
        }

        return kept.ToString();
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself meanwhile, or cannot be stopped: either way it is left to the system.
        }
    }
}
