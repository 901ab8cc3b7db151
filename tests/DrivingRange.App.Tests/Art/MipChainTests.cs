/*
 * Checks one halving of a 3x2 picture to 1x1: the odd third column is left out, and (255 + 255 + 0
 * + 0) / 4 = 127.5 becomes 128.
 */
using DrivingRange.App.Art;

namespace DrivingRange.App.Tests.Art;

public sealed class MipChainTests
{
    [Fact]
    public void Halving_averages_blocks_of_four()
    {
        byte[] pixels =
        [
            255, 0, 0, 255, 0, 0, 0, 0, 10, 10, 10, 10,
            255, 0, 0, 255, 0, 0, 0, 0, 10, 10, 10, 10,
        ];

        var half = MipChain.HalveBox(pixels, 3, 2, out var width, out var height);

        Assert.Equal((1, 1), (width, height));
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, half);
    }
}
