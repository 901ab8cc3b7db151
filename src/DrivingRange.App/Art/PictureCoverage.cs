using Microsoft.Xna.Framework;

namespace DrivingRange.App.Art;

/// <summary>
/// What a premultiplied picture covers, found once when it is placed: whether every pixel is the
/// same (any sampling of it gives that colour), and the rectangle outside which it is fully clear.
/// </summary>
internal static class PictureCoverage
{
    /// <summary>Whether all pixels of the picture are equal.</summary>
    internal static bool IsUniform(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 4)
        {
            return false;
        }

        var first = BitConverter.ToUInt32(rgba);
        for (var i = 4; i + 3 < rgba.Length; i += 4)
        {
            if (BitConverter.ToUInt32(rgba[i..]) != first)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully clear; empty for a clear picture.</summary>
    internal static Rectangle VisibleBounds(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (BitConverter.ToUInt32(row[(x * 4)..]) == 0)
                {
                    continue;
                }

                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        return right < 0 ? Rectangle.Empty : new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }
}
