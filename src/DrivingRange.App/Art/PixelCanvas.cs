namespace DrivingRange.App.Art;

/// <summary>
/// A CPU picture in premultiplied RGBA floats that shapes are painted onto with "over" blending,
/// later turned into a texture. Painting happens once per sprite key, never per frame.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _pixels;

    internal PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width}x{height}.");
        }

        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    internal int Width { get; }

    internal int Height { get; }

    /// <summary>Coverage of a pixel by a shape: a one-pixel ramp across the edge.</summary>
    internal static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Paints a shape in one colour with anti-aliased edges.</summary>
    internal void Fill(Sdf shape, Rgb colour) => Paint(shape, (_, _) => colour);

    /// <summary>Paints a shape with a colour that varies over the picture (gradients, shading).</summary>
    internal void Paint(Sdf shape, Func<float, float, Rgb> colourAt)
    {
        for (var y = 0; y < Height; y++)
        {
            var py = y + 0.5f;
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var coverage = Coverage(shape(px, py));
                if (coverage > 0f)
                {
                    Blend(x, y, colourAt(px, py), coverage);
                }
            }
        }
    }

    /// <summary>A soft shape: full opacity <paramref name="softness"/> pixels inside the edge, none as far outside.</summary>
    internal void FillSoft(Sdf shape, Rgb colour, float softness)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                var t = Math.Clamp((softness - d) / (2f * softness), 0f, 1f);
                var coverage = t * t * (3f - (2f * t));
                if (coverage > 0f)
                {
                    Blend(x, y, colour, coverage);
                }
            }
        }
    }

    /// <summary>A top-to-bottom gradient over the whole picture.</summary>
    internal void FillVerticalGradient(Rgb top, Rgb bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var colour = top.Lerp(bottom, Height == 1 ? 0f : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, colour, 1f);
            }
        }
    }

    internal void Blend(int x, int y, Rgb colour, float coverage)
    {
        var a = colour.A * coverage;
        var i = ((y * Width) + x) * 4;
        var keep = 1f - a;
        _pixels[i] = (colour.R * a) + (_pixels[i] * keep);
        _pixels[i + 1] = (colour.G * a) + (_pixels[i + 1] * keep);
        _pixels[i + 2] = (colour.B * a) + (_pixels[i + 2] * keep);
        _pixels[i + 3] = a + (_pixels[i + 3] * keep);
    }

    /// <summary>The premultiplied alpha of a pixel (for tests and checks).</summary>
    internal float AlphaAt(int x, int y) => _pixels[(((y * Width) + x) * 4) + 3];

    /// <summary>Premultiplied RGBA bytes, row by row from the top.</summary>
    internal byte[] ToBytes()
    {
        var bytes = new byte[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_pixels[i] * 255f), 0, 255);
        }

        return bytes;
    }
}
