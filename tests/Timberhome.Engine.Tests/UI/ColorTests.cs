/*
 * Checks that hex colours of three, four, six or eight digits parse to the right bytes and that
 * malformed ones are refused.
 */
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class ColorTests
{
    /// <summary>
    /// Short forms double each digit: f becomes ff = 255, a becomes aa = 170 and 8 becomes 88 =
    /// 136. Without alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#0099ff", 0, 153, 255, 255)]
    [InlineData("0099FF80", 0, 153, 255, 128)]
    [InlineData("#f0a", 255, 0, 170, 255)]
    [InlineData("#f0a8", 255, 0, 170, 136)]
    public void HexColoursParse(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal((r, g, b, a), Color.FromHex(hex).ToBytes());
    }

    /// <summary>
    /// The last two cases have the right length, so a length check alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    [InlineData("# 00000")]
    [InlineData("#-00000")]
    public void MalformedHexIsRefused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
