using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// A ball on its way from an unloading cart into the clubhouse stock: a hop from the cart onto the
/// belt (following the cart while it still moves), then the ride up the belt into the building.
/// </summary>
public sealed class GolfBallClubhouse : Behaviour, IReservableBall
{
    public bool goingToBelt;

    public bool goingToClubhouse;

    public float timer;

    public float timeToBelt = 0.2f;

    public float timeToClubhouse = 1.1f;

    public Vector3 startPos;

    public Vector3 finalPos;

    /// <summary>The cart's unload point, followed while the ball hops.</summary>
    public Transform? initialPos;

    /// <summary>Sideways place of this ball on the belt.</summary>
    public float randomX;

    /// <summary>The leg ends.</summary>
    public Vector3 position1;

    public Vector3 position2;

    /// <summary>The ball's picture, raised a little during the hop.</summary>
    public Transform? picture;

    /// <summary>The clubhouse that made this ball and takes it back.</summary>
    public Clubhouse clubhouse = null!;

    // Resting between the ends of its ride while nothing is drawn (see RestAlongRide): the frame
    // its timer is worked out through (-1 when it is not resting so), what each skipped frame adds,
    // the frames still to skip and the timer after them.
    private long _quietThrough = -1;
    private float _quietAdd;
    private int _quietFrames;
    private float _quietEnd;

    // The longest rest: a timer that never reaches its end rests again and again instead of
    // counting frames for ever.
    private const int LongestRest = 4096;

    public void goToBelt(Transform from)
    {
        EndRideRest(inOwnFrame: false);
        timer = 0f;
        goingToBelt = true;
        goingToClubhouse = false;
        startPos = from.Position;
        randomX = Random.Range(-0.25f, 0.25f);
        finalPos = clubhouse.beltInitialPosition.Position + new Vector3(randomX, 0f, 0f);
        initialPos = from;
        position1 = startPos;
        position2 = finalPos;
        Transform.Position = startPos;
        SetHop(0f);
    }

    // It has no markers.
    int IReservableBall.Markers(Span<Transform?> into) => 0;

    // Where the ball is on its way is only seen (it has no trigger area and nothing looks it up):
    // with nothing drawn only its timers run, and the stock takes it when the ride ends.
    protected override void Update()
    {
        EndRideRest(inOwnFrame: true);
        var dt = Time.DeltaTime;
        var drawn = Runtime.DrawsFrames;
        if (goingToBelt)
        {
            timer += dt;
            if (drawn)
            {
                var e = Math.Clamp(MathF.Sin(timer / timeToBelt * MathF.PI / 2f), 0f, 1f);
                var from = initialPos!.Position;
                var belt = clubhouse.beltInitialPosition.Position + new Vector3(randomX, 0f, 0f);
                Transform.Position = from + (e * (belt - from));
                SetHop(MathF.Sin(e * MathF.PI));
            }

            if (timer >= timeToBelt)
            {
                goingToBelt = false;
                goingToClubhouse = true;
                timer = 0f;
                var end = clubhouse.beltFinalPosition.Position;
                startPos = finalPos;
                finalPos = new Vector3(finalPos.X, end.Y, end.Z);
                position1 = startPos;
                position2 = finalPos;
                SetHop(0f);
            }
        }
        else if (goingToClubhouse)
        {
            timer += dt;
            if (drawn)
            {
                var e = Math.Clamp(MathF.Sin(timer / timeToClubhouse * MathF.PI / 2f), 0f, 1f);
                var start = clubhouse.beltInitialPosition.Position + new Vector3(randomX, 0f, 0f);
                var end = clubhouse.beltFinalPosition.Position;
                var target = new Vector3(end.X + randomX, end.Y, end.Z);
                Transform.Position = start + (e * (target - start));
            }

            if (timer >= timeToClubhouse)
            {
                goingToBelt = false;
                goingToClubhouse = false;
                timer = 0f;
                clubhouse.addBallToStock();
                clubhouse.Recycle(this);
                return;
            }
        }

        if (!drawn)
        {
            RestAlongRide(dt);
        }
    }

    /// <summary>Works out the frames skipped so far while resting along the ride; it goes on resting.</summary>
    internal void BringUpToDate()
    {
        if (_quietThrough >= 0)
        {
            CatchUp(UpdatesReached);
        }
    }

    // With nothing drawn, a frame until the one that ends the hop or the ride only adds the frame's
    // time to the timer. So the ball leaves the updates until that frame, works the timer out with
    // the same additions when it comes back, and comes back at its place in creation order.
    private void RestAlongRide(float dt)
    {
        var limit = goingToBelt ? timeToBelt : goingToClubhouse ? timeToClubhouse : float.NaN;
        if (float.IsNaN(limit))
        {
            return;
        }

        var frames = 0;
        var t = timer;
        while (frames < LongestRest)
        {
            var next = t + dt;
            if (next >= limit)
            {
                break;
            }

            t = next;
            frames++;
        }

        if (frames >= 2 && RestUpdateFor(frames))
        {
            _quietThrough = UpdatesReached;
            _quietAdd = dt;
            _quietFrames = frames;
            _quietEnd = t;
        }
    }

    // Ends a rest along the ride with the timer worked out: at the start of the ball's own update
    // (the frames before this one), or before anything else changes it (the frames so far; it is
    // back in the updates at once).
    private void EndRideRest(bool inOwnFrame)
    {
        if (_quietThrough < 0)
        {
            return;
        }

        CatchUp(inOwnFrame ? UpdatesReached - 1 : UpdatesReached);
        _quietThrough = -1;
        if (!inOwnFrame)
        {
            RestUpdate(false);
        }
    }

    private void CatchUp(long through)
    {
        var skipped = through - _quietThrough;
        if (skipped == _quietFrames)
        {
            timer = _quietEnd;
        }
        else
        {
            for (var n = skipped; n > 0; n--)
            {
                timer += _quietAdd;
            }
        }

        _quietFrames -= (int)skipped;
        _quietThrough = through;
    }

    private void SetHop(float lift)
    {
        if (picture is not null)
        {
            var s = 1f + (0.35f * lift);
            picture.LocalScale = new Vector3(s, s, 1f);
            picture.LocalPosition = new Vector3(0f, 0.25f * lift, 0f);
        }
    }
}
