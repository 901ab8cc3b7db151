using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Range;

/// <summary>
/// A ball of the rain bonus: it falls from above the fairway onto a random point, flies the golf
/// ball's three legs faster and higher, and waits for any cart to drive over it. Riding a cart's
/// ramp it pays once; then it is hidden until the rain ends. When the rain ends every rain ball
/// fades out (unpaid ones pay nothing) and goes back to the rain's pool.
/// </summary>
public sealed class GolfBallRain : FairwayBall
{
    public const string Tag = "GolfBallRain";

    /// <summary>The longest random wait before a ball starts fading when the rain ends.</summary>
    public const float MaxFadeDelay = 0.75f;

    public bool stopped;
    public bool ballWasPicked;

    /// <summary>Opacity of the ball and its shadow.</summary>
    public float golfBallCanvasGroup = 1f;

    public bool fading;
    public float fadeTimer;
    public float fadeTime = 0.5f;

    /// <summary>Paid its coins: hidden, and never pays again.</summary>
    public bool paid;

    public BonusRain pool = null!;

    private readonly Action _startFade;

    public GolfBallRain()
        : base(BallFlightCurves.RainBall, shortestLeg: 1e-4f)
    {
        speed = 20f;
        speedGround = 14f;
        speedGround2 = 4f;
        _startFade = startFade;
    }

    /// <summary>Lying on the fairway for a cart to take.</summary>
    public bool AtRest => stopped && !ballWasPicked && !fading && GameObject.ActiveInHierarchy;

    /// <summary>Resets a ball taken from the pool and lets it fall at once.</summary>
    public void startAgain()
    {
        EndLegRest(inOwnStep: false);
        var g = range.Ground;
        ground = g;
        var starts = g.ballRainPosition;
        Transform.SetParent(g.ballsParent);
        Transform.Position = new Vector3(starts[pool.BonusRandom.Range(0, starts.Count)].Position2, 0f);
        SetOpacity(1f);
        fadeTimer = 0f;
        fading = paid = false;
        ResetPicture();
        ballHit = ballGround = ballGround2 = stopped = false;
        ballWasPicked = ballPick = ballRoller = goingToRoller = false;
        restDue = false;
        pos = 0f;
        timer = 0f;
        golfBallImg.SortingLayer = RangeLayers.Objects;
        golfBallImg.SortingOrder = ObjectOrder.RestingBall;
        RestWhenIdle();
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
        PlaceContacts(random);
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
        EndLegRest(inOwnStep: false);
        if (ballWasPicked || paid || !BoardRamp())
        {
            return;
        }

        ballWasPicked = true;
        RestWhenIdle();
        TrackOverlaps();
        golfBallImg.SortingLayer = RangeLayers.Objects;
        golfBallImg.SortingOrder = ObjectOrder.Cart;
    }

    /// <summary>After the ramp: pays once, then stays hidden until the rain ends.</summary>
    public override void destroyBall()
    {
        if (paid || fading)
        {
            return;
        }

        paid = true;
        RestWhenIdle();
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
        EndLegRest(inOwnStep: true);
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
            RestWhenIdle();
            return;
        }

        // Struck from where it fell in, not from a tee.
        FlyLegs(step, airFrom: null);
        RideOrLie(step);
        if (!fading)
        {
            RestWhenIdle();
            RestThroughLeg(step, airFrom: null);
        }
    }

    // Paid, or lying unpicked, a ball that is not fading does nothing in its fixed update: the
    // hundreds of a rain wait outside the fixed steps until a cart picks one or the rain ends.
    private void RestWhenIdle() => RestFixedUpdate(!fading && (paid || (stopped && !ballWasPicked)));

    private void startFade()
    {
        EndLegRest(inOwnStep: false);
        fading = true;
        RestWhenIdle();
        fadeTimer = 0f;
        // A ball still on a ramp never pays once it fades.
        CancelInvoke(destroyBallCall);
    }

    private void ReturnToPool()
    {
        EndLegRest(inOwnStep: false);
        CancelInvoke(destroyBallCall);
        CancelInvoke(_startFade);
        fading = false;
        ballRoller = stopped = ballHit = ballGround = ballGround2 = false;
        HideMarkers();
        pool.recycle(this);
    }

    private void SetOpacity(float alpha)
    {
        golfBallCanvasGroup = alpha;
        var a = (byte)MathF.Round(alpha * 255f);
        golfBallImg.Color = golfBallImg.Color with { A = a };
        shadowImg.Color = shadowImg.Color with { A = a };
    }

    // A cart scoops a rain ball only when a pair with it starts while the ball lies at rest, and
    // which pairs start then depends only on that step and the one before; a pair with a ball that
    // is not at rest changes nothing at all. So in the air, bouncing, rolling and riding a ramp the
    // area is switched off instead of measured every step, and is measured again from the step
    // before the one in which the ball comes to rest.
    private protected override void TrackOverlaps() => SetArea(!ballWasPicked && (restDue || !(ballHit || ballGround || ballGround2)));

    private protected override void Landed() => golfBallImg.SortingLayer = RangeLayers.Objects;

    private protected override void Rested() => stopped = true;
}
