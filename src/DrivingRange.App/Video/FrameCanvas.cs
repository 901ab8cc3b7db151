/*
 * Software drawing into a byte array that CreativeMaker writes to ffmpeg as it stands. A frame
 * must begin with VerticalGradient or Stripes, which go through Set and make each pixel opaque;
 * FillRect and Draw then blend over that ground and leave alpha alone. Later calls cover earlier
 * ones. The public steps clip to the canvas, because the pixel helpers do not check coordinates.
 */
using DrivingRange.App.Art;

namespace DrivingRange.App.Video;

/// <summary>
/// One video frame in memory (straight RGBA rows, opaque), with the few drawing steps the
/// creatives need: stripes and gradients for the ground, and the art kit's pictures placed, scaled
/// and faded (bilinear, premultiplied over).
/// </summary>
internal sealed class FrameCanvas
{
    internal FrameCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    internal int Width { get; }

    internal int Height { get; }

    /// <summary>
    /// The live buffer, not a copy: the next drawing call changes it, so a frame must be written
    /// out before the next one is painted.
    /// </summary>
    internal byte[] Pixels { get; }

    internal void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour; the canvas
            // needs at least two rows for this.
            var c = top.Lerp(bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, c);
            }
        }
    }

    /// <summary>Horizontal mowing stripes that scroll by <paramref name="offset"/> pixels.</summary>
    internal void Stripes(Rgb a, Rgb b, int band, float offset)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Only x counts, so the bands stand side by side and each column has one colour.
                // With band 48 and offset 0, x 0 to 47 gets a and 48 to 95 gets b. Floor with & 1
                // keeps the alternation regular for negative offsets too.
                var stripe = (int)MathF.Floor((x + offset) / band) & 1;
                Set(x, y, stripe == 0 ? a : b);
            }
        }
    }

    internal void FillRect(int x0, int y0, int width, int height, Rgb colour)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                Blend(x, y, colour.R, colour.G, colour.B, colour.A);
            }
        }
    }

    /// <summary>Draws <paramref name="image"/> centred on (cx, cy), <paramref name="height"/> pixels high.</summary>
    internal void Draw(SpriteImage image, float cx, float cy, float height, float opacity = 1f)
    {
        if (opacity <= 0f || height <= 0f)
        {
            return;
        }

        var scale = height / image.Height;
        var width = image.Width * scale;
        var left = cx - (width / 2f);
        var top = cy - (height / 2f);
        // Rounded outwards to keep soft edges, then clipped. A picture wholly outside leaves an
        // empty range: a coin 34 high at y -20 gives y1 = -3.
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(left + width));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(top + height));
        var src = image.PremultipliedRgba;
        for (var y = y0; y <= y1; y++)
        {
            // Maps pixel centre to pixel centre. At half size with top 0, row 0 gives v = 0.5 /
            // 0.5 - 0.5 = 0.5, midway between the first two source rows.
            var v = (((y + 0.5f) - top) / scale) - 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var u = (((x + 0.5f) - left) / scale) - 0.5f;
                Sample(src, image.Width, image.Height, u, v, out var r, out var g, out var b, out var a);
                if (a > 0f)
                {
                    BlendPremultiplied(x, y, r * opacity, g * opacity, b * opacity, a * opacity);
                }
            }
        }
    }

    private static void Sample(byte[] src, int w, int h, float u, float v, out float r, out float g, out float b, out float a)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        r = g = b = a = 0f;
        for (var j = 0; j < 2; j++)
        {
            for (var i = 0; i < 2; i++)
            {
                var x = x0 + i;
                var y = y0 + j;
                // Neighbours outside the picture count as transparent, which softens its border.
                if (x < 0 || y < 0 || x >= w || y >= h)
                {
                    continue;
                }

                // The four weights add up to 1: fx 0.25 and fy 0.5 give 0.375, 0.125, 0.375 and
                // 0.125.
                var weight = (i == 0 ? 1f - fx : fx) * (j == 0 ? 1f - fy : fy);
                var at = ((y * w) + x) * 4;
                r += src[at] * weight;
                g += src[at + 1] * weight;
                b += src[at + 2] * weight;
                a += src[at + 3] * weight;
            }
        }

        r /= 255f;
        g /= 255f;
        b /= 255f;
        a /= 255f;
    }

    private void Set(int x, int y, Rgb c)
    {
        var at = ((y * Width) + x) * 4;
        Pixels[at] = ToByte(c.R);
        Pixels[at + 1] = ToByte(c.G);
        Pixels[at + 2] = ToByte(c.B);
        Pixels[at + 3] = 255;
    }

    private void Blend(int x, int y, float r, float g, float b, float a) => BlendPremultiplied(x, y, r * a, g * a, b * a, a);

    /// <summary>
    /// Colours arrive already multiplied by alpha, so only the ground is scaled. Half-opaque white
    /// over 51 gives 0.5 + 0.2 x 0.5 = 0.6, stored as 153.
    /// </summary>
    private void BlendPremultiplied(int x, int y, float r, float g, float b, float a)
    {
        var at = ((y * Width) + x) * 4;
        var keep = 1f - a;
        Pixels[at] = ToByte(r + (Pixels[at] / 255f * keep));
        Pixels[at + 1] = ToByte(g + (Pixels[at + 1] / 255f * keep));
        Pixels[at + 2] = ToByte(b + (Pixels[at + 2] / 255f * keep));
    }

    /// <summary>
    /// Clamped before the cast, because a sum slightly above 1 would otherwise wrap round to a dark
    /// value.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
