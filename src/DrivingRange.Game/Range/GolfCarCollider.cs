using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Game.Range;

/// <summary>
/// A trigger area of a cart. A scoop hands its ramp to resting balls that enter it; the body area
/// (<see cref="carCollision"/>) orders overlapping carts so the nearer one is drawn in front.
/// </summary>
public sealed class GolfCarCollider : Component, ITriggerListener
{
    public const string GolfCarTag = "GolfCar";

    /// <summary>Depth toward the viewer given to the nearer of two overlapping carts.</summary>
    public const float FrontCartDepth = 50f;

    public GolfCar golfCar = null!;

    /// <summary>The ramp points handed to scooped balls, and the ramp's frame.</summary>
    public List<Transform> rollerAnim = new();

    public Transform? rollerParent;

    /// <summary>This area separates overlapping carts instead of scooping.</summary>
    public bool carCollision;

    public GolfCarParent golfCarParent = null!;

    public void OnTriggerEnter(TriggerCollider self, TriggerCollider other)
    {
        if (carCollision)
        {
            if (other.Tag == GolfCarTag && other.GameObject.GetComponentInParent<GolfCarParent>() is { } otherCart && otherCart != golfCarParent)
            {
                Overlap(otherCart);
            }

            return;
        }

        if (other.Tag == GolfBall.Tag && other.GameObject.GetComponent<GolfBall>() is { } ball)
        {
            // A ball already riding another cart keeps that cart's ramp.
            if (!ball.ballWasPicked)
            {
                ball.rollerPositions = rollerAnim;
                ball.rollerParent = rollerParent;
            }

            golfCar.ballEnterCollider(ball, GameObject);
            return;
        }

        // Rain balls never count against the cart's capacity: it scoops all it drives over.
        if (other.Tag == GolfBallRain.Tag && other.GameObject.GetComponent<GolfBallRain>() is { } rainBall && rainBall.AtRest && !rainBall.ballPick)
        {
            rainBall.rollerPositions = rollerAnim;
            rainBall.rollerParent = rollerParent;
            rainBall.ballPicked(GameObject, golfCar);
            golfCar.squash?.pickCoin();
        }
    }

    // The cart further up the fairway goes behind.
    private void Overlap(GolfCarParent other)
    {
        if (golfCar.Position2.Y > other.golfCar.Position2.Y)
        {
            SetDepth(other.Transform, FrontCartDepth);
            SetDepth(golfCarParent.Transform, 0f);
        }
    }

    private static void SetDepth(Transform t, float z)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
    }
}
