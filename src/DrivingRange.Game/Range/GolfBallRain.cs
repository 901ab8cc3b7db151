using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Physics;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Range;

/// <summary>
/// A ball of the rain bonus: it falls from above the fairway onto a random point, flies the golf
/// ball's three legs faster and higher, and waits for any cart to drive over it. Riding a cart's
/// ramp it pays once; then it is hidden until the rain ends. When the rain ends every rain ball
/// fades out (unpaid ones pay nothing) and goes back to the rain's pool.
/// </summary>
public sealed class GolfBallRain : Behaviour, IReservableBall
{
    public const string Tag = "GolfBallRain";

    /// <summary>The longest random wait before a ball starts fading when the rain ends.</summary>
    public const float MaxFadeDelay = 0.75f;

    public Transform ballObject = null!;
    public Transform shadowObject = null!;
    public SpriteRenderer golfBallImg = null!;
    public SpriteRenderer shadowImg = null!;

    public Vector3 startPos;
    public Vector3 finalPos;
    public Vector3 hitGroundPos;
    public Vector3 hitGroundPos2;
    public Transform? position1;
    public Transform? position2;
    public Transform? position3;
    public Transform? positionCoin;

    public bool ballHit;
    public bool ballGround;
    public bool ballGround2;
    public bool stopped;
    public bool ballWasPicked;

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
    public float time = 1.5f;
    public float speed = 20f;
    public float speedGround = 14f;
    public float speedGround2 = 4f;
    public float extraSpeed = 1f;

    /// <summary>Opacity of the ball and its shadow.</summary>
    public float golfBallCanvasGroup = 1f;

    public bool fading;
    public float fadeTimer;
    public float fadeTime = 0.5f;

    /// <summary>Paid its coins: hidden, and never pays again.</summary>
    public bool paid;

    public RangeServices range = null!;

    public BonusRain pool = null!;

    private readonly Action _destroyBall;
    private readonly Action _startFade;
    private TriggerCollider? _trigger;
    // On the ground and moving, the roll ends in the next step: the trigger area is measured from this step on.
    private bool _restDue;

    public GolfBallRain()
    {
        _destroyBall = destroyBall;
        _startFade = startFade;
    }

    /// <summary>Lying on the fairway for a cart to take.</summary>
    public bool AtRest => stopped && !ballWasPicked && !fading && GameObject.ActiveInHierarchy;

    /// <summary>Resets a ball taken from the pool and lets it fall at once.</summary>
    public void startAgain()
    {
        var g = range.Ground;
        var starts = g.ballRainPosition;
        Transform.SetParent(g.ballsParent);
        Transform.Position = new Vector3(starts[pool.BonusRandom.Range(0, starts.Count)].Position2, 0f);
        SetOpacity(1f);
        fadeTimer = 0f;
        fading = paid = false;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        ballObject.LocalPosition = Vector3.Zero;
        shadowObject.LocalPosition = new Vector3(0f, -2f * GolfBall.PictureUnit, 0f);
        shadowObject.LocalScale = Vector3.One;
        ballHit = ballGround = ballGround2 = stopped = false;
        ballWasPicked = ballPick = ballRoller = goingToRoller = false;
        _restDue = false;
        pos = 0f;
        timer = 0f;
        golfBallImg.SortingLayer = RangeLayers.Objects;
        golfBallImg.SortingOrder = ObjectOrder.RestingBall;
        hitBall();
    }

    /// <summary>Chooses where the ball lands (anywhere on the fairway, no hole or target) and starts the air leg.</summary>
    public void hitBall()
    {
        var g = range.Ground;
        var random = pool.BonusRandom;
        var bottom = g.golfCourtBottom.Position;
        powerMaxDistance = g.maxPointY.Position.Y - bottom.Y;
        minRangeX = g.minPointX.Position.X;
        maxRangeX = g.maxPointX.Position.X;
        rangeY = random.Range(0f, powerMaxDistance);
        startPos = Transform.Position;
        finalPos = new Vector3(random.Range(minRangeX, maxRangeX), bottom.Y + rangeY, 0f);
        position3 = PlaceMarker(position3, finalPos);

        var ratio = rangeY / powerMaxDistance;
        extraSpeed = ratio < 0f ? 0.5f : 0.5f + (0.5f * MathF.Min(ratio, 1f));
        extraSpeed *= random.Range(1f, 1.2f);

        hitGroundPos = Flat(startPos + ((finalPos - startPos) * 0.775f));
        hitGroundPos2 = Flat(startPos + ((finalPos - startPos) * 0.9f));
        position1 = PlaceMarker(position1, hitGroundPos);
        position2 = PlaceMarker(position2, hitGroundPos2);
        ballHit = true;
        TrackOverlaps();
        timer = 0f;
        golfBallImg.SortingLayer = RangeLayers.Air;
    }

    /// <summary>A cart drove over the resting ball: it rides the cart's ramp.</summary>
    public void ballPicked(GameObject from, GolfCar car)
    {
        _ = from;
        _ = car;
        if (ballWasPicked || paid || rollerParent is null || rollerPositions is null || rollerPositions.Count == 0)
        {
            return;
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
        ballWasPicked = true;
        TrackOverlaps();
        golfBallImg.SortingLayer = RangeLayers.Objects;
        golfBallImg.SortingOrder = ObjectOrder.Cart;
    }

    /// <summary>After the ramp: pays once, then stays hidden until the rain ends.</summary>
    public void destroyBall()
    {
        if (paid || fading)
        {
            return;
        }

        paid = true;
        range.Economy.Payouts.pay(PayoutKind.RainBall, positionCoin ?? Transform, range.Upgrades.BallValue, 1f, golden: false);
        SetOpacity(0f);
    }

    /// <summary>The rain ended: fade out after a short random wait, without payment.</summary>
    public void fadeBall()
    {
        if (fading)
        {
            return;
        }

        Invoke(_startFade, pool.BonusRandom.Range(0f, MaxFadeDelay));
    }

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        if (fading)
        {
            fadeTimer += step;
            if (!paid)
            {
                SetOpacity(1f - Math.Clamp(fadeTimer / fadeTime, 0f, 1f));
            }

            if (fadeTimer >= fadeTime)
            {
                ReturnToPool();
                return;
            }
        }

        if (paid || (stopped && !ballWasPicked))
        {
            return;
        }

        if (ballHit)
        {
            AirLeg(step);
        }
        else if (ballGround2)
        {
            RollLeg(step);
        }
        else if (ballGround)
        {
            BounceLeg(step);
        }

        if (ballRoller)
        {
            Ramp(step);
        }
        else
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        }
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);

    private void startFade()
    {
        fading = true;
        fadeTimer = 0f;
        // A ball still on a ramp never pays once it fades.
        CancelInvoke(_destroyBall);
    }

    private void ReturnToPool()
    {
        CancelInvoke(_destroyBall);
        CancelInvoke(_startFade);
        fading = false;
        ballRoller = stopped = ballHit = ballGround = ballGround2 = false;
        HideMarker(position1);
        HideMarker(position2);
        HideMarker(position3);
        HideMarker(positionCoin);
        pool.recycle(this);
    }

    private void SetOpacity(float alpha)
    {
        golfBallCanvasGroup = alpha;
        var a = (byte)MathF.Round(alpha * 255f);
        golfBallImg.Color = golfBallImg.Color with { A = a };
        shadowImg.Color = shadowImg.Color with { A = a };
    }

    private Transform PlaceMarker(Transform? marker, Vector3 at)
    {
        var parent = range.Ground.ballsParent;
        if (marker is null)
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

    /// <summary>Makes the ball's markers with the ball, hidden under <paramref name="parent"/>, so its first fall and ramp make nothing.</summary>
    internal void MakeMarkers(Transform parent)
    {
        position1 ??= HiddenMarker(parent);
        position2 ??= HiddenMarker(parent);
        position3 ??= HiddenMarker(parent);
        positionCoin ??= HiddenMarker(parent);
    }

    int IReservableBall.Markers(Span<Transform?> into) => GolfBall.CollectMarkers(into, position1, position2, position3, positionCoin);

    private Transform HiddenMarker(Transform parent)
    {
        var marker = Scene.CreateObject("Marker", parent);
        marker.SetActive(false);
        return marker.Transform;
    }

    private void HideMarker(Transform? marker)
    {
        if (marker is null)
        {
            return;
        }

        marker.SetParent(range.Ground.ballsParent);
        marker.GameObject.SetActive(false);
    }

    // A cart scoops a rain ball only when a pair with it starts while the ball lies at rest, and
    // which pairs start then depends only on that step and the one before; a pair with a ball that
    // is not at rest changes nothing at all. So in the air, bouncing, rolling and riding a ramp the
    // area is switched off instead of measured every step, and is measured again from the step
    // before the one in which the ball comes to rest.
    private void TrackOverlaps()
    {
        _trigger ??= GameObject.GetComponent<TriggerCollider>();
        if (_trigger is not null)
        {
            _trigger.Enabled = !ballWasPicked && (_restDue || !(ballHit || ballGround || ballGround2));
        }
    }

    // While a ball moves, where it is and how big it looks are read only by the drawing and by its
    // trigger area (whose size follows the scale); the legs work from their markers. So with
    // nothing drawn and the area off, the ball is placed only where a leg ends.
    private bool PlaceIsRead => Runtime.DrawsFrames || _trigger is null || _trigger.Enabled;

    // Whether the next step of the roll ends it, given that step's share of the leg: Advance adds
    // the same share every step of a leg (its markers stay put and every fixed step is as long).
    private void NoteRestDue(float share)
    {
        _restDue = pos + share >= 1f;
        if (_restDue)
        {
            TrackOverlaps();
        }
    }

    // Leg speed × step × extra over the leg's length, on the ground plane. Returns the share of the
    // leg the step added.
    private float Advance(Vector3 from, Vector3 to, float legSpeed, float step)
    {
        var share = Share(from, to, legSpeed, step);
        pos += share;
        return share;
    }

    private float Share(Vector3 from, Vector3 to, float legSpeed, float step) =>
        step * legSpeed * extraSpeed / MathF.Max(Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)), 1e-4f);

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
        shadowObject.LocalPosition = new Vector3(0f, h * GolfBall.PictureUnit, 0f);
        var k = shadowScale / s;
        shadowObject.LocalScale = new Vector3(k, k, 1f);
    }

    private void AirLeg(float step)
    {
        var to = position1!.Position;
        Advance(startPos, to, speed, step);
        if (pos >= 1f || PlaceIsRead)
        {
            Place(startPos, to, pos);
        }

        timer += step;
        if (PlaceIsRead)
        {
            BallFlightCurves.RainBall.Air(pos, timer / time, out var s, out var h);
            Look(s, h, 0.8f);
        }

        if (pos >= 1f)
        {
            pos = 0f;
            ballHit = false;
            ballGround = true;
            TrackOverlaps();
            timer = 0f;
            Transform.SetParent(range.Ground.ballsGroundParent);
            golfBallImg.SortingLayer = RangeLayers.Objects;
        }
    }

    private void BounceLeg(float step)
    {
        var from = position1!.Position;
        var to = position2!.Position;
        Advance(from, to, speedGround, step);
        var at = pos;
        if (pos >= 1f)
        {
            pos = 0f;
            ballGround2 = true;
            timer = 0f;
            NoteRestDue(Share(position2!.Position, position3!.Position, speedGround2, step));
        }

        if (PlaceIsRead)
        {
            Place(from, to, at);
            BallFlightCurves.RainBall.Bounce(at, out var s, out var h);
            Look(s, h, 0.8f);
        }
    }

    private void RollLeg(float step)
    {
        var from = position2!.Position;
        var to = position3!.Position;
        var share = Advance(from, to, speedGround2, step);
        if (pos < 1f && !_restDue)
        {
            NoteRestDue(share);
        }

        if (PlaceIsRead)
        {
            Place(from, to, pos);
            BallFlightCurves.Roll(pos, out var s, out var h);
            Look(s, h, 1f);
        }

        if (pos >= 1f)
        {
            ballHit = ballGround = ballGround2 = false;
            _restDue = false;
            TrackOverlaps();
            pos = 0f;
            timer = 0f;
            Transform.Position = position3!.Position;
            stopped = true;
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
            local = Vector3.Lerp(from, points[currentRollerPos].LocalPosition, k);
        }
        else
        {
            var a = points[currentRollerPos].LocalPosition;
            var b = points[currentRollerPos + 1].LocalPosition;
            pos += step * 42.5f / MathF.Max(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), 1e-4f);
            local = Vector3.Lerp(a, b, Math.Clamp(pos, 0f, 1f));
        }

        var reached = (goingToRoller && timer >= 0.065f) || (!goingToRoller && pos >= 1f);
        var last = reached && currentRollerPos + 2 >= points.Count;

        // On the ramp the ball is only seen until the coin marker takes its place at the last
        // point; the hop onto the ramp starts from the ball itself when it has no resting marker.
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
                Invoke(_destroyBall, 0.25f);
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

    private void SetRampPosition(Vector3 local)
    {
        Transform.LocalPosition = new Vector3(local.X, local.Y, zPos);
        Transform.LocalRotation = Quaternion.Identity;
    }
}
