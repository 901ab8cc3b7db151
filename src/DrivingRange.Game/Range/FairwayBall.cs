using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Physics;
using DrivingRange.Engine.Randomness;

namespace DrivingRange.Game.Range;

/// <summary>
/// What a golf ball and a rain ball share: the three legs from where the ball starts to where it
/// rests (air to the first contact, a bounce to the second, a roll to the resting point, each read
/// from its marker), the ride up a cart's ramp, the markers, and the trigger area a cart scoops it
/// by. The two differ in their curves, speeds, what chooses the resting point and what resting,
/// landing and the end of the ramp do.
/// </summary>
public abstract class FairwayBall : Behaviour, IReservableBall
{
    /// <summary>Picture units to world units.</summary>
    public const float PictureUnit = 0.01f;

    public Transform ballObject = null!;

    public Transform shadowObject = null!;

    public SpriteRenderer golfBallImg = null!;

    public SpriteRenderer shadowImg = null!;

    public Vector3 startPos;
    public Vector3 finalPos;
    public Vector3 hitGroundPos;
    public Vector3 hitGroundPos2;

    /// <summary>Markers at the first contact, the second contact and the resting point; the legs read them.</summary>
    public Transform? position1;
    public Transform? position2;
    public Transform? position3;

    /// <summary>Marker where the ramp ends; the payout text is shown there.</summary>
    public Transform? positionCoin;

    public bool ballHit;
    public bool ballGround;
    public bool ballGround2;

    /// <summary>Never set; the carts test it.</summary>
    public bool ballPick;

    public bool ballRoller;
    public bool goingToRoller;
    public IReadOnlyList<Transform>? rollerPositions;
    public Transform? rollerParent;
    public int currentRollerPos;
    public float zPos;

    public float powerMaxDistance;
    public float rangeY;
    public float minRangeX;
    public float maxRangeX;

    public float pos;
    public float timer;

    /// <summary>Reference time of the air leg's curves.</summary>
    public float time = 1.5f;

    public float speed;
    public float speedGround;
    public float speedGround2;

    /// <summary>Per-shot speed factor: longer shots fly faster.</summary>
    public float extraSpeed = 1f;

    /// <summary>The range's collaborators, handed over by whoever made this ball.</summary>
    public RangeServices range = null!;

    /// <summary>The training ground, taken from <see cref="range"/> when the ball is put into play.</summary>
    private protected GolfersTrainingGround ground = null!;

    // On the ground and moving, the roll ends in the next step: the trigger area is measured from this step on.
    private protected bool restDue;

    private protected readonly Action destroyBallCall;

    private readonly BallFlightCurves _curves;

    // Legs shorter than this are measured as this long; zero keeps every length as it is (a length
    // is never negative, and the maximum of a not-a-number and zero is not-a-number).
    private readonly float _shortestLeg;

    private TriggerCollider? _trigger;

    // Whether where the ball is and how big it looks is read while it moves; see SetArea.
    private bool _placeIsRead = true;

    // The leg whose share of a step is kept, and what it was worked out for; see LegShare.
    private Leg _sharedLeg;
    private int _shareStepBits;
    private int _shareSpeedBits;
    private int _shareExtraBits;
    private float _legShare;

    // Resting through a leg while nothing is drawn (see RestThroughLeg): the step of its scene its
    // counters are worked out through (-1 when it is not resting so), and the skipped steps' length.
    private long _quietThrough = -1;
    private float _quietStep;
    private float _quietShare;
    private Leg _quietLeg;

    // The steps still to skip and the counters after them, worked out when the rest began.
    private int _quietSteps;
    private LegCounters _quietEnd;

    // The last ride up a ramp worked out (see RideRest).
    private LegCounters _rideFrom;
    private LegCounters _rideEnd;
    private RideShares _rideShares;
    private int _rideCount;
    private int _rideStepBits;
    private int _rideSteps;

    // The longest rest through a leg: a leg whose share never carries it to its end (a share of
    // zero or not a number) rests again and again instead of counting steps for ever.
    private const int LongestLegRest = 4096;

    private enum Leg
    {
        None,
        Air,
        Bounce,
        Roll,
    }

    private protected FairwayBall(BallFlightCurves curves, float shortestLeg)
    {
        _curves = curves;
        _shortestLeg = shortestLeg;
        // The delayed call's delegate is made once, so collecting a ball allocates nothing.
        destroyBallCall = destroyBall;
    }

    /// <summary>After the ramp: the ball's payout, then what becomes of it.</summary>
    public abstract void destroyBall();

    int IReservableBall.Markers(Span<Transform?> into) => CollectMarkers(into, position1, position2, position3, positionCoin);

    internal static int CollectMarkers(Span<Transform?> into, Transform? first, Transform? second, Transform? third, Transform? coin)
    {
        var n = 0;
        n = Put(into, n, first);
        n = Put(into, n, second);
        n = Put(into, n, third);
        return Put(into, n, coin);

        static int Put(Span<Transform?> into, int n, Transform? marker)
        {
            if (marker is not null)
            {
                into[n++] = marker;
            }

            return n;
        }
    }

    /// <summary>
    /// Makes the ball's markers with the ball, hidden under <paramref name="parent"/>, so that a
    /// pool growing to a new high makes them at load time instead of in its first shot and ramp.
    /// </summary>
    internal void MakeMarkers(Transform parent)
    {
        position1 ??= HiddenMarker(parent);
        position2 ??= HiddenMarker(parent);
        position3 ??= HiddenMarker(parent);
        positionCoin ??= HiddenMarker(parent);
    }

    /// <summary>Switches the trigger area on or off as <see cref="TrackOverlaps"/> decides.</summary>
    private protected abstract void TrackOverlaps();

    /// <summary>The air leg has ended on the ground.</summary>
    private protected abstract void Landed();

    /// <summary>The roll has ended: the ball lies at its resting point.</summary>
    private protected abstract void Rested();

    private protected static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);

    // While a ball moves, where it is and how big it looks are read only by the drawing and by its
    // trigger area (whose size follows the scale); the legs work from their markers and the carts
    // only look at balls at rest. So with nothing drawn and the area off, the ball is placed only
    // where a leg ends. Only this class switches the area, so the answer is kept beside it.
    private protected void SetArea(bool on)
    {
        _trigger ??= GameObject.GetComponent<TriggerCollider>();
        if (_trigger is not null)
        {
            _trigger.Enabled = on;
        }

        _placeIsRead = Runtime.DrawsFrames || _trigger is null || _trigger.Enabled;
    }

    /// <summary>The ball's picture, shadow and frame as they are on the tee.</summary>
    private protected void ResetPicture()
    {
        ballObject.LocalPosition = Vector3.Zero;
        shadowObject.LocalPosition = new Vector3(0f, -2f * PictureUnit, 0f);
        shadowObject.LocalScale = Vector3.One;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>With the resting point chosen: the shot's speed and the two contact markers.</summary>
    private protected void PlaceContacts(RandomSource random)
    {
        // New markers: a new flight.
        _sharedLeg = Leg.None;
        var ratio = rangeY / powerMaxDistance;
        extraSpeed = ratio < 0f ? 0.5f : 0.5f + (0.5f * MathF.Min(ratio, 1f));
        extraSpeed *= random.Range(1f, 1.2f);

        hitGroundPos = Flat(startPos + ((finalPos - startPos) * 0.775f));
        hitGroundPos2 = Flat(startPos + ((finalPos - startPos) * 0.9f));
        position1 = PlaceMarker(position1, hitGroundPos);
        position2 = PlaceMarker(position2, hitGroundPos2);
    }

    /// <summary>A cart touched the resting ball: it moves onto the cart's ramp. False where it cannot.</summary>
    private protected bool BoardRamp()
    {
        if (rollerParent is null || rollerPositions is null || rollerPositions.Count == 0)
        {
            return false;
        }

        var firstDepth = rollerPositions[0].Position.Z;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, firstDepth);
        Transform.SetParent(rollerParent);
        if (position3 is not null)
        {
            var m = position3.Position;
            position3.Position = new Vector3(m.X, m.Y, firstDepth);
            position3.SetParent(rollerParent);
        }

        zPos = Math.Clamp(Transform.LocalPosition.Z, -4.75f, 4.75f);
        currentRollerPos = 0;
        goingToRoller = true;
        ballRoller = true;
        pos = 0f;
        timer = 0f;
        return true;
    }

    /// <summary>One step of whichever leg the ball is on.</summary>
    private protected void FlyLegs(float step, Transform? airFrom)
    {
        if (ballHit)
        {
            AirLeg(step, airFrom);
        }
        else if (ballGround2)
        {
            RollLeg(step);
        }
        else if (ballGround)
        {
            BounceLeg(step);
        }
    }

    /// <summary>On a ramp, one step up it; anywhere else the ball is kept at depth 0.</summary>
    private protected void RideOrLie(float step)
    {
        if (ballRoller && !ballPick)
        {
            Ramp(step);
        }
        else if (!ballRoller)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        }
    }

    private protected Transform PlaceMarker(Transform? marker, Vector3 at)
    {
        var parent = ground.ballsParent;
        if (marker is null || !PooledObjects.IsAlive(marker.GameObject))
        {
            marker = Scene.CreateObject("Marker", parent).Transform;
        }
        else
        {
            marker.GameObject.SetActive(true);
            marker.SetParent(parent);
        }

        marker.LocalScale = Vector3.One;
        marker.LocalRotation = Quaternion.Identity;
        marker.Position = at;
        return marker;
    }

    private protected void HideMarkers()
    {
        HideMarker(position1);
        HideMarker(position2);
        HideMarker(position3);
        HideMarker(positionCoin);
    }

    private void HideMarker(Transform? marker)
    {
        // A destroyed marker is left alone: parenting it again would put it back in the scene.
        if (marker is null || !PooledObjects.IsAlive(marker.GameObject))
        {
            return;
        }

        marker.SetParent(ground.ballsParent);
        marker.GameObject.SetActive(false);
    }

    private Transform HiddenMarker(Transform parent)
    {
        var marker = Scene.CreateObject("Marker", parent);
        marker.SetActive(false);
        return marker.Transform;
    }

    // Whether the next step of the roll ends it, given that step's share of the leg: every step of
    // a leg adds the same share (its markers stay put and every fixed step is as long).
    private void NoteRestDue(float share)
    {
        restDue = pos + share >= 1f;
        if (restDue)
        {
            TrackOverlaps();
        }
    }

    // The share of its leg one step adds: leg speed × step × extra over the leg's length, on the
    // ground plane. A leg's ends stay put until it is over (the roll's rest-due test counts on that
    // too), so it is worked out once a leg, and again only for a step of another length or another
    // speed; the ends are not even read while nothing is placed.
    private float LegShare(Leg leg, Transform? fromMarker, Transform toMarker, float legSpeed, float step)
    {
        var stepBits = BitConverter.SingleToInt32Bits(step);
        var speedBits = BitConverter.SingleToInt32Bits(legSpeed);
        var extraBits = BitConverter.SingleToInt32Bits(extraSpeed);
        if (leg == _sharedLeg && stepBits == _shareStepBits && speedBits == _shareSpeedBits && extraBits == _shareExtraBits)
        {
            return _legShare;
        }

        var from = fromMarker is null ? startPos : fromMarker.Position;
        _legShare = Share(from, toMarker.Position, legSpeed, step);
        _sharedLeg = leg;
        _shareStepBits = stepBits;
        _shareSpeedBits = speedBits;
        _shareExtraBits = extraBits;
        return _legShare;
    }

    private float Share(Vector3 from, Vector3 to, float legSpeed, float step) =>
        step * legSpeed * extraSpeed / MathF.Max(Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)), _shortestLeg);

    // The ball at its share of the leg, at depth 0.
    private void Place(Vector3 from, Vector3 to, float legPos)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        var at = a + ((b - a) * Math.Clamp(legPos, 0f, 1f));
        Transform.Position = new Vector3(at, 0f);
    }

    private void Look(float s, float h, float shadowScale)
    {
        Transform.LocalScale = new Vector3(s, s, 1f);
        shadowObject.LocalPosition = new Vector3(0f, h * PictureUnit, 0f);
        var k = shadowScale / s;
        shadowObject.LocalScale = new Vector3(k, k, 1f);
    }

    // From the tee (or, without one, from where it was struck) to the first contact.
    private void AirLeg(float step, Transform? airFrom)
    {
        var to = position1!;
        pos += LegShare(Leg.Air, airFrom, to, speed, step);
        if (pos >= 1f || _placeIsRead)
        {
            Place(airFrom is null ? startPos : airFrom.Position, to.Position, pos);
        }

        timer += step;
        if (_placeIsRead)
        {
            _curves.Air(pos, timer / time, out var s, out var h);
            Look(s, h, 0.8f);
        }

        if (pos >= 1f)
        {
            pos = 0f;
            ballHit = false;
            ballGround = true;
            TrackOverlaps();
            timer = 0f;
            Transform.SetParent(ground.ballsGroundParent);
            Landed();
        }
    }

    private void BounceLeg(float step)
    {
        pos += LegShare(Leg.Bounce, position1, position2!, speedGround, step);
        var at = pos;
        if (pos >= 1f)
        {
            pos = 0f;
            ballGround2 = true;
            timer = 0f;
            NoteRestDue(LegShare(Leg.Roll, position2, position3!, speedGround2, step));
        }

        if (_placeIsRead)
        {
            Place(position1!.Position, position2!.Position, at);
            _curves.Bounce(at, out var s, out var h);
            Look(s, h, 0.8f);
        }
    }

    private void RollLeg(float step)
    {
        var share = LegShare(Leg.Roll, position2, position3!, speedGround2, step);
        pos += share;
        if (pos < 1f && !restDue)
        {
            NoteRestDue(share);
        }

        if (_placeIsRead)
        {
            Place(position2!.Position, position3!.Position, pos);
            BallFlightCurves.Roll(pos, out var s, out var h);
            Look(s, h, 1f);
        }

        if (pos >= 1f)
        {
            ballHit = ballGround = ballGround2 = false;
            restDue = false;
            TrackOverlaps();
            pos = 0f;
            timer = 0f;
            Transform.Position = position3!.Position;
            Rested();
        }
    }

    private void Ramp(float step)
    {
        var points = rollerPositions!;
        timer += step;
        Vector3 local;
        if (goingToRoller)
        {
            var k = Math.Clamp(timer / 0.065f, 0f, 1f);
            var from = position3 is null ? Transform.LocalPosition : position3.LocalPosition;
            var to = points[currentRollerPos].LocalPosition;
            local = Vector3.Lerp(from, to, k);
        }
        else
        {
            var a = points[currentRollerPos].LocalPosition;
            var b = points[currentRollerPos + 1].LocalPosition;
            pos += RampShare(a, b, step);
            local = Vector3.Lerp(a, b, Math.Clamp(pos, 0f, 1f));
        }

        var reached = (goingToRoller && timer >= 0.065f) || (!goingToRoller && pos >= 1f);
        var last = reached && currentRollerPos + 2 >= points.Count;

        // On the ramp the ball is only seen until the coin text takes its place at the last point;
        // the hop onto the ramp starts from the ball itself when it has no resting marker.
        if (last || position3 is null || Runtime.DrawsFrames)
        {
            SetRampPosition(local);
        }

        if (reached)
        {
            if (last)
            {
                positionCoin = PlaceMarker(positionCoin, Transform.Position);
                ballRoller = false;
                Invoke(destroyBallCall, 0.25f);
            }
            else
            {
                if (!goingToRoller)
                {
                    currentRollerPos++;
                }

                goingToRoller = false;
                pos = 0f;
            }
        }
    }

    private float RampShare(Vector3 a, Vector3 b, float step) =>
        step * 42.5f / MathF.Max(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), _shortestLeg);

    /// <summary>
    /// At the end of a fixed step with nothing drawn and the trigger area off: a ball in the air,
    /// bouncing, rolling or riding a ramp leaves the fixed steps until the step in which its leg
    /// ends (for the roll, the step before, which measures the area again; for the ramp, the top).
    /// The steps between only add the leg's share to its progress (and the step to its timer):
    /// nothing places it, its area is off and nothing else reads them. So it works them out when it
    /// comes back, with the same additions in the same order, and comes back at its place in
    /// creation order. <paramref name="airFrom"/> is where the air leg starts, as the legs take it.
    /// </summary>
    private protected void RestThroughLeg(float step, Transform? airFrom)
    {
        if (_placeIsRead)
        {
            return;
        }

        var leg = ballHit ? Leg.Air : ballGround2 ? Leg.Roll : ballGround ? Leg.Bounce : Leg.None;
        var share = 0f;
        if (leg != Leg.None)
        {
            if (leg == Leg.Roll && restDue)
            {
                return;
            }

            // The share the next step takes: the leg's ends stay put until it is over, so it is the same now.
            share = leg == Leg.Air ? LegShare(Leg.Air, airFrom, position1!, speed, step)
                : leg == Leg.Bounce ? LegShare(Leg.Bounce, position1, position2!, speedGround, step)
                : LegShare(Leg.Roll, position2, position3!, speedGround2, step);
        }
        else if (!ballRoller || ballPick || position3 is null || rollerPositions is null)
        {
            return;
        }

        var counters = new LegCounters(pos, timer, currentRollerPos, goingToRoller);
        var steps = leg == Leg.None ? RideRest(step, ref counters) : RunQuiet(leg, share, step, ref counters, LongestLegRest);
        if (steps >= 2 && RestFixedUpdateFor(steps))
        {
            _quietThrough = FixedStepsReached;
            _quietStep = step;
            _quietShare = share;
            _quietLeg = leg;
            _quietSteps = steps;
            _quietEnd = counters;
        }
    }

    /// <summary>Works out the steps skipped so far while resting through a leg; it goes on resting.</summary>
    internal void BringUpToDate()
    {
        if (_quietThrough >= 0)
        {
            CatchUp(FixedStepsReached);
        }
    }

    /// <summary>
    /// Ends a rest through a leg with the skipped steps worked out: at the start of the ball's own
    /// fixed update (the steps before this one), or before anything else changes the ball (the
    /// steps so far; it is back in the fixed steps at once).
    /// </summary>
    private protected void EndLegRest(bool inOwnStep)
    {
        if (_quietThrough < 0)
        {
            return;
        }

        CatchUp(inOwnStep ? FixedStepsReached - 1 : FixedStepsReached);
        _quietThrough = -1;
        if (!inOwnStep)
        {
            RestFixedUpdate(false);
        }
    }

    // The skipped steps up to and including step `through` of the scene, applied to the ball: all
    // of them as they were worked out when it began to rest, or the first few again.
    private void CatchUp(long through)
    {
        var skipped = through - _quietThrough;
        var counters = _quietEnd;
        if (skipped != _quietSteps)
        {
            counters = new LegCounters(pos, timer, currentRollerPos, goingToRoller);
            RunQuiet(_quietLeg, _quietShare, _quietStep, ref counters, skipped);
        }

        pos = counters.Pos;
        timer = counters.Timer;
        currentRollerPos = counters.RollerPos;
        goingToRoller = counters.GoingToRoller;
        _quietSteps -= (int)skipped;
        _quietThrough = through;
    }

    // Up to `limit` steps of the leg on the counters as the legs above take them, as long as a step
    // ends nothing and places nothing; how many there were. The share of the air, bounce and roll
    // is the leg's; the ramp works out each stretch's share as Ramp does.
    private int RunQuiet(Leg leg, float share, float step, ref LegCounters c, long limit)
    {
        var n = 0;
        var p = c.Pos;
        var t = c.Timer;
        switch (leg)
        {
            case Leg.Air:
                while (n < limit)
                {
                    var next = p + share;
                    if (next >= 1f)
                    {
                        break;
                    }

                    p = next;
                    t += step;
                    n++;
                }

                break;

            case Leg.Bounce:
                while (n < limit)
                {
                    var next = p + share;
                    if (next >= 1f)
                    {
                        break;
                    }

                    p = next;
                    n++;
                }

                break;

            case Leg.Roll:
                // The roll's step that finds the next one ending it measures the area again.
                while (n < limit)
                {
                    var next = p + share;
                    if (next >= 1f || (next < 1f && next + share >= 1f))
                    {
                        break;
                    }

                    p = next;
                    n++;
                }

                break;

            default:
                return RunQuietRamp(step, ref c, limit);
        }

        c.Pos = p;
        c.Timer = t;
        return n;
    }

    // Every ride starts the same way up ramps built alike, so the rest the last one found is found
    // again: it is taken when the step, the counters it starts from and every stretch's share are
    // the same, which is all the count depends on.
    private int RideRest(float step, ref LegCounters c)
    {
        var points = rollerPositions!;
        var count = points.Count;
        if (count < 2 || count > RideShares.Length + 1)
        {
            return RunQuietRamp(step, ref c, LongestLegRest);
        }

        var shares = default(RideShares);
        for (var i = 0; i + 1 < count; i++)
        {
            shares[i] = RampShare(points[i].LocalPosition, points[i + 1].LocalPosition, step);
        }

        var same = _rideCount == count && BitConverter.SingleToInt32Bits(step) == _rideStepBits && _rideFrom.SameBits(c);
        for (var i = 0; same && i + 1 < count; i++)
        {
            same = BitConverter.SingleToInt32Bits(shares[i]) == BitConverter.SingleToInt32Bits(_rideShares[i]);
        }

        if (same)
        {
            c = _rideEnd;
            return _rideSteps;
        }

        _rideFrom = c;
        _rideCount = count;
        _rideStepBits = BitConverter.SingleToInt32Bits(step);
        _rideShares = shares;
        _rideSteps = RunQuietRamp(step, ref c, LongestLegRest);
        _rideEnd = c;
        return _rideSteps;
    }

    private int RunQuietRamp(float step, ref LegCounters c, long limit)
    {
        var points = rollerPositions!;
        var n = 0;
        var p = c.Pos;
        var t = c.Timer;
        var at = c.RollerPos;
        var hop = c.GoingToRoller;
        var stretch = -1;
        var stretchShare = 0f;
        while (n < limit)
        {
            var nextT = t + step;
            var nextP = p;
            bool reached;
            if (hop)
            {
                reached = nextT >= 0.065f;
            }
            else
            {
                if (stretch != at)
                {
                    // Its ends stay put, so each step along a stretch adds the same share.
                    stretchShare = RampShare(points[at].LocalPosition, points[at + 1].LocalPosition, step);
                    stretch = at;
                }

                nextP = p + stretchShare;
                reached = nextP >= 1f;
            }

            if (reached && at + 2 >= points.Count)
            {
                break;
            }

            t = nextT;
            p = nextP;
            if (reached)
            {
                if (!hop)
                {
                    at++;
                }

                hop = false;
                p = 0f;
            }

            n++;
        }

        c.Pos = p;
        c.Timer = t;
        c.RollerPos = at;
        c.GoingToRoller = hop;
        return n;
    }

    private struct LegCounters(float pos, float timer, int rollerPos, bool goingToRoller)
    {
        public float Pos = pos;
        public float Timer = timer;
        public int RollerPos = rollerPos;
        public bool GoingToRoller = goingToRoller;

        public readonly bool SameBits(in LegCounters other) =>
            BitConverter.SingleToInt32Bits(Pos) == BitConverter.SingleToInt32Bits(other.Pos)
            && BitConverter.SingleToInt32Bits(Timer) == BitConverter.SingleToInt32Bits(other.Timer)
            && RollerPos == other.RollerPos && GoingToRoller == other.GoingToRoller;
    }

    // The stretches' shares of a ramp of up to eight points.
    [System.Runtime.CompilerServices.InlineArray(Length)]
    private struct RideShares
    {
        public const int Length = 7;
        private float _share;
    }

    private void SetRampPosition(Vector3 local)
    {
        Transform.LocalPosition = new Vector3(local.X, local.Y, zPos);
        Transform.LocalRotation = Quaternion.Identity;
    }
}
