/*
 * Stores a rectangle as corner and size, deriving its far edges on demand for the inclusive hit
 * tests.
 */
using System.Numerics;

namespace DrivingRange.Engine.Core;

/// <summary>An axis-aligned rectangle; on the interface, y grows downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// A negative width or height contains no point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Touching counts: spans 0 to 10 and 10 to 20 overlap.
    /// </summary>
    public bool Overlaps(RectF other) => X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;
}
