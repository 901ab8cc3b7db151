namespace DrivingRange.App.Art;

/// <summary>Signed distance, in pixels, from a point to a shape's edge: negative inside.</summary>
internal delegate float Sdf(float x, float y);

/// <summary>Shape distance functions; exact distances give one-pixel anti-aliased edges for free.</summary>
internal static class Shapes
{
    internal static Sdf Circle(float cx, float cy, float radius) =>
        (x, y) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - radius;

    /// <summary>An outline centred on the circle of <paramref name="radius"/>.</summary>
    internal static Sdf Ring(float cx, float cy, float radius, float thickness)
    {
        var circle = Circle(cx, cy, radius - (thickness * 0.5f));
        return (x, y) => MathF.Abs(circle(x, y)) - (thickness * 0.5f);
    }

    /// <summary>A rounded box centred on (cx, cy) with half extents and corner radius.</summary>
    internal static Sdf RoundRect(float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfWidth, halfHeight));
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - halfWidth + radius;
            var qy = MathF.Abs(y - cy) - halfHeight + radius;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };
    }

    /// <summary>An ellipse; the distance is approximate but its zero line and slope at the edge are right.</summary>
    internal static Sdf Ellipse(float cx, float cy, float radiusX, float radiusY) => (x, y) =>
    {
        var nx = (x - cx) / radiusX;
        var ny = (y - cy) / radiusY;
        var k = MathF.Sqrt((nx * nx) + (ny * ny));
        if (k < 1e-6f)
        {
            return -MathF.Min(radiusX, radiusY);
        }

        // Divide by the gradient length to turn the implicit value into pixels.
        var gx = nx / radiusX;
        var gy = ny / radiusY;
        var g = MathF.Sqrt((gx * gx) + (gy * gy)) / k;
        return (k - 1f) / g;
    };

    /// <summary>A segment from (ax, ay) to (bx, by) with round ends: arms, poles, clubs.</summary>
    internal static Sdf Capsule(float ax, float ay, float bx, float by, float radius) => (x, y) =>
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var h = Math.Clamp(((px * dx) + (py * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        var ex = px - (dx * h);
        var ey = py - (dy * h);
        return MathF.Sqrt((ex * ex) + (ey * ey)) - radius;
    };

    /// <summary>A convex polygon given clockwise or counter-clockwise; flags and ramps.</summary>
    internal static Sdf ConvexPolygon(params (float X, float Y)[] points) => (x, y) =>
    {
        var inside = true;
        var best = float.MaxValue;
        var sign = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var ex = b.X - a.X;
            var ey = b.Y - a.Y;
            var wx = x - a.X;
            var wy = y - a.Y;
            var h = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)), 0f, 1f);
            var dx = wx - (ex * h);
            var dy = wy - (ey * h);
            best = MathF.Min(best, (dx * dx) + (dy * dy));
            var cross = (ex * wy) - (ey * wx);
            if (sign == 0f)
            {
                sign = MathF.Sign(cross);
            }
            else if (MathF.Sign(cross) != sign && cross != 0f)
            {
                inside = false;
            }
        }

        var distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    };

    internal static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    internal static Sdf Subtract(Sdf shape, Sdf cut) => (x, y) => MathF.Max(shape(x, y), -cut(x, y));

    internal static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>Grows (positive) or shrinks a shape by <paramref name="amount"/> pixels.</summary>
    internal static Sdf Inflate(Sdf shape, float amount) => (x, y) => shape(x, y) - amount;

    internal static Sdf Offset(Sdf shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);
}
