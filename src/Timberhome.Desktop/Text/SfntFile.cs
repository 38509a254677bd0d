/*
 * Turns a font file, standalone or a collection, into the bytes of one standalone font, and looks
 * up tables in such a font. ExtractFace checks the face index and has ReadDirectory validate the
 * table directory; a standalone file is then copied as it is, while Build lays out a collection
 * face's tables again with new offsets and checksums. Table offsets in a collection count from the
 * start of the whole file, so Build receives the full file beside the records. Damaged data raises
 * InvalidDataException, which FontSelection.TryRead turns into a problem line.
 */
using System.Buffers.Binary;

namespace Timberhome.Desktop.Text;

/// <summary>
/// Reads TrueType/OpenType files and collections. raylib only reads a standalone font, so one face of a
/// collection is rebuilt as a font of its own: the face's tables, a fresh table directory, checksums.
/// </summary>
public static class SfntFile
{
    private const uint CollectionTag = 0x74746366; // 'ttcf'
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeCffTag = 0x4F54544F; // 'OTTO'
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint HeadTag = 0x68656164; // 'head'
    private const uint ChecksumMagic = 0xB1B0AFBA;

    /// <summary>
    /// A file under 12 bytes counts as standalone here, and ReadDirectory then rejects it as too
    /// short.
    /// </summary>
    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>Number of faces: the collection's count, or 1 for a standalone font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file))
        {
            // The records are dropped; the call is made so that a damaged or foreign file throws
            // instead of counting as one face.
            ReadDirectory(file, 0);
            return 1;
        }

        uint count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        // One 4-byte offset per face follows the 12-byte header, so 3 faces need at least 24
        // bytes. The long arithmetic keeps a huge count from wrapping past the check.
        if (count == 0 || count > 4096 || 12 + (long)count * 4 > file.Length)
        {
            throw new InvalidDataException($"Font collection header is damaged (it claims {count} faces).");
        }

        return (int)count;
    }

    /// <summary>Returns a standalone font for face <paramref name="faceIndex"/>; a standalone file comes back unchanged.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> file, int faceIndex)
    {
        if (!IsCollection(file))
        {
            if (faceIndex != 0)
            {
                throw new InvalidDataException($"Face {faceIndex} asked of a font file that has only one face.");
            }

            ReadDirectory(file, 0);
            return file.ToArray();
        }

        int count = FaceCount(file);
        if (faceIndex < 0 || faceIndex >= count)
        {
            throw new InvalidDataException($"Face {faceIndex} asked of a font collection with {count} faces.");
        }

        uint faceOffset = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + faceIndex * 4)..]);
        // This must run before the version is read below: it proves that 12 bytes exist at
        // faceOffset.
        TableRecord[] tables = ReadDirectory(file, faceOffset);
        return Build(file, ReadUInt32(file, faceOffset), tables);
    }

    /// <summary>Finds a table of a standalone font; false when the font has none.</summary>
    public static bool TryFindTable(ReadOnlySpan<byte> font, string tag, out int offset, out int length)
    {
        uint wanted = TagValue(tag);
        // A damaged directory throws, so false means only that the tag is absent. If a tag occurs
        // twice, the first record wins.
        foreach (TableRecord t in ReadDirectory(font, 0))
        {
            if (t.Tag == wanted)
            {
                offset = (int)t.Offset;
                length = (int)t.Length;
                return true;
            }
        }

        offset = 0;
        length = 0;
        return false;
    }

    /// <summary>The OpenType table checksum: the sum of big-endian 32-bit words, the tail padded with zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        // Rounds down to a multiple of four: 7 bytes give one whole word and a tail of 3.
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        }

        if (whole < data.Length)
        {
            Span<byte> tail = stackalloc byte[4];
            // The bytes after the tail must be zero, so a tail of 01 02 is added as 0x01020000.
            tail.Clear();
            data[whole..].CopyTo(tail);
            sum += BinaryPrimitives.ReadUInt32BigEndian(tail);
        }

        return sum;
    }

    internal static uint TagValue(string tag)
    {
        if (tag.Length != 4)
        {
            throw new ArgumentException("A table tag has four characters.", nameof(tag));
        }

        // The first character lands in the highest byte, as in a big-endian read: "head" gives
        // 0x68656164. Characters above 0xFF would spill into their neighbours' bits.
        return (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
    }

    private static TableRecord[] ReadDirectory(ReadOnlySpan<byte> file, uint offset)
    {
        // Computed as long, so an offset near the top of the uint range cannot wrap and pass.
        // Afterwards the offset fits an int.
        if (offset + 12L > file.Length)
        {
            throw new InvalidDataException("Font file is too short for its table directory.");
        }

        uint version = ReadUInt32(file, offset);
        if (version != TrueTypeVersion && version != OpenTypeCffTag && version != AppleTrueTypeTag)
        {
            throw new InvalidDataException($"Not a TrueType/OpenType font (version tag 0x{version:X8}).");
        }

        int numTables = BinaryPrimitives.ReadUInt16BigEndian(file[(int)(offset + 4)..]);
        if (numTables == 0 || offset + 12L + numTables * 16L > file.Length)
        {
            throw new InvalidDataException($"Font table directory is damaged ({numTables} tables).");
        }

        var tables = new TableRecord[numTables];
        for (int i = 0; i < numTables; i++)
        {
            // A 16-byte record holds tag, checksum, offset and length. The checksum at +4 is
            // skipped because Build computes its own.
            uint at = offset + 12 + (uint)i * 16;
            var t = new TableRecord(ReadUInt32(file, at), ReadUInt32(file, at + 8), ReadUInt32(file, at + 12));
            // Passing this check means offset and length both fit an int, which the casts in
            // TryFindTable and Build rely on.
            if (t.Offset + (long)t.Length > file.Length)
            {
                throw new InvalidDataException($"Font table '{TagName(t.Tag)}' runs past the end of the file.");
            }

            tables[i] = t;
        }

        return tables;
    }

    private static byte[] Build(ReadOnlySpan<byte> file, uint version, TableRecord[] tables)
    {
        // The format wants directory records in ascending tag order, since readers may search them
        // by halves. The array is sorted in place.
        Array.Sort(tables, (a, b) => a.Tag.CompareTo(b.Tag));
        int numTables = tables.Length;
        int headerSize = 12 + 16 * numTables;
        long total = headerSize;
        foreach (TableRecord t in tables)
        {
            // Tables start on 4-byte boundaries, so a length of 5 takes 8 bytes. The new array is
            // zeroed, which supplies the padding.
            total += (t.Length + 3) & ~3u;
        }

        var output = new byte[total];
        Span<byte> o = output;
        // Finds the largest power of two within the table count. For 10 tables the selector is 3,
        // searchRange 128 and the remainder 32.
        int entrySelector = 0;
        while (1 << (entrySelector + 1) <= numTables)
        {
            entrySelector++;
        }

        int searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt32BigEndian(o, version);
        BinaryPrimitives.WriteUInt16BigEndian(o[4..], (ushort)numTables);
        BinaryPrimitives.WriteUInt16BigEndian(o[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(o[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(o[10..], (ushort)(numTables * 16 - searchRange));

        int cursor = headerSize;
        int headOffset = -1;
        for (int i = 0; i < numTables; i++)
        {
            TableRecord t = tables[i];
            Span<byte> data = o.Slice(cursor, (int)t.Length);
            file.Slice((int)t.Offset, (int)t.Length).CopyTo(data);
            // Bytes 8 to 11 of 'head' hold the whole-font checksum adjustment. They must be zero
            // while both the table and the font are summed.
            if (t.Tag == HeadTag && t.Length >= 12)
            {
                headOffset = cursor;
                BinaryPrimitives.WriteUInt32BigEndian(data[8..], 0);
            }

            Span<byte> record = o.Slice(12 + i * 16, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], t.Length);
            cursor += (int)((t.Length + 3) & ~3u);
        }

        if (headOffset >= 0)
        {
            // Runs last, because the sum covers the finished directory and all tables. The
            // subtraction is meant to wrap modulo 2^32.
            BinaryPrimitives.WriteUInt32BigEndian(o[(headOffset + 8)..], unchecked(ChecksumMagic - Checksum(o)));
        }

        return output;
    }

    private static uint ReadUInt32(ReadOnlySpan<byte> file, uint at) => BinaryPrimitives.ReadUInt32BigEndian(file[(int)at..]);

    private static string TagName(uint tag) =>
        new(new[] { (char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF) });

    private readonly record struct TableRecord(uint Tag, uint Offset, uint Length);
}
