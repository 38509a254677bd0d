using System.ComponentModel;
using System.Diagnostics;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// Starts the browser opener as a process of its own, never through a shell, and does not wait for it. An opener
/// that cannot be started, or that ends with an error (xdg-open finds no browser), is one log line.
/// </summary>
internal static class BrowserLauncher
{
    public static bool Start(ProcessStartInfo info, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(log);
        string url = info.ArgumentList.Count > 0 ? info.ArgumentList[^1] : "";
        // Its own complaints come back as the one line below, not as loose lines on the game's output.
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Cannot open {url} in the browser: {info.FileName} could not be started ({e.Message}).");
            return false;
        }

        if (process is null)
        {
            log.Error($"Cannot open {url} in the browser: {info.FileName} did not start.");
            return false;
        }

        _ = WatchAsync(process, url, log);
        return true;
    }

    private static async Task WatchAsync(Process process, string url, GameLog log)
    {
        using (process)
        {
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            string said = (await stderr.ConfigureAwait(false)).Trim();
            _ = await stdout.ConfigureAwait(false);
            // explorer ends with 1 even when it has opened the page.
            if (process.ExitCode == 0 || OperatingSystem.IsWindows())
            {
                return;
            }

            string detail = said.Length == 0 ? "." : ": " + said.ReplaceLineEndings(" ");
            try
            {
                log.Error($"Cannot open {url} in the browser: {process.StartInfo.FileName} ended with code {process.ExitCode}{detail}");
            }
            catch (ObjectDisposedException)
            {
                // The game has closed its log: it ended while the opener ran.
            }
        }
    }
}
