using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>Keeps its world rotation at fixed angles (degrees about x, y and z) whatever its parent does.</summary>
public sealed class RotationKeep : Behaviour
{
    public Vector3 angles;

    protected override void Update() => Transform.Rotation = Degrees(angles);

    internal static Quaternion Degrees(Vector3 angles)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(angles.Y * toRadians, angles.X * toRadians, angles.Z * toRadians);
    }
}
