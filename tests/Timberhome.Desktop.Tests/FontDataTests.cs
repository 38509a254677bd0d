/*
 * Builds tiny fonts and collections in memory to check that damaged data ends in
 * InvalidDataException, and tests the handling of code points and of fontconfig's text output.
 * Collection, Sfnt and SfntWithTable write only the header fields a case needs and leave the other
 * bytes zero. Nothing here reads a font from disk.
 */
using System.Buffers.Binary;
using Timberhome.Desktop.Text;

namespace Timberhome.Desktop.Tests;

/// <summary>Font data and fontconfig output that need no installed font.</summary>
public sealed class FontDataTests
{
    /// <summary>
    /// Each entry breaks a different bound. Forty tables need 12 + 40 × 16 = 652 bytes where the
    /// file has 12; the face offset 4096 lies beyond a 16-byte file; the last table would end at 28
    /// + 9999 in a file of 32 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFonts => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not a font", "hello, this is not a font file"u8.ToArray() },
        { "collection with no faces", Collection(0) },
        { "collection face offset past the end", Collection(1, 4096) },
        { "directory longer than the file", Sfnt(numTables: 40, extra: 0) },
        { "table past the end", SfntWithTable("cmap", offset: 28, length: 9999) },
    };

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void DamagedFontDataIsRejectedWithInvalidData(string what, byte[] data)
    {
        Assert.False(string.IsNullOrEmpty(what));
        // Both calls are inside, because some damage may come to light only when the character map
        // is read.
        Assert.Throws<InvalidDataException>(() =>
        {
            byte[] font = SfntFile.ExtractFace(data, 0);
            CmapTable.Read(font);
        });
    }

    [Fact]
    public void FontWithoutCharacterMapIsRejected()
    {
        byte[] font = SfntWithTable("glyf", offset: 28, length: 4);

        InvalidDataException e = Assert.Throws<InvalidDataException>(() => CmapTable.Read(font));
        Assert.Contains("cmap", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CodepointsAreAsciiPlusTheVisibleCharactersOfTheTexts()
    {
        int[] cps = FontCodepoints.Collect(new[] { "Жук\n", "жук\t", null!, "", "😀\u200B\uFE0F" });

        Assert.Equal(Enumerable.Range(0x20, 95), cps.Take(95));
        // Sorted by code point and without repeats. The line break, tab, null and empty texts,
        // zero-width space and variation selector add nothing, and the emoji's surrogate pair
        // counts as one code point.
        Assert.Equal(new[] { 'Ж', 'ж', 'к', 'у', 0x1F600 }, cps.Skip(95));
    }

    /// <summary>
    /// Neighbouring code points join into an inclusive range in lowercase hex, and a lone one
    /// stands by itself: 43 and 44 become 43-44, while 41 stays single because 42 is absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x20, 0x21, 0x22, 0x416 }, "20-22 416")]
    [InlineData(new[] { 0x416 }, "416")]
    [InlineData(new[] { 0x41, 0x43, 0x44, 0x4F60, 0x4F61 }, "41 43-44 4f60-4f61")]
    public void CharsetIsWrittenAsFontconfigRanges(int[] codepoints, string expected) =>
        Assert.Equal(expected, FontCodepoints.ToFontconfigCharset(codepoints));

    [Fact]
    public void FontconfigListIsParsedSkippingJunkAndDuplicates()
    {
        // The face number follows the last bar, so a path may contain one itself. 65537 is
        // 0x10001, of which the low 16 bits, 1, are the face index.
        const string output = "/usr/share/fonts/a.ttc|1\n\nnot a line\n/usr/share/fonts/b|c.ttf|0\n/usr/share/fonts/a.ttc|1\n/x/var.ttf|65537\n";

        List<FontFace> faces = FontLocator.Parse(output);

        Assert.Equal(
            new[] { new FontFace("/usr/share/fonts/a.ttc", 1), new FontFace("/usr/share/fonts/b|c.ttf", 0), new FontFace("/x/var.ttf", 1) },
            faces);
    }

    /// <summary>
    /// A collection header with room for one face offset: tag, version, number of faces and that
    /// offset, four bytes each.
    /// </summary>
    private static byte[] Collection(uint faces, uint firstOffset = 0)
    {
        var data = new byte[16];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), faces);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), firstOffset);
        return data;
    }

    private static byte[] Sfnt(int numTables, int extra)
    {
        var data = new byte[12 + extra];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), (ushort)numTables);
        return data;
    }

    private static byte[] SfntWithTable(string tag, uint offset, uint length)
    {
        // One 16-byte record and 4 bytes of table data make 32 bytes in all, so the data starts at
        // 12 + 16 = 28, the offset the callers pass. The record's checksum, at byte 16, stays
        // zero.
        byte[] data = Sfnt(1, 16 + 4);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), SfntFile.TagValue(tag));
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(20), offset);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(24), length);
        return data;
    }
}
