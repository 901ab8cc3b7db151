using System.Numerics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// The outline of a clockwise sweep from twelve o'clock over a unit square (0..1, y down): the
/// centre, then the points on the square's edge, corners included, up to the sweep's end.
/// </summary>
internal static class RadialSweep
{
    internal const int MaxPoints = 8;

    private static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    /// <summary>Writes the fan's points into <paramref name="points"/> and returns how many (0 for an empty sweep).</summary>
    internal static int Build(float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var end = amount * 360f;
        var count = 0;
        points[count++] = new Vector2(0.5f, 0.5f);
        points[count++] = EdgePoint(0f);
        foreach (var corner in CornerAngles)
        {
            if (corner < end)
            {
                points[count++] = EdgePoint(corner);
            }
        }

        points[count++] = EdgePoint(end);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> clockwise from up leaves the square.</summary>
    internal static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var dx = MathF.Sin(radians);
        var dy = -MathF.Cos(radians);
        var t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + (dx * t), 0.5f + (dy * t));
    }
}
