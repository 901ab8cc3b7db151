namespace DrivingRange.App.Art;

/// <summary>
/// A picture's pixels spread over its atlas cell: the picture in the middle and its edge texels
/// repeated out to the cell's border, so filtering at the picture's edge reads what clamping to
/// the edge of a texture of its own would have read, never a neighbour.
/// </summary>
internal static class AtlasCellPixels
{
    /// <param name="rgba">The picture (or one of its smaller levels), <paramref name="width"/> by <paramref name="height"/>.</param>
    /// <param name="left">How far the picture starts from the region's left edge.</param>
    /// <param name="top">How far the picture starts from the region's top edge.</param>
    internal static byte[] Spread(byte[] rgba, int width, int height, int regionWidth, int regionHeight, int left, int top)
    {
        var result = new byte[regionWidth * regionHeight * 4];
        for (var y = 0; y < regionHeight; y++)
        {
            var sy = Math.Clamp(y - top, 0, height - 1);
            for (var x = 0; x < regionWidth; x++)
            {
                var sx = Math.Clamp(x - left, 0, width - 1);
                Buffer.BlockCopy(rgba, ((sy * width) + sx) * 4, result, ((y * regionWidth) + x) * 4, 4);
            }
        }

        return result;
    }
}
