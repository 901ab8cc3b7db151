using Microsoft.Xna.Framework;

namespace DrivingRange.App.Art;

/// <summary>
/// Answers whether a rectangle of a picture is fully opaque, from a table of how many texels are
/// not, summed from the top left (built once, when the picture is placed).
/// </summary>
internal sealed class OpaqueTexels
{
    private readonly int _width;
    private readonly int _height;
    private readonly int[] _notOpaque;

    /// <param name="rgba">Premultiplied pixels, four bytes each, alpha last.</param>
    internal OpaqueTexels(ReadOnlySpan<byte> rgba, int width, int height)
    {
        _width = width;
        _height = height;
        var stride = width + 1;
        _notOpaque = new int[stride * (height + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = 0;
            for (var x = 0; x < width; x++)
            {
                row += rgba[(((y * width) + x) * 4) + 3] == 255 ? 0 : 1;
                _notOpaque[((y + 1) * stride) + x + 1] = _notOpaque[(y * stride) + x + 1] + row;
            }
        }
    }

    /// <summary>Whether every texel of <paramref name="texels"/> is opaque; false where it reaches outside the picture.</summary>
    internal bool Covers(Rectangle texels)
    {
        if (texels.Width <= 0 || texels.Height <= 0 || texels.Left < 0 || texels.Top < 0 || texels.Right > _width || texels.Bottom > _height)
        {
            return false;
        }

        var stride = _width + 1;
        var sum = _notOpaque[(texels.Bottom * stride) + texels.Right] - _notOpaque[(texels.Top * stride) + texels.Right]
            - _notOpaque[(texels.Bottom * stride) + texels.Left] + _notOpaque[(texels.Top * stride) + texels.Left];
        return sum == 0;
    }
}
