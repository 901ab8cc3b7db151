namespace DrivingRange.Game.Range;

/// <summary>
/// Drawing groups of the range, bottom to top. Within a group, higher depth draws later, so the
/// depths the range gives "toward the viewer" are positive.
/// </summary>
public static class RangeLayers
{
    /// <summary>Turf, paths, tee boxes, the clubhouse grounds.</summary>
    public const int Ground = 0;

    /// <summary>Things painted on the ground: distance lines, targets, holes, the belt.</summary>
    public const int GroundMarks = 1;

    public const int Shadows = 2;

    /// <summary>What stands on the ground: golfers, resting balls, carts, buildings, flags.</summary>
    public const int Objects = 3;

    /// <summary>Balls in flight, over everything on the ground.</summary>
    public const int Air = 4;

    public const int Effects = 5;

    /// <summary>Signs, bars and numbers over the range.</summary>
    public const int Signs = 6;

    /// <summary>Floating coin texts, over everything in the world.</summary>
    public const int Texts = 10;
}
