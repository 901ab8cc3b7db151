/*
 * Checks the plain values that drawing relies on: the sort keys of sprites and world texts, and
 * the parsing, printing and blending of colours. The cases lean towards extremes, where overflow,
 * sign or rounding would show.
 */
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Engine.Tests.Drawing;

public sealed class DrawingDataTests
{
    /// <summary>
    /// The layer outweighs any order: the highest order in layer 0 still sorts below the lowest in
    /// layer 1. Negative layers and orders must keep their place as well.
    /// </summary>
    [Theory]
    // layer, order below, layer, order above
    [InlineData(0, int.MinValue, 0, int.MinValue + 1)]
    [InlineData(0, int.MinValue, 0, int.MaxValue)]
    [InlineData(0, -1, 0, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, int.MaxValue - 1, 0, int.MaxValue)]
    [InlineData(0, int.MaxValue, 1, int.MinValue)]
    [InlineData(-1, int.MaxValue, 0, int.MinValue)]
    [InlineData(-5, 0, -4, 0)]
    public void TheSortKeyOrdersByLayerThenOrder(int lowLayer, int lowOrder, int highLayer, int highOrder)
    {
        var low = new SpriteRenderer { SortingLayer = lowLayer, SortingOrder = lowOrder };
        var high = new SpriteRenderer { SortingLayer = highLayer, SortingOrder = highOrder };

        Assert.True(low.SortKey < high.SortKey, $"{low.SortKey} should sort before {high.SortKey}");
        // Text has to produce the same key as a sprite, so that the two kinds can be sorted
        // together.
        var text = new WorldText { SortingLayer = highLayer, SortingOrder = highOrder };
        Assert.Equal(high.SortKey, text.SortKey);
    }

    /// <summary>
    /// Six digits mean full alpha, 255. In the eight-digit form the last pair is the alpha, 0x80
    /// being 128. The leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#4A8F3C", 0x4A, 0x8F, 0x3C, 255)]
    [InlineData("#FFFFFF80", 255, 255, 255, 128)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void ColoursParseFromHexAndPrintBack(string hex, int r, int g, int b, int a)
    {
        var colour = Rgba.FromHex(hex);

        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), colour);
        Assert.Equal(colour, Rgba.FromHex(colour.ToString()));
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void BadHexIsRefused(string hex) => Assert.Throws<FormatException>(() => Rgba.FromHex(hex));

    [Fact]
    public void AlphaAndMixingStayInRange()
    {
        Assert.Equal(0, Rgba.White.WithAlpha(-2f).A);
        Assert.Equal(255, Rgba.Black.WithAlpha(3f).A);
        // A quarter of 255 is 63.75, so 64 needs rounding; cutting off at both steps would give
        // 127, then 63.
        Assert.Equal(64, Rgba.White.WithAlpha(0.5f).MultiplyAlpha(0.5f).A);
        Assert.Equal(new Rgba(128, 128, 128, 255), Rgba.Lerp(Rgba.Black, Rgba.White, 0.5f));
        Assert.Equal(Rgba.White, Rgba.Lerp(Rgba.Black, Rgba.White, 7f));
    }
}
