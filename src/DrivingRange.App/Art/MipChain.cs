namespace DrivingRange.App.Art;

/// <summary>Smaller levels of a premultiplied picture, so shrunken sprites stay smooth instead of shimmering.</summary>
internal static class MipChain
{
    /// <summary>Averages 2x2 blocks (edges of odd sizes repeat the last row or column).</summary>
    internal static byte[] HalveBox(byte[] rgba, int width, int height, out int newWidth, out int newHeight)
    {
        newWidth = Math.Max(1, width / 2);
        newHeight = Math.Max(1, height / 2);
        var result = new byte[newWidth * newHeight * 4];
        for (var y = 0; y < newHeight; y++)
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min(y0 + 1, height - 1);
            for (var x = 0; x < newWidth; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min(x0 + 1, width - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = rgba[(((y0 * width) + x0) * 4) + c] + rgba[(((y0 * width) + x1) * 4) + c]
                        + rgba[(((y1 * width) + x0) * 4) + c] + rgba[(((y1 * width) + x1) * 4) + c];
                    result[(((y * newWidth) + x) * 4) + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        return result;
    }
}
