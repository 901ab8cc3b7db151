/*
 * Derives a box's world bounds from the collider's centre and scale, and tests them against boxes
 * and circles. CircleTrigger hands its box test to OverlapsCircle here, so both orders of a pair
 * share one calculation.
 */
using System.Numerics;

namespace DrivingRange.Engine.Physics;

/// <summary>An axis-aligned box (it moves with the object but does not turn).</summary>
public sealed class BoxTrigger : TriggerCollider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    public override Vector4 Bounds()
    {
        var c = WorldCenter;
        var hx = Size.X * ScaleX * 0.5f;
        var hy = Size.Y * ScaleY * 0.5f;
        return new Vector4(c.X - hx, c.Y - hy, c.X + hx, c.Y + hy);
    }

    internal override bool Overlaps(TriggerCollider other) => other switch
    {
        BoxTrigger box => BoxesOverlap(Bounds(), box.Bounds()),
        CircleTrigger circle => OverlapsCircle(circle.WorldCenter, circle.WorldRadius),
        _ => false,
    };

    internal bool OverlapsCircle(Vector2 center, float radius)
    {
        var b = Bounds();
        // Clamping gives the box point nearest the centre: for bounds 0 to 1 and centre (3, 0.5)
        // it is (1, 0.5), so a radius of 2 just touches, which counts.
        var nearest = new Vector2(Math.Clamp(center.X, b.X, b.Z), Math.Clamp(center.Y, b.Y, b.W));
        return Vector2.DistanceSquared(nearest, center) <= radius * radius;
    }

    private static bool BoxesOverlap(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;
}
