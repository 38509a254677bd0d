namespace Timberhome.Desktop.Text;

/// <summary>The face picked for a set of codepoints, with its standalone font data and what it lacks.</summary>
public sealed class FontSelection
{
    private FontSelection(FontFace face, byte[] fontData, int[] covered, int[] missing)
    {
        Face = face;
        FontData = fontData;
        Covered = covered;
        Missing = missing;
    }

    public FontFace Face { get; }

    /// <summary>A standalone TrueType/OpenType font (one face of a collection already extracted).</summary>
    public byte[] FontData { get; }

    /// <summary>The asked codepoints the face has glyphs for, sorted.</summary>
    public int[] Covered { get; }

    /// <summary>The asked codepoints the face lacks, sorted; empty when it covers everything.</summary>
    public int[] Missing { get; }

    /// <summary>
    /// The first candidate that covers every codepoint, else the one that lacks the fewest; null when no
    /// candidate is a readable font. <paramref name="problems"/> collects why candidates were passed over.
    /// </summary>
    public static FontSelection? Choose(IReadOnlyList<FontFace> candidates, IReadOnlyList<int> codepoints, List<string> problems)
    {
        FontSelection? best = null;
        foreach (FontFace face in candidates)
        {
            FontSelection? selection = TryRead(face, codepoints, problems);
            if (selection is null)
            {
                continue;
            }

            if (selection.Missing.Length == 0)
            {
                return selection;
            }

            if (best is null || selection.Missing.Length < best.Missing.Length)
            {
                best = selection;
            }
        }

        return best;
    }

    /// <summary>Reads one face and checks it against the codepoints; null (and a problem line) when unreadable.</summary>
    public static FontSelection? TryRead(FontFace face, IReadOnlyList<int> codepoints, List<string> problems)
    {
        try
        {
            byte[] file = File.ReadAllBytes(face.File);
            byte[] font = SfntFile.ExtractFace(file, face.Index);
            CmapTable cmap = CmapTable.Read(font);
            var covered = new List<int>(codepoints.Count);
            var missing = new List<int>();
            foreach (int cp in codepoints)
            {
                (cmap.Covers(cp) ? covered : missing).Add(cp);
            }

            return new FontSelection(face, font, covered.ToArray(), missing.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            problems.Add($"{face.File} (face {face.Index}): {e.Message}");
            return null;
        }
    }
}
