/*
 * Checks the font code against a real two-face collection installed on the system. One face is
 * extracted and its table directory verified byte by byte, its character map is asked about single
 * code points, and FontSelection is tested both on one face and on a list of candidates. The tests
 * carry FontTheory or FontFact, so they are skipped where the collection is not installed.
 */
using System.Buffers.Binary;
using Timberhome.Desktop.Text;

namespace Timberhome.Desktop.Tests;

public sealed class FontCollectionTests
{
    /// <summary>
    /// Read on first use, so that merely loading the class does not need the file; skipped tests
    /// never touch it.
    /// </summary>
    private static readonly Lazy<byte[]> Collection = new(() => File.ReadAllBytes(FontTestFiles.MicroHei));

    [FontTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void ExtractedFaceIsAStandaloneFontWithValidDirectoryAndChecksums(int face)
    {
        byte[] font = SfntFile.ExtractFace(Collection.Value, face);

        Assert.True(SfntFile.IsCollection(Collection.Value));
        Assert.False(SfntFile.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        Assert.True(numTables >= 10);
        int searchRange = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(6));
        // The header's search range is 16 times the largest power of two not above the table
        // count. With 10 tables it is 8 × 16 = 128: not above 160, while its double, 256, is.
        Assert.True(searchRange <= numTables * 16 && searchRange * 2 > numTables * 16);
        // A font's checksum adjustment is set so that the whole file sums to this constant, so a
        // wrong byte anywhere in the face would normally show here.
        Assert.Equal(0xB1B0AFBAu, SfntFile.Checksum(font));

        uint previousTag = 0;
        for (int i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header with 16 bytes per table: tag, checksum,
            // offset and length, four bytes each, big-endian.
            ReadOnlySpan<byte> record = font.AsSpan(12 + i * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Strictly greater, so a table listed twice fails as well.
            Assert.True(tag > previousTag, "table records are sorted by tag");
            Assert.Equal(0, offset % 4);
            Assert.True(offset + length <= font.Length);
            byte[] data = font.AsSpan(offset, length).ToArray();
            // The "head" table holds the adjustment for the whole file at byte 8, and its own
            // checksum is defined with that field as zero. The field is cleared in a copy, which
            // leaves the font as extracted.
            if (tag == SfntFile.TagValue("head"))
            {
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 0);
            }

            Assert.Equal(checksum, SfntFile.Checksum(data));
            previousTag = tag;
        }
    }

    [FontTheory]
    [InlineData('A', true)]
    [InlineData('z', true)]
    [InlineData('Я', true)]
    [InlineData('ж', true)]
    [InlineData('你', true)]
    [InlineData('树', true)]
    [InlineData('こ', true)]
    [InlineData('ン', true)]
    [InlineData(0xE000, false)]
    [InlineData(0xF8FF, false)]
    [InlineData(0x10FFFD, false)]
    public void CharacterMapTellsCoveredFromMissing(int codepoint, bool covered)
    {
        CmapTable cmap = CmapTable.Read(SfntFile.ExtractFace(Collection.Value, 0));

        Assert.Equal(covered, cmap.Covers(codepoint));
    }

    [FontFact]
    public void SelectionOfTheCollectionFaceReportsExactlyTheMissingCodepoints()
    {
        int[] codepoints = FontCodepoints.Collect(new[] { "Привет", "你好", "こんにちは", "\uE000" });
        var problems = new List<string>();

        FontSelection? selection = FontSelection.TryRead(new FontFace(FontTestFiles.MicroHei, 0), codepoints, problems);

        Assert.NotNull(selection);
        Assert.Empty(problems);
        // U+E000 lies in the private use area and is the one character of the four texts the face
        // lacks.
        Assert.Equal(new[] { 0xE000 }, selection.Missing);
        Assert.Contains('你', selection.Covered);
        Assert.Contains('в', selection.Covered);
    }

    [FontFact]
    public void ChooseSkipsUnreadableAndPartialCandidatesForOneThatCoversAll()
    {
        string garbage = Path.Combine(Path.GetTempPath(), $"th-font-{Guid.NewGuid():N}.ttf");
        // Opens like a TrueType font with three tables but ends after 9 bytes, before the header
        // is complete.
        File.WriteAllBytes(garbage, new byte[] { 0, 1, 0, 0, 0, 3, 1, 2, 3 });
        try
        {
            int[] codepoints = FontCodepoints.Collect(new[] { "你好" });
            var candidates = new[]
            {
                new FontFace(garbage, 0),
                new FontFace("/nonexistent/font.ttf", 0),
                new FontFace(FontTestFiles.MicroHei, 7),
                new FontFace(FontTestFiles.MicroHei, 1),
            };
            var problems = new List<string>();

            FontSelection? chosen = FontSelection.Choose(candidates, codepoints, problems);

            Assert.NotNull(chosen);
            Assert.Equal(1, chosen.Face.Index);
            Assert.Empty(chosen.Missing);
            // One problem for each of the three candidates passed over: the broken file, the
            // missing file and the face index the collection does not have. The chosen fourth adds
            // none.
            Assert.Equal(3, problems.Count);
            Assert.Contains(problems, p => p.Contains(garbage, StringComparison.Ordinal));
            Assert.Contains(problems, p => p.Contains("face 7", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(garbage);
        }
    }
}
