/*
 * Checks the chain of levels that MipmappedImage.Build makes from tightly packed pixels and stores
 * one after another in Pixels, largest first. The cases cover the level sizes, the averaging for
 * even, odd and one-pixel sides, and input that must be refused.
 */
using Timberhome.Desktop.UI;

namespace Timberhome.Desktop.Tests;

public sealed class MipmappedImageTests
{
    /// <summary>
    /// Sizes are width and height pairs. Each side halves rounding down but stays at 1 or more, so
    /// 5 × 3 gives 2 × 1, then 1 × 1.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(5, 3, 4, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 4, 2, new[] { 1, 4, 1, 2, 1, 1 })]
    [InlineData(1, 1, 2, new[] { 1, 1 })]
    [InlineData(1000, 600, 4, new[] { 1000, 600, 500, 300, 250, 150, 125, 75, 62, 37, 31, 18, 15, 9, 7, 4, 3, 2, 1, 1 })]
    public void LevelsHalveDownToOnePixelAsTheDriverWould(int width, int height, int bpp, int[] sizes)
    {
        MipmappedImage image = MipmappedImage.Build(new byte[width * height * bpp], width, height, bpp);

        Assert.Equal(sizes.Length / 2, image.Levels);
        int total = 0;
        for (int i = 0; i < sizes.Length; i += 2)
        {
            total += sizes[i] * sizes[i + 1] * bpp;
        }

        Assert.Equal(total, image.Pixels.Length);
    }

    [Fact]
    public void EvenSizesAverageTwoByTwoPixels()
    {
        byte[] pixels =
        {
            0, 255, 255, 255, 9, 9, 9, 9,
            255, 255, 1, 0, 9, 9, 9, 9,
        };

        MipmappedImage image = MipmappedImage.Build(pixels, 4, 2, 2);

        Assert.Equal(pixels, image.Pixels[..16]);
        // Level 1 starts at byte 4 × 2 × 2 = 16. Channels average separately: 511 / 4 = 127.75
        // gives 128, and 765 / 4 = 191.25 gives 191.
        Assert.Equal(new byte[] { 128, 191, 9, 9 }, image.Pixels[16..20]);
    }

    [Fact]
    public void OddSizesSampleTheLevelAboveAtEachPixelsCentre()
    {
        // 3 × 2 to 1 × 1: the centre falls on the middle column, between the two rows.
        byte[] pixels =
        {
            0, 0, 200, 100, 0, 0,
            0, 0, 100, 50, 0, 0,
        };

        MipmappedImage image = MipmappedImage.Build(pixels, 3, 2, 2);

        Assert.Equal(new byte[] { 150, 75 }, image.Pixels[12..]);
    }

    [Fact]
    public void ASideOfOnePixelAveragesAlongTheOtherSideOnly()
    {
        byte[] pixels = { 10, 20, 30, 40, 100, 200, 0, 0 };

        MipmappedImage image = MipmappedImage.Build(pixels, 1, 2, 4);

        // The first channel is (10 + 100) / 2 = 55.
        Assert.Equal(new byte[] { 55, 110, 15, 20 }, image.Pixels[8..]);
    }

    /// <summary>
    /// One byte short, an unsupported pixel size with a matching length, and an empty side.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, 15)]
    [InlineData(2, 2, 3, 12)]
    [InlineData(0, 2, 4, 0)]
    public void BadInputIsRefused(int width, int height, int bpp, int length)
    {
        Assert.ThrowsAny<ArgumentException>(() => MipmappedImage.Build(new byte[length], width, height, bpp));
    }
}
