using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// Sorting orders inside <see cref="RangeLayers.Objects"/>, bottom to top, so each thing draws in
/// front of what it stands on: balls resting on the turf, the signs standing on the empty spots'
/// mats and the flags in their holes, then the carts (which drive over resting balls, signs and
/// holes, and carry the balls on their ramps), then the golfers on their mats.
/// </summary>
public static class ObjectOrder
{
    public const int RestingBall = 0;

    /// <summary>A spot's lock and price signs (four orders: shadow, plate, icon, text).</summary>
    public const int SpotSign = 1;

    public const int Flag = 5;

    /// <summary>A cart and the balls on its ramp; between carts their depth decides.</summary>
    public const int Cart = 6;

    public const int Golfer = 7;

    /// <summary>Moves every sprite of the objects layer under <paramref name="root"/> to <paramref name="order"/>, keeping their order among themselves by depth and tree order.</summary>
    public static void Apply(Transform root, int order)
    {
        if (root.GameObject.GetComponent<SpriteRenderer>() is { SortingLayer: RangeLayers.Objects } sprite)
        {
            sprite.SortingOrder = order;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            Apply(root.GetChild(i), order);
        }
    }
}
