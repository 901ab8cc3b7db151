using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Physics;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Platform;

namespace DrivingRange.Game.Range;

/// <summary>
/// A golf ball: put on a spot's tee, struck by its golfer, it chooses where it will rest (a random
/// point within the golfer's reach, a hole or an unlocked target) and flies there in three legs,
/// its height shown by its scale and by how far its shadow lags below it. A ball resting on a
/// target or dropping into a hole pays at once; a resting ball waits for a cart, rolls up its ramp,
/// pays its value and goes back to the training ground's pool.
/// </summary>
public sealed class GolfBall : Behaviour, IReservableBall
{
    public const string Tag = "GolfBall";

    /// <summary>Redraws allowed to keep a plain landing point clear of the targets; after them the last point stands.</summary>
    public const int MaxClearRedraws = 64;

    /// <summary>Picture units to world units.</summary>
    public const float PictureUnit = 0.01f;

    public int number;

    public Transform ballObject = null!;

    public Transform shadowObject = null!;

    public SpriteRenderer golfBallImg = null!;

    public SpriteRenderer shadowImg = null!;

    public string normalBallSprite = RangeSprites.Ball;

    public string goldenBallSprite = RangeSprites.GoldenBall;

    /// <summary>Doubles every payout of the ball.</summary>
    public bool goldenBall;

    /// <summary>Struck beyond the bucket during a bonus; does not count against a cart's capacity.</summary>
    public bool bonusBall;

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

    /// <summary>At rest on the fairway; carts only collect resting balls.</summary>
    public bool stopped
    {
        get => _stopped;
        set
        {
            _stopped = value;
            RestWhenStill();
        }
    }

    public bool birdie;
    public bool birdieAnim
    {
        get => _birdieAnim;
        set
        {
            _birdieAnim = value;
            RestWhenStill();
        }
    }

    public bool target;
    public Target? whichTarget;

    /// <summary>Claim mark used by the carts.</summary>
    public bool chosedOnce;

    public bool ballWasPicked
    {
        get => _ballWasPicked;
        set
        {
            _ballWasPicked = value;
            RestWhenStill();
        }
    }

    /// <summary>Never set; the carts test it.</summary>
    public bool ballPick;

    public bool ballRoller;
    public bool goingToRoller;
    public GolfCar? golfCar;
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

    public float speed = 10f;
    public float speedGround = 7f;
    public float speedGround2 = 2f;

    /// <summary>Per-shot speed factor: longer shots fly faster.</summary>
    public float extraSpeed = 1f;

    private bool _stopped;
    private bool _birdieAnim;
    private bool _ballWasPicked;
    // On the ground and moving, the roll ends in the next step: the trigger area is measured from this step on.
    private bool _restDue;
    private readonly Action _destroyBall;
    private GolfersTrainingGround _ground = null!;
    private TriggerCollider? _trigger;

    /// <summary>The range's collaborators, handed over by the training ground that made this ball.</summary>
    public RangeServices range = null!;

    // The delayed call's delegate is made once, so collecting a ball allocates nothing.
    public GolfBall() => _destroyBall = destroyBall;

    public Transform rectTransform => Transform;

    /// <summary>On the tee, not struck yet.</summary>
    public bool OnTee => !ballHit && !ballGround && !ballGround2 && !stopped && !ballRoller && !ballWasPicked;

    /// <summary>Lying on the fairway for a cart to take: at rest and not yet taken by one.</summary>
    public bool AtRest => stopped && !ballWasPicked && GameObject.ActiveInHierarchy;

    /// <summary>The payout multiplier of this ball when a cart collects it.</summary>
    public float Multiplier() => range.Economy.Payouts.Multiplier(PayoutKind.Ball, goldenBall);

    /// <summary>Resets a ball taken from the pool onto its tee.</summary>
    public void startAgain()
    {
        _ground = range.Ground;
        ballObject.LocalPosition = Vector3.Zero;
        shadowObject.LocalPosition = new Vector3(0f, -2f * PictureUnit, 0f);
        shadowObject.LocalScale = Vector3.One;
        Transform.Position = _ground.ballPosition[number].Position;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        pos = 0f;
        timer = 0f;
        goldenBall = bonusBall = false;
        ballHit = ballGround = ballGround2 = stopped = false;
        birdie = target = false;
        whichTarget = null;
        chosedOnce = false;
        ballWasPicked = ballPick = ballRoller = goingToRoller = false;
        _restDue = false;
        golfCar = null;
        TrackOverlaps();
        golfBallImg.Sprite = normalBallSprite;
        SetLayer(RangeLayers.Objects);
        var r = Random.Range(0, 100);
        if (range.Upgrades.GoldenBallPercentage > r || range.Bonuses.GoldenBallRunning)
        {
            goldenBall = true;
            golfBallImg.Sprite = goldenBallSprite;
        }
    }

    /// <summary>The strike: choose the resting point and start the air leg.</summary>
    public void hitBall()
    {
        if (ballHit)
        {
            return;
        }

        range.Sounds.Play(GameSound.Swing);
        var g = _ground;
        var center = g.golfCourtCenter.Position;
        range.Effects.strike(Transform.Position);

        // Reach: the power track's distance, never beyond the maxPointY line.
        powerMaxDistance = g.maxPointY.Position.Y - center.Y;
        var reach = PowerReach(range.Upgrades.PowerLevel, range.Upgrades.ReachMarks, center.Y);
        if (reach < powerMaxDistance)
        {
            powerMaxDistance = reach;
        }

        maxRangeX = g.maxPointGolferX.Position.X;
        minRangeX = g.minPointX.Position.X;
        rangeY = Random.Range(0f, powerMaxDistance);
        startPos = Transform.Position;
        finalPos = new Vector3(Random.Range(minRangeX, maxRangeX), center.Y + rangeY, 0f);

        var world = range.Economy.State.World;
        var tiger = range.Bonuses.TigerRunning;
        ChooseHole(g.HolesOfWorld(world), center.Y, tiger);
        var unlocked = range.Upgrades.TargetsUnlocked;
        var targets = g.TargetsOfWorld(world);
        if (!birdie && unlocked >= 1)
        {
            ChooseTarget(targets, range.Upgrades.TargetRequirements(world), unlocked, center.Y, g.numberOfGolfers);
        }

        if (!birdie && !target)
        {
            KeepClearOfTargets(targets, unlocked);
        }

        position3 = PlaceMarker(position3, finalPos, g.ballsParent);

        var ratio = rangeY / powerMaxDistance;
        extraSpeed = ratio < 0f ? 0.5f : 0.5f + (0.5f * MathF.Min(ratio, 1f));
        extraSpeed *= Random.Range(1f, 1.2f);

        hitGroundPos = Flat(startPos + ((finalPos - startPos) * 0.775f));
        hitGroundPos2 = Flat(startPos + ((finalPos - startPos) * 0.9f));
        position1 = PlaceMarker(position1, hitGroundPos, g.ballsParent);
        position2 = PlaceMarker(position2, hitGroundPos2, g.ballsParent);

        ballHit = true;
        TrackOverlaps();
        timer = 0f;
        SetLayer(RangeLayers.Air);
    }

    /// <summary>
    /// How far a golfer of power level <paramref name="level"/> reaches, from the four distance marks
    /// (distances measured from the court centre at <paramref name="centerY"/>).
    /// </summary>
    public static float PowerReach(int level, IReadOnlyList<Transform> marks, float centerY)
    {
        var d0 = marks[0].Position.Y - centerY;
        var d1 = marks[1].Position.Y - centerY;
        var d2 = marks[2].Position.Y - centerY;
        var d3 = marks[3].Position.Y - centerY;
        if (level <= 14)
        {
            return d0 * Math.Clamp((level + 5) / 15f, 0f, 1f);
        }

        if (level <= 39)
        {
            return d0 + ((d1 - d0) * Math.Clamp((level - 15) / 25f, 0f, 1f));
        }

        if (level <= 59)
        {
            return d1 + ((d2 - d1) * Math.Clamp((level - 40) / 20f, 0f, 1f));
        }

        return d2 + ((d3 - d2) * Math.Clamp((level - 60) / 40f, 0f, 1f));
    }

    /// <summary>A cart touched the resting ball: it moves onto the cart's ramp.</summary>
    public void ballPicked(GameObject from, GolfCar car)
    {
        _ = from;
        if (ballWasPicked || rollerParent is null || rollerPositions is null || rollerPositions.Count == 0)
        {
            return;
        }

        range.Sounds.Play(GameSound.CartScoop);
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
        golfCar = car;
        ballWasPicked = true;
        TrackOverlaps();
        SetLayer(RangeLayers.Objects, ObjectOrder.Cart);
    }

    /// <summary>After the ramp: pays M × ball value with a coin text and goes back to the pool.</summary>
    public void destroyBall()
    {
        range.Economy.Payouts.pay(PayoutKind.Ball, positionCoin ?? Transform, range.Upgrades.BallValue, 1f, goldenBall);
        Recycle();
    }

    /// <summary>Back to the pool without a payout (world switch).</summary>
    public void destroyBallChangedWorld()
    {
        CancelInvoke(_destroyBall);
        Recycle();
    }

    protected override void FixedUpdate()
    {
        // Lying on the fairway, nothing moves until a cart takes it: its depth was flattened in the
        // step it came to rest, so the hundreds of resting balls of a busy range cost no work.
        if (stopped && !ballWasPicked && !birdieAnim)
        {
            return;
        }

        var step = Time.DeltaTime;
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

        if (birdieAnim)
        {
            HoleAnimation(step);
        }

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

    // The hundreds of balls lying on a busy fairway leave the fixed steps until a cart or a golfer
    // takes them: the same test as the first line of the fixed update.
    private void RestWhenStill() => RestFixedUpdate(_stopped && !_ballWasPicked && !_birdieAnim);

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);

    // A scoop takes a ball only when a pair with it starts while the ball lies at rest, and which
    // pairs start then depends only on that step and the one before. A pair with a ball that is not
    // at rest changes nothing (the scoop's next pair with it hands over its ramp again), so in the
    // air, bouncing, rolling and riding a ramp its area is switched off instead of measured every
    // step, and is measured again from the step before the one in which the ball comes to rest.
    private void TrackOverlaps()
    {
        _trigger ??= GameObject.GetComponent<TriggerCollider>();
        if (_trigger is not null)
        {
            _trigger.Enabled = !ballHit && !_ballWasPicked && (_restDue || !(ballGround || ballGround2));
        }
    }

    // While a ball moves, where it is and how big it looks are read only by the drawing and by its
    // trigger area (whose size follows the scale); the legs work from their markers and the carts
    // only look at balls at rest. So with nothing drawn and the area off, the ball is placed only
    // where the air leg ends, as it moves into the ground's frame.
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

    // The share of the roll each of its steps adds, as Advance works it out.
    private float RollShare(float step)
    {
        var from = position2!.Position;
        var to = position3!.Position;
        return Share(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), speedGround2, step);
    }

    private void ChooseHole(List<Transform> holes, float centerY, bool tiger)
    {
        var r = Random.Range(0, 100);
        if (!(Math.Min(range.Upgrades.HoleAccuracy, 25) > r || tiger))
        {
            return;
        }

        var k = 0;
        for (var i = 0; i < holes.Count; i++)
        {
            if ((tiger && i == 0) || holes[i].Position.Y - centerY <= powerMaxDistance)
            {
                k++;
            }
        }

        if (k >= 1)
        {
            // One of the first k holes, whatever their distances: the list runs outward.
            var j = Random.Range(0, k);
            finalPos = holes[j].Position;
            birdie = true;
        }
    }

    private void ChooseTarget(List<Target> targets, int[] required, int unlocked, float centerY, int golfers)
    {
        var r = Random.Range(0, 100);
        if (!(MathF.Min(range.Upgrades.TargetAccuracy, 25f) > r))
        {
            return;
        }

        var k = 0;
        for (var i = 0; i < unlocked && i < targets.Count; i++)
        {
            var need = i < required.Length ? required[i] : 0;
            if (targets[i].Transform.Position.Y - centerY <= powerMaxDistance && need <= golfers)
            {
                k++;
            }
        }

        if (k < 1)
        {
            return;
        }

        var j = Random.Range(0, k);
        var chosen = targets[j];
        whichTarget = chosen;
        var at = chosen.Transform.Position;
        var hx = MathF.Abs(chosen.rangeX.Position.X - at.X);
        var hy = MathF.Abs(chosen.rangeY.Position.Y - at.Y);
        finalPos = new Vector3(at.X + Random.Range(-hx, hx), at.Y + Random.Range(-hy, hy), at.Z);
        target = true;
    }

    // A plain shot never rests inside an unlocked target's box widened by 0.3; a bounded number of redraws keeps it from looping forever.
    private void KeepClearOfTargets(List<Target> targets, int unlocked)
    {
        var redraws = 0;
        var i = 0;
        while (i < unlocked && i < targets.Count)
        {
            var t = targets[i];
            var at = t.Transform.Position;
            var hx = MathF.Abs(t.rangeX.Position.X - at.X) + 0.3f;
            var hy = MathF.Abs(t.rangeY.Position.Y - at.Y) + 0.3f;
            var inside = finalPos.X > at.X - hx && finalPos.X < at.X + hx && finalPos.Y > at.Y - hy && finalPos.Y < at.Y + hy;
            if (inside && redraws < MaxClearRedraws)
            {
                redraws++;
                finalPos = new Vector3(Random.Range(minRangeX, maxRangeX), finalPos.Y, finalPos.Z);
                i = 0;
                continue;
            }

            i++;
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

    private Transform HiddenMarker(Transform parent)
    {
        var marker = Scene.CreateObject("Marker", parent);
        marker.SetActive(false);
        return marker.Transform;
    }

    private Transform PlaceMarker(Transform? marker, Vector3 at, Transform parent)
    {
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

    // Leg speed × step × extra over the leg's length, on the ground plane. Returns the share of
    // the leg the step added.
    private float Advance(Vector3 from, Vector3 to, float legSpeed, float step)
    {
        var share = Share(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), legSpeed, step);
        pos += share;
        return share;
    }

    // The ball at its place along the leg, at depth 0.
    private void Place(Vector3 from, Vector3 to, float legPos)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        var at = a + ((b - a) * Math.Clamp(legPos, 0f, 1f));
        Transform.Position = new Vector3(at, 0f);
    }

    private float Share(Vector2 a, Vector2 b, float legSpeed, float step) => step * legSpeed * extraSpeed / Vector2.Distance(a, b);

    private void Look(float s, float h, float shadowScale)
    {
        Transform.LocalScale = new Vector3(s, s, 1f);
        shadowObject.LocalPosition = new Vector3(0f, h * PictureUnit, 0f);
        var k = shadowScale / s;
        shadowObject.LocalScale = new Vector3(k, k, 1f);
    }

    private void AirLeg(float step)
    {
        var from = _ground.ballPosition[number].Position;
        var to = position1!.Position;
        Advance(from, to, speed, step);
        if (pos >= 1f || PlaceIsRead)
        {
            Place(from, to, pos);
        }

        timer += step;
        if (PlaceIsRead)
        {
            BallFlightCurves.GolfBall.Air(pos, timer / time, out var s, out var h);
            Look(s, h, 0.8f);
        }

        if (pos >= 1f)
        {
            pos = 0f;
            ballHit = false;
            ballGround = true;
            TrackOverlaps();
            timer = 0f;
            Transform.SetParent(_ground.ballsGroundParent);
            SetLayer(RangeLayers.Objects);
            range.Sounds.Play(GameSound.BallLanding);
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
            NoteRestDue(RollShare(step));
        }

        if (PlaceIsRead)
        {
            Place(from, to, at);
            BallFlightCurves.GolfBall.Bounce(at, out var s, out var h);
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
            Rest();
        }
    }

    private void Rest()
    {
        ballHit = ballGround = ballGround2 = false;
        _restDue = false;
        TrackOverlaps();
        pos = 0f;
        timer = 0f;
        Transform.Position = position3!.Position;
        stopped = true;
        if (birdie)
        {
            birdieAnim = true;
            timer = 0f;
        }

        if (target)
        {
            whichTarget?.targetAnim();
            range.Economy.Payouts.pay(PayoutKind.Target, Transform, range.Upgrades.BallValue, range.Upgrades.TargetValue + 1f, goldenBall);
        }
    }

    private void HoleAnimation(float step)
    {
        timer += step;
        var e = 1f - Math.Clamp(timer / 0.4f / 0.4f, 0f, 1f);
        Transform.LocalScale = new Vector3(e, e, 1f);
        shadowObject.LocalScale = new Vector3(1f, 1f, 1f);
        if (timer < 0.4f)
        {
            return;
        }

        range.Economy.Payouts.pay(PayoutKind.Hole, Transform, range.Upgrades.BallValue, 2.5f, goldenBall);
        birdieAnim = false;
        timer = 0f;
        range.Effects.birdie(Transform.Position);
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
            pos += step * 42.5f / Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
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
                positionCoin = PlaceMarker(positionCoin, Transform.Position, _ground.ballsParent);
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

    private void Recycle()
    {
        ballRoller = false;
        stopped = false;
        ballGround2 = false;
        // A pooled ball never carries a running hole animation into its next shot.
        birdieAnim = false;
        HideMarker(position1);
        HideMarker(position2);
        HideMarker(position3);
        HideMarker(positionCoin);
        _ground.recycleBall(this);
    }

    private void HideMarker(Transform? marker)
    {
        // A destroyed marker is left alone: parenting it again would put it back in the scene.
        if (marker is null || !PooledObjects.IsAlive(marker.GameObject))
        {
            return;
        }

        marker.SetParent(_ground.ballsParent);
        marker.GameObject.SetActive(false);
    }

    // On a cart's ramp the ball sorts with the cart, under its body and roof.
    private void SetLayer(int layer, int order = ObjectOrder.RestingBall)
    {
        golfBallImg.SortingLayer = layer;
        golfBallImg.SortingOrder = order;
    }
}
