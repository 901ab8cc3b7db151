using System.Numerics;

namespace DrivingRange.Game.Range;

/// <summary>Orientation helpers for the carts' steering, in the engine's conventions (a rotation's forward is its local +z).</summary>
public static class RangeMath
{
    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Forward along up: any side will do.
            x = Vector3.Cross(Vector3.UnitX, z);
            if (x.LengthSquared() < 1e-12f)
            {
                x = Vector3.Cross(Vector3.UnitY, z);
            }
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        return Quaternion.Normalize(FromRotationRows(x, y, z));
    }

    /// <summary>
    /// <see cref="Quaternion.CreateFromRotationMatrix"/> of the matrix whose rows are the images of
    /// the basis vectors (System.Numerics transforms row vectors), read straight from the rows: the
    /// runtime's own scalar steps in its order, without building the matrix.
    /// </summary>
    private static Quaternion FromRotationRows(Vector3 x, Vector3 y, Vector3 z)
    {
        var trace = x.X + y.Y + z.Z;
        Quaternion q;
        if (trace > 0f)
        {
            var root = MathF.Sqrt(trace + 1f);
            q.W = root * 0.5f;
            root = 0.5f / root;
            q.X = (y.Z - z.Y) * root;
            q.Y = (z.X - x.Z) * root;
            q.Z = (x.Y - y.X) * root;
        }
        else if (x.X >= y.Y && x.X >= z.Z)
        {
            var root = MathF.Sqrt(1f + x.X - y.Y - z.Z);
            var half = 0.5f / root;
            q.X = 0.5f * root;
            q.Y = (x.Y + y.X) * half;
            q.Z = (x.Z + z.X) * half;
            q.W = (y.Z - z.Y) * half;
        }
        else if (y.Y > z.Z)
        {
            var root = MathF.Sqrt(1f + y.Y - x.X - z.Z);
            var half = 0.5f / root;
            q.X = (y.X + x.Y) * half;
            q.Y = 0.5f * root;
            q.Z = (z.Y + y.Z) * half;
            q.W = (z.X - x.Z) * half;
        }
        else
        {
            var root = MathF.Sqrt(1f + z.Z - x.X - y.Y);
            var half = 0.5f / root;
            q.X = (z.X + x.Z) * half;
            q.Y = (z.Y + y.Z) * half;
            q.Z = 0.5f * root;
            q.W = (x.Y - y.X) * half;
        }

        return q;
    }

    /// <summary>The angle between two orientations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, by spherical interpolation.</summary>
    /// <remarks>
    /// The angle and <see cref="Quaternion.Slerp"/> written out with the runtime's own operations in
    /// its order, so the dot product and the arc cosine that both take from the same inputs are
    /// worked out once: the result has the bits of <c>Slerp(from, to, Min(1, maxDegrees / Angle(from, to)))</c>.
    /// </remarks>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = Quaternion.Dot(from, to);
        var cosine = MathF.Min(MathF.Abs(dot), 1f);
        var arc = MathF.Acos(cosine);
        var angle = 2f * arc * (180f / MathF.PI);
        if (angle <= 0f || float.IsNaN(angle))
        {
            return to;
        }

        var amount = MathF.Min(1f, maxDegrees / angle);

        // Slerp: the shorter way round, and a straight blend where the two are all but the same.
        var sign = 1f;
        if (dot < 0f)
        {
            dot = 0f - dot;
            sign = -1f;
        }

        float fromShare;
        float toShare;
        if (dot > 0.999999f)
        {
            fromShare = 1f - amount;
            toShare = amount * sign;
        }
        else
        {
            // Here the flipped dot is the clamped one unless it is -0, whose arc cosine is worked out again.
            var omega = BitConverter.SingleToInt32Bits(dot) == BitConverter.SingleToInt32Bits(cosine) ? arc : MathF.Acos(dot);
            var inverseSine = 1f / MathF.Sin(omega);
            fromShare = MathF.Sin((1f - amount) * omega) * inverseSine;
            toShare = MathF.Sin(amount * omega) * inverseSine * sign;
        }

        return (from * fromShare) + (to * toShare);
    }

    /// <summary>Forward (local +z) of an orientation.</summary>
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>Up (local +y) of an orientation.</summary>
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>The angle about the view axis (degrees, counter-clockwise) that turns a picture facing up the screen toward <paramref name="direction"/>.</summary>
    public static float HeadingAngle(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * (180f / MathF.PI);
}
