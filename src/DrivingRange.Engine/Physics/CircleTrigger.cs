using System.Numerics;

namespace DrivingRange.Engine.Physics;

public sealed class CircleTrigger : TriggerCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    public float WorldRadius => Radius * ScaleX;

    public override Vector4 Bounds()
    {
        // The centre and the scale measured once for both.
        var c = MeasuredCenter(out var scale);
        var r = Radius * scale;
        return new Vector4(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }

    internal override bool Overlaps(TriggerCollider other) => other switch
    {
        CircleTrigger circle => OverlapsCircle(circle),
        BoxTrigger box => box.OverlapsCircle(WorldCenter, WorldRadius),
        _ => false,
    };

    /// <summary>The test of two circles, called straight by the world for the common pair (a scoop and a ball).</summary>
    internal bool OverlapsCircle(CircleTrigger other)
    {
        // WorldCenter and WorldRadius of both, each measured once.
        var center = MeasuredCenter(out var scale);
        var otherCenter = other.MeasuredCenter(out var otherScale);
        return Vector2.DistanceSquared(center, otherCenter) <= Square((_radius * scale) + (other._radius * otherScale));
    }

    private static float Square(float x) => x * x;
}
