using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// The player's hands on the range: a drag scrolls the view when it is wider than the window; a
/// tap buys the spot whose price sign it lands on, or starts the turbo of the cart, or speeds up
/// the golfer under it. Presses the interface takes never reach the range.
/// </summary>
public sealed class RangeTouch : Behaviour
{
    /// <summary>Pixels the pointer may move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>World units a wheel notch scrolls.</summary>
    public const float WheelStep = 1.5f;

    public Camera view = null!;

    public GameScroll gameScroll = null!;

    public RangeServices range = null!;

    /// <summary>Half size of a spot's price sign, in world units.</summary>
    public Vector2 signHalfSize = new(0.85f, 0.36f);

    public float golferRadius = 0.7f;

    public float cartRadius = 1.0f;

    public float droneRadius = 0.9f;

    /// <summary>The drones that fly over the range; none until the bonuses are wired.</summary>
    public BonusDrone? drones;

    /// <summary>A tap on a spot's video sign asks for that spot's video.</summary>
    public Action<int>? spotVideo;

    private bool _pressed;
    private bool _dragging;

    protected override void Update()
    {
        var input = Input;
        if (input.ScenePrimaryDown)
        {
            _pressed = true;
            _dragging = false;
        }

        if (_pressed && input.ScenePrimaryHeld)
        {
            if (!_dragging && Vector2.Distance(input.PointerPosition, input.PressPosition) > DragThreshold)
            {
                _dragging = true;
                // Catch up the distance moved before the drag was recognised.
                Drag(input.PointerPosition - input.PressPosition - input.PointerDelta);
            }

            if (_dragging)
            {
                Drag(input.PointerDelta);
            }
        }

        if (_pressed && input.ScenePrimaryUp)
        {
            if (!_dragging)
            {
                Tap(view.ScreenToWorld(input.PointerPosition));
            }

            _pressed = false;
            _dragging = false;
        }

        if (input.SceneWheel != 0f)
        {
            gameScroll.ScrollBy(new Vector2(input.SceneWheel * WheelStep, 0f));
        }
    }

    /// <summary>What a tap at a world point does: a drone above everything, then a price sign, a cart, a golfer.</summary>
    public bool Tap(Vector2 world)
    {
        if (drones is not null && TapDrone(world, drones.Flying))
        {
            return true;
        }

        var ground = range.Ground;
        for (var i = 0; i < ground.SpotCount; i++)
        {
            var sign = ground.lockedPriceObject[i];
            if (sign.ActiveInHierarchy && Inside(world, sign.Transform.Position2, signHalfSize))
            {
                ground.buyNewPlace(i);
                return true;
            }

            var video = i < ground.lockedVideoObject.Count ? ground.lockedVideoObject[i] : null;
            if (video is not null && spotVideo is not null && video.ActiveInHierarchy && Inside(world, video.Transform.Position2, signHalfSize))
            {
                spotVideo(i);
                return true;
            }
        }

        var cars = range.Carts.Cars;
        GolfCar? nearestCar = null;
        var best = cartRadius;
        for (var i = 0; i < cars.Count; i++)
        {
            var d = Vector2.Distance(cars[i].Position2, world);
            if (d <= best)
            {
                best = d;
                nearestCar = cars[i];
            }
        }

        if (nearestCar?.squash is { } squash)
        {
            squash.tapCar();
            return true;
        }

        Golfer? nearestGolfer = null;
        best = golferRadius;
        var golfers = ground.golferParent;
        for (var i = 0; i < golfers.ChildCount; i++)
        {
            var child = golfers.GetChild(i);
            var d = Vector2.Distance(child.Position2, world);
            if (d <= best && child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Golfer>() is { } golfer)
            {
                best = d;
                nearestGolfer = golfer;
            }
        }

        if (nearestGolfer is not null)
        {
            nearestGolfer.speedUpGolfer();
            return true;
        }

        return false;
    }

    private bool TapDrone(Vector2 world, IReadOnlyList<Drone> flying)
    {
        Drone? nearest = null;
        var best = droneRadius;
        for (var i = 0; i < flying.Count; i++)
        {
            var d = Vector2.Distance(flying[i].Position2, world);
            if (d <= best && !flying[i].clicked)
            {
                best = d;
                nearest = flying[i];
            }
        }

        nearest?.droneClicked();
        return nearest is not null;
    }

    private static bool Inside(Vector2 p, Vector2 centre, Vector2 half) =>
        MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;

    private void Drag(Vector2 pixels)
    {
        var unitsPerPixel = view.UnitsPerPixel;
        // Screen y points down, the world's up.
        gameScroll.ScrollBy(new Vector2(pixels.X * unitsPerPixel, -pixels.Y * unitsPerPixel));
    }
}
