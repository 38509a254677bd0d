/*
 * Turns a font's cmap bytes into a sorted array of codepoint ranges and answers glyph lookups from
 * it. Read ranks the subtables, hands the best one to the reader for its format, and both readers
 * finish in Normalise, which sets up the order that GlyphId's binary search depends on. Nothing
 * refers to the font bytes afterwards, and the ranges do not change once built.
 */
using System.Buffers.Binary;

namespace Timberhome.Desktop.Text;

/// <summary>
/// The character map of a font: which codepoints have a glyph. raylib draws a missing glyph as blank
/// without a word, so coverage is checked here before a font is chosen.
/// </summary>
public sealed class CmapTable
{
    // Sorted, non-overlapping ranges [Start, End] with the glyph id of Start (Delta mode: id = cp + delta).
    private readonly Range[] _ranges;

    private CmapTable(Range[] ranges) => _ranges = ranges;

    /// <summary>Reads the Unicode character map of a standalone font.</summary>
    public static CmapTable Read(ReadOnlySpan<byte> font)
    {
        if (!SfntFile.TryFindTable(font, "cmap", out int offset, out int length) || length < 4)
        {
            throw new InvalidDataException("Font has no character map (cmap table).");
        }

        ReadOnlySpan<byte> cmap = font.Slice(offset, length);
        // Records of 8 bytes start at byte 4: platform, encoding, then a 32-bit offset from the
        // start of the cmap table.
        int count = U16(cmap, 2);
        int best = -1;
        int bestRank = int.MaxValue;
        for (int i = 0; i < count && 4 + i * 8 + 8 <= cmap.Length; i++)
        {
            int platform = U16(cmap, 4 + i * 8);
            int encoding = U16(cmap, 6 + i * 8);
            int subOffset = (int)U32(cmap, 8 + i * 8);
            if (subOffset + 2 > cmap.Length)
            {
                continue;
            }

            int format = U16(cmap, subOffset);
            // Lower rank wins, and on a tie the earlier record stays. Format 12 comes first
            // because it holds 32-bit codepoints, while format 4 stops at U+FFFF: a font with (3,
            // 1, 4) and (3, 10, 12) uses the second.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = subOffset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("Font has no Unicode character map (format 4 or 12).");
        }

        ReadOnlySpan<byte> sub = cmap[best..];
        return new CmapTable(U16(sub, 0) == 12 ? ReadFormat12(sub) : ReadFormat4(sub));
    }

    /// <summary>The glyph id for a codepoint; 0 (the "missing" glyph) when the font lacks it.</summary>
    public int GlyphId(int codepoint)
    {
        int lo = 0;
        int hi = _ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            Range r = _ranges[mid];
            if (codepoint < r.Start)
            {
                hi = mid - 1;
            }
            else if (codepoint > r.End)
            {
                lo = mid + 1;
            }
            else
            {
                // Format 4 ids wrap at 16 bits: codepoint 0xF020 with delta 4067 sums to 65539,
                // which gives glyph 3.
                return r.Glyphs is null ? (codepoint + r.Delta) & (r.Wrap16 ? 0xFFFF : int.MaxValue) : r.Glyphs[codepoint - r.Start];
            }
        }

        return 0;
    }

    /// <summary>
    /// Also false when a range includes the codepoint but maps it to glyph 0.
    /// </summary>
    public bool Covers(int codepoint) => GlyphId(codepoint) != 0;

    /// <summary>The codepoints of <paramref name="codepoints"/> that have no glyph, in the given order.</summary>
    public List<int> Missing(IEnumerable<int> codepoints)
    {
        var missing = new List<int>();
        foreach (int cp in codepoints)
        {
            if (!Covers(cp))
            {
                missing.Add(cp);
            }
        }

        return missing;
    }

    private static Range[] ReadFormat12(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 16)
        {
            throw new InvalidDataException("Font character map (format 12) is truncated.");
        }

        uint groups = U32(sub, 12);
        // The long factor keeps a huge group count from wrapping past this check; the count then
        // also fits the int cast below.
        if (16 + groups * 12L > sub.Length)
        {
            throw new InvalidDataException("Font character map (format 12) is truncated.");
        }

        var ranges = new List<Range>((int)groups);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            int start = (int)U32(sub, at);
            int end = (int)U32(sub, at + 4);
            int startGlyph = (int)U32(sub, at + 8);
            // Values above int.MaxValue turn negative in the casts, so this drops them along with
            // reversed groups.
            if (end >= start && start >= 0)
            {
                // A group from 0x1F600 (128512) at glyph 500 gets delta -128012, so 0x1F602 gives
                // 502.
                ranges.Add(new Range(start, end, startGlyph - start, false, null));
            }
        }

        return Normalise(ranges);
    }

    private static Range[] ReadFormat4(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 14)
        {
            throw new InvalidDataException("Font character map (format 4) is truncated.");
        }

        // The span runs on to the end of the cmap table, so the declared length marks where this
        // subtable stops.
        int length = Math.Min(U16(sub, 2), sub.Length);
        int segCount = U16(sub, 6) / 2;
        int endAt = 14;
        // The extra 2 skips a padding word after the end codes. With two segments the arrays start
        // at 14, 20, 24 and 28, and 32 bytes are needed.
        int startAt = endAt + segCount * 2 + 2;
        int deltaAt = startAt + segCount * 2;
        int rangeAt = deltaAt + segCount * 2;
        if (rangeAt + segCount * 2 > length)
        {
            throw new InvalidDataException("Font character map (format 4) is truncated.");
        }

        var ranges = new List<Range>(segCount);
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(sub, endAt + s * 2);
            int start = U16(sub, startAt + s * 2);
            short delta = (short)U16(sub, deltaAt + s * 2);
            int rangeOffset = U16(sub, rangeAt + s * 2);
            // A segment starting at 0xFFFF is the closing marker, not text.
            if (start > end || start == 0xFFFF)
            {
                continue;
            }

            if (rangeOffset == 0)
            {
                ranges.Add(new Range(start, end, delta, true, null));
                continue;
            }

            var glyphs = new int[end - start + 1];
            for (int cp = start; cp <= end; cp++)
            {
                // The offset counts from its own slot in the range-offset array: with rangeAt 28,
                // segment 0 and offset 4, the second codepoint reads at 34.
                int at = rangeAt + s * 2 + rangeOffset + (cp - start) * 2;
                int id = at + 2 <= length ? U16(sub, at) : 0;
                // A stored 0 means missing and must not be shifted by delta, or Covers would
                // report a glyph.
                glyphs[cp - start] = id == 0 ? 0 : (id + delta) & 0xFFFF;
            }

            ranges.Add(new Range(start, end, 0, true, glyphs));
        }

        return Normalise(ranges);
    }

    /// <summary>
    /// Sorts by start and drops a range whole if it begins inside the last one kept: after [10,
    /// 20], [15, 30] goes entirely.
    /// </summary>
    private static Range[] Normalise(List<Range> ranges)
    {
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        var result = new List<Range>(ranges.Count);
        int lastEnd = -1;
        foreach (Range r in ranges)
        {
            // A damaged map may overlap; the first range wins, as in the font readers.
            if (r.Start > lastEnd)
            {
                result.Add(r);
                lastEnd = r.End;
            }
        }

        return result.ToArray();
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    /// <summary>
    /// Non-null Glyphs holds one id per codepoint from Start and overrides Delta; Wrap16 marks
    /// format 4 ranges.
    /// </summary>
    private sealed record Range(int Start, int End, int Delta, bool Wrap16, int[]? Glyphs);
}
