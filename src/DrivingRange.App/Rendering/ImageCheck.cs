/*
 * Decodes an image file to RGBA and passes it only when its pixels hold at least two distinct
 * values.
 */
using StbImageSharp;

namespace DrivingRange.App.Rendering;

/// <summary>Checks a saved picture the way a smoke test needs: it exists, decodes, and is not one flat colour.</summary>
internal static class ImageCheck
{
    internal static bool Run(string file, TextWriter output, out string summary)
    {
        if (!File.Exists(file))
        {
            summary = $"{file}: missing";
            return false;
        }

        ImageResult image;
        try
        {
            using var stream = File.OpenRead(file);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            // Only these two exception kinds become a failed check; others reach the caller.
            summary = $"{file}: not a readable image ({e.Message})";
            return false;
        }

        // Counting stops at the limit, so a result of 4096 means "at least" and prints as "4096+".
        var colours = CountColours(image.Data, limit: 4096);
        summary = $"{file}: {image.Width}x{image.Height}, {(colours >= 4096 ? "4096+" : colours.ToString(System.Globalization.CultureInfo.InvariantCulture))} distinct colours";
        output.WriteLine(summary);
        return colours > 1;
    }

    internal static int CountColours(byte[] rgba, int limit)
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i + 3 < rgba.Length && seen.Count < limit; i += 4)
        {
            // Packs red lowest and alpha highest: 255, 0, 0, 255 becomes 0xFF0000FF, so pixels
            // differing only in alpha count separately.
            seen.Add((uint)(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16) | (rgba[i + 3] << 24)));
        }

        return seen.Count;
    }
}
