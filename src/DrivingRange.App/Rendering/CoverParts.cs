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

    private static long Area(Rectangle r) => (long)r.Width * r.Height;
}
