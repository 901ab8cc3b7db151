using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>Keeps its world rotation at <see cref="rot"/> degrees about the x axis.</summary>
public sealed class FireRotation : Behaviour
{
    public float rot;

    protected override void Update() => Transform.Rotation = RotationKeep.Degrees(new Vector3(rot, 0f, 0f));
}
