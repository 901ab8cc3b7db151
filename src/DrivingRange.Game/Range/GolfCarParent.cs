using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>The root of a cart; world switching destroys it with everything on it.</summary>
public sealed class GolfCarParent : Component
{
    public GolfCar golfCar = null!;
}
