/*
 * Decodes a picture file into one RGBA byte array and answers questions about its pixels. The
 * counting method builds on the distance method, which builds on the single pixel read; alpha is
 * left out of all of them.
 */
using StbImageSharp;

namespace DrivingRange.App.Tests.Support;

/// <summary>A decoded PNG with pixel reads, for checking screenshots.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string file)
    {
        using var stream = File.OpenRead(file);
        // Asking for four channels gives four bytes a pixel even when the file has no alpha, which
        // the index arithmetic in At relies on.
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows follow each other without gaps: in a picture 10 wide, pixel (3, 2) starts at byte
        // (2 * 10 + 3) * 4 = 92.
        var i = ((y * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Largest per-channel difference from a colour.</summary>
    public int DistanceAt(int x, int y, (byte R, byte G, byte B) colour)
    {
        var (r, g, b) = At(x, y);
        return Math.Max(Math.Abs(r - colour.R), Math.Max(Math.Abs(g - colour.G), Math.Abs(b - colour.B)));
    }

    /// <summary>How many pixels of a rectangle differ from a colour by more than <paramref name="tolerance"/>.</summary>
    public int CountDiffering(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour, int tolerance)
    {
        var count = 0;
        // The right and bottom edges are exclusive, and the rectangle is clipped to the picture,
        // so one wholly outside counts 0.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (DistanceAt(x, y, colour) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
