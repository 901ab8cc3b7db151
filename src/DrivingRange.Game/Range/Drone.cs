using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Randomness;

namespace DrivingRange.Game.Range;

/// <summary>
/// The drone: it comes in from an entry point, wanders between the flight points for a few seconds,
/// steering like a cart, and leaves through an exit point. Tapping it opens its reward; either way
/// it ends with its "destroy" animation, whose last event takes it off the range.
/// </summary>
public sealed class Drone : Behaviour
{
    public const string DestroyTrigger = "destroy";

    /// <summary>Random points drawn before the farthest one is taken (all may lie within the spacing).</summary>
    public const int MaxPointDraws = 16;

    /// <summary>A destination nearer than this is reached.</summary>
    public const float ReachDistance = 0.6f;

    /// <summary>Moving away from a destination this near: it cannot be reached on this heading.</summary>
    public const float MissDistance = 2f;

    /// <summary>The drone's root, destroyed at the end.</summary>
    public Transform droneParent = null!;

    public bool moving;
    public Vector3 destinationPoint;
    public Transform? destinationObject;
    public float speed = 7f;

    /// <summary>Degrees per second.</summary>
    public float speedTurn = 150f;

    public float lastDistance = 1000f;

    /// <summary>Aiming object, picture (turned with the heading) and shadow.</summary>
    public Transform objectRotation = null!;
    public Transform carImage = null!;
    public Transform? carShadow;

    public bool clicked;

    /// <summary>Leaving through an exit point.</summary>
    public bool droneEnd;

    public Animator droneAnimator = null!;

    public float timer;

    /// <summary>Seconds it stays before leaving; replaced at start.</summary>
    public float time = 10f;

    public BonusDrone owner = null!;

    // A leaving drone whose exit lies inside its turning circle would circle it for ever, never
    // near enough to reach it nor moving away within the miss distance: after a whole turn
    // without coming closer it has arrived as near as it can.
    private float _closestToExit = float.MaxValue;
    private float _sinceCloser;

    public Vector2 Position2 => droneParent.Position2;

    private RandomSource Rng => owner.BonusRandom;

    /// <summary>The tap: opens the reward once.</summary>
    public void droneClicked()
    {
        if (clicked)
        {
            return;
        }

        owner.Tapped(this);
        clicked = true;
        droneAnimator.SetTrigger(DestroyTrigger);
    }

    /// <summary>End of the "destroy" animation: the drone leaves the range (back to its pool).</summary>
    public void destroyDrone() => owner.Gone(this);

    /// <summary>The next wander point; a leaving drone ends here.</summary>
    public void chooseNextPoint()
    {
        SetDestination(PointAway(owner.referencePoints));
        moving = true;
        if (droneEnd && !clicked)
        {
            clicked = true;
            droneAnimator.SetTrigger(DestroyTrigger);
        }
    }

    /// <summary>
    /// A random point of <paramref name="points"/> at least 0.15 away from the drone; after a fixed
    /// number of draws the farthest point, so a single point or a tight cluster cannot loop forever.
    /// </summary>
    public Transform PointAway(IReadOnlyList<Transform> points)
    {
        var here = Position2;
        for (var i = 0; i < MaxPointDraws; i++)
        {
            var p = points[Rng.Range(0, points.Count)];
            if (Vector2.Distance(p.Position2, here) >= BonusContent.MinPointSpacing)
            {
                return p;
            }
        }

        var farthest = points[0];
        var best = -1f;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector2.Distance(points[i].Position2, here);
            if (d > best)
            {
                best = d;
                farthest = points[i];
            }
        }

        return farthest;
    }

    /// <summary>Sends the drone in from a random entry point (a pooled drone starts afresh).</summary>
    public void Launch()
    {
        moving = clicked = droneEnd = false;
        destinationObject = null;
        lastDistance = 1000f;
        timer = 0f;
        _closestToExit = float.MaxValue;
        _sinceCloser = 0f;
        droneAnimator.ResetTrigger(DestroyTrigger);
        droneAnimator.Play(DroneButton.FlyState);
        var ends = owner.endPoints;
        droneParent.Position = new Vector3(ends[Rng.Range(0, ends.Count)].Position2, 0f);
        var p = droneParent.LocalPosition;
        droneParent.LocalPosition = new Vector3(p.X, p.Y, 0f);
        chooseNextPoint();
        // Enter already facing the first point.
        var to = destinationPoint - droneParent.Position;
        Transform.Rotation = AimAlong(new Vector3(to.X, to.Y, 0f));
        PlacePicture();
        time = owner.DisplaySeconds;
    }

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        if (!clicked && !droneEnd)
        {
            timer += step;
            if (timer >= time)
            {
                SetDestination(PointAway(owner.endPoints));
                droneEnd = true;
                Log.Info("leaveDrone");
            }
        }

        if (destinationObject is null)
        {
            chooseNextPoint();
            return;
        }

        if (!moving)
        {
            return;
        }

        var d = Vector2.Distance(Position2, new Vector2(destinationPoint.X, destinationPoint.Y));
        if (d < ReachDistance)
        {
            chooseNextPoint();
        }
        else if (d > lastDistance && d < MissDistance)
        {
            chooseNextPoint();
        }
        else if (droneEnd && !clicked && CirclesExit(d, step))
        {
            chooseNextPoint();
        }

        lastDistance = d;
        var forward = RangeMath.Forward(Transform.Rotation);
        var at = droneParent.Position;
        droneParent.Position = new Vector3(at.X + (forward.X * speed * step), at.Y + (forward.Y * speed * step), at.Z);
        var local = droneParent.LocalPosition;
        droneParent.LocalPosition = new Vector3(local.X, local.Y, 0f);

        var toward = new Vector3(destinationPoint.X - droneParent.Position.X, destinationPoint.Y - droneParent.Position.Y, 0f);
        if (toward.LengthSquared() > 1e-12f)
        {
            objectRotation.Rotation = AimAlong(toward);
        }

        Transform.Rotation = RangeMath.RotateTowards(Transform.Rotation, objectRotation.Rotation, speedTurn * step);
        PlacePicture();
    }

    private bool CirclesExit(float d, float step)
    {
        if (d < _closestToExit)
        {
            _closestToExit = d;
            _sinceCloser = 0f;
            return false;
        }

        _sinceCloser += step;
        return _sinceCloser > 360f / speedTurn;
    }

    // Forward along the heading, up toward the viewer, then the 30° roll carts have.
    private static Quaternion AimAlong(Vector3 direction) =>
        RangeMath.LookRotation(direction.LengthSquared() > 1e-12f ? direction : Vector3.UnitY, -Vector3.UnitZ) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GolfCar.BodyRoll * (MathF.PI / 180f));

    private void SetDestination(Transform point)
    {
        destinationObject = point;
        destinationPoint = point.Position;
    }

    // The picture and its shadow only show the heading; the steering reads the body.
    private void PlacePicture()
    {
        if (!Runtime.DrawsFrames)
        {
            return;
        }

        var forward = RangeMath.Forward(Transform.Rotation);
        var angle = RangeMath.HeadingAngle(new Vector2(forward.X, forward.Y));
        carImage.LocalAngle = angle;
        if (carShadow is not null)
        {
            carShadow.LocalAngle = angle;
        }
    }
}
