using Microsoft.Xna.Framework;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Screen rectangles to copy, joined where one rectangle around two costs no more pixels than the
/// two apart (a stack of fairway stripes becomes one), so a few quads cover them all.
/// </summary>
internal static class CoverParts
{
    internal static void Merge(List<Rectangle> parts)
    {
        var joined = true;
        while (joined)
        {
            joined = false;
            for (var i = 0; i < parts.Count && !joined; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var union = Rectangle.Union(parts[i], parts[j]);
                    if (Area(union) <= Area(parts[i]) + Area(parts[j]))
                    {
                        parts[i] = union;
                        parts.RemoveAt(j);
                        joined = true;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// The parts without <paramref name="hole"/>, into <paramref name="into"/> (cleared first): a
    /// part the hole cuts becomes the bands above and below it and the pieces left and right of it,
    /// so every pixel outside the hole stays covered.
    /// </summary>
    internal static void Subtract(List<Rectangle> parts, Rectangle hole, List<Rectangle> into)
    {
        into.Clear();
        foreach (var part in parts)
        {
            var cut = Rectangle.Intersect(part, hole);
            if (cut.Width <= 0 || cut.Height <= 0)
            {
                into.Add(part);
                continue;
            }

            AddPiece(into, new Rectangle(part.X, part.Y, part.Width, cut.Top - part.Top));
            AddPiece(into, new Rectangle(part.X, cut.Bottom, part.Width, part.Bottom - cut.Bottom));
            AddPiece(into, new Rectangle(part.X, cut.Y, cut.Left - part.Left, cut.Height));
            AddPiece(into, new Rectangle(cut.Right, cut.Y, part.Right - cut.Right, cut.Height));
        }
    }

    private static void AddPiece(List<Rectangle> into, Rectangle piece)
    {
        if (piece.Width > 0 && piece.Height > 0)
        {
            into.Add(piece);
        }
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;
}
