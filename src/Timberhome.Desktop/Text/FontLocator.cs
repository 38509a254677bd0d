using System.ComponentModel;
using System.Diagnostics;

namespace Timberhome.Desktop.Text;

/// <summary>A font face on disk: the file and the face index inside a collection.</summary>
public readonly record struct FontFace(string File, int Index);

/// <summary>Asks fontconfig for sans-serif faces that cover a set of codepoints, best first.</summary>
public static class FontLocator
{
    private const int MaxCandidates = 12;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>The candidate faces, best match first; empty (with the reason) when fontconfig gives none.</summary>
    public static IReadOnlyList<FontFace> Candidates(IReadOnlyList<int> sortedCodepoints, out string? failure)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}|%{index}\\n");
        psi.ArgumentList.Add("sans-serif:charset=" + FontCodepoints.ToFontconfigCharset(sortedCodepoints));

        string output;
        try
        {
            using Process process = Process.Start(psi) ?? throw new Win32Exception("fc-match did not start");
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                failure = "fc-match did not answer within 10 s";
                return Array.Empty<FontFace>();
            }

            output = stdout.Result;
            if (process.ExitCode != 0)
            {
                failure = $"fc-match failed (exit {process.ExitCode}): {stderr.Result.Trim()}";
                return Array.Empty<FontFace>();
            }
        }
        catch (Win32Exception e)
        {
            failure = $"fontconfig's fc-match is not available ({e.Message})";
            return Array.Empty<FontFace>();
        }

        List<FontFace> faces = Parse(output);
        failure = faces.Count == 0 ? "fc-match listed no font" : null;
        return faces;
    }

    /// <summary>Reads fc-match lines "file|index"; skips lines that are not a font file.</summary>
    public static List<FontFace> Parse(string output)
    {
        var faces = new List<FontFace>();
        foreach (string raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int bar = raw.LastIndexOf('|');
            if (bar <= 0 || !int.TryParse(raw.AsSpan(bar + 1), out int index) || index < 0)
            {
                continue;
            }

            // fontconfig keeps variable-font instances in the high bits of the index.
            var face = new FontFace(raw[..bar], index & 0xFFFF);
            if (!faces.Contains(face))
            {
                faces.Add(face);
            }

            if (faces.Count == MaxCandidates)
            {
                break;
            }
        }

        return faces;
    }
}
