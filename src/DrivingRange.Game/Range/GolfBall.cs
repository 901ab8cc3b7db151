using System.Numerics;
using DrivingRange.Engine.Core;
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
public sealed class GolfBall : FairwayBall
{
    public const string Tag = "GolfBall";

    /// <summary>Redraws allowed to keep a plain landing point clear of the targets; after them the last point stands.</summary>
    public const int MaxClearRedraws = 64;

    public int number;

    public string normalBallSprite = RangeSprites.Ball;

    public string goldenBallSprite = RangeSprites.GoldenBall;

    /// <summary>Doubles every payout of the ball.</summary>
    public bool goldenBall;

    /// <summary>Struck beyond the bucket during a bonus; does not count against a cart's capacity.</summary>
    public bool bonusBall;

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

    public GolfCar? golfCar;

    private bool _stopped;
    private bool _birdieAnim;
    private bool _ballWasPicked;
    // Between legs and already kept at depth 0 (on the tee, or off a ramp until the payout): until
    // the strike or the payout its fixed update would do nothing.
    private bool _waitsAtDepth0;

    public GolfBall()
        : base(BallFlightCurves.GolfBall, shortestLeg: 0f)
    {
        speed = 10f;
        speedGround = 7f;
        speedGround2 = 2f;
    }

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
        EndLegRest(inOwnStep: false);
        ground = range.Ground;
        _waitsAtDepth0 = false;
        ResetPicture();
        Transform.Position = ground.ballPosition[number].Position;
        pos = 0f;
        timer = 0f;
        goldenBall = bonusBall = false;
        ballHit = ballGround = ballGround2 = stopped = false;
        birdie = target = false;
        whichTarget = null;
        chosedOnce = false;
        ballWasPicked = ballPick = ballRoller = goingToRoller = false;
        restDue = false;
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

        EndLegRest(inOwnStep: false);
        range.Sounds.Play(GameSound.Swing);
        var g = ground;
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

        position3 = PlaceMarker(position3, finalPos);
        PlaceContacts(Random);

        ballHit = true;
        _waitsAtDepth0 = false;
        RestWhenStill();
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
        _waitsAtDepth0 = false;
        BoardRamp();
        golfCar = car;
        ballWasPicked = true;
        TrackOverlaps();
        SetLayer(RangeLayers.Objects, ObjectOrder.Cart);
    }

    /// <summary>After the ramp: pays M × ball value with a coin text and goes back to the pool.</summary>
    public override void destroyBall()
    {
        range.Economy.Payouts.pay(PayoutKind.Ball, positionCoin ?? Transform, range.Upgrades.BallValue, 1f, goldenBall);
        Recycle();
    }

    /// <summary>Back to the pool without a payout (world switch).</summary>
    public void destroyBallChangedWorld()
    {
        EndLegRest(inOwnStep: false);
        CancelInvoke(destroyBallCall);
        Recycle();
    }

    protected override void FixedUpdate()
    {
        EndLegRest(inOwnStep: true);

        // Lying on the fairway, nothing moves until a cart takes it: its depth was flattened in the
        // step it came to rest, so the hundreds of resting balls of a busy range cost no work.
        if (stopped && !ballWasPicked && !birdieAnim)
        {
            return;
        }

        var step = Time.DeltaTime;
        FlyLegs(step, ballHit ? ground.ballPosition[number] : null);
        if (birdieAnim)
        {
            HoleAnimation(step);
        }

        // Tested before the ride: in the step that ends the ramp the ball is still kept at its depth.
        var between = BetweenLegs;
        RideOrLie(step);

        // On the tee, or off a ramp until its payout, a step only keeps the ball at depth 0, which
        // it now is: it waits outside the fixed steps for its strike or its payout.
        if (between && !_waitsAtDepth0)
        {
            _waitsAtDepth0 = true;
            RestWhenStill();
        }
        else if (!between && !_birdieAnim)
        {
            RestThroughLeg(step, ballHit ? ground.ballPosition[number] : null);
        }
    }

    // No leg, ramp or hole animation under way.
    private bool BetweenLegs => !ballHit && !ballGround && !ballGround2 && !ballRoller && !_birdieAnim;

    // The hundreds of balls lying on a busy fairway leave the fixed steps until a cart or a golfer
    // takes them (the same test as the first line of the fixed update); a ball on its tee leaves
    // them until it is struck, and one off a ramp until it pays.
    // Whatever changes the ball first ends a rest through a leg.
    private void RestWhenStill()
    {
        EndLegRest(inOwnStep: false);
        RestFixedUpdate((_stopped && !_ballWasPicked && !_birdieAnim) || (_waitsAtDepth0 && BetweenLegs));
    }

    // A scoop takes a ball only when a pair with it starts while the ball lies at rest, and which
    // pairs start then depends only on that step and the one before. A pair with a ball that is not
    // at rest changes nothing (the scoop's next pair with it hands over its ramp again), so in the
    // air, bouncing, rolling and riding a ramp its area is switched off instead of measured every
    // step, and is measured again from the step before the one in which the ball comes to rest.
    private protected override void TrackOverlaps() => SetArea(!ballHit && !_ballWasPicked && (restDue || !(ballGround || ballGround2)));

    private protected override void Landed()
    {
        SetLayer(RangeLayers.Objects);
        range.Sounds.Play(GameSound.BallLanding);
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

    private protected override void Rested()
    {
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

    private void Recycle()
    {
        ballRoller = false;
        stopped = false;
        ballGround2 = false;
        // A pooled ball never carries a running hole animation into its next shot.
        birdieAnim = false;
        HideMarkers();
        ground.recycleBall(this);
    }

    // On a cart's ramp the ball sorts with the cart, under its body and roof.
    private void SetLayer(int layer, int order = ObjectOrder.RestingBall)
    {
        golfBallImg.SortingLayer = layer;
        golfBallImg.SortingOrder = order;
    }
}
