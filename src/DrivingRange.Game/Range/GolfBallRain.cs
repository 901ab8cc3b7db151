using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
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

    private void Advance(Vector3 from, Vector3 to, float legSpeed, float step)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        pos += step * legSpeed * extraSpeed / MathF.Max(Vector2.Distance(a, b), 1e-4f);
        var at = a + ((b - a) * Math.Clamp(pos, 0f, 1f));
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
        Advance(startPos, position1!.Position, speed, step);
        timer += step;
        BallFlightCurves.RainBall.Air(pos, timer / time, out var s, out var h);
        Look(s, h, 0.8f);
        if (pos >= 1f)
        {
            pos = 0f;
            ballHit = false;
            ballGround = true;
            timer = 0f;
            Transform.SetParent(range.Ground.ballsGroundParent);
            golfBallImg.SortingLayer = RangeLayers.Objects;
        }
    }

    private void BounceLeg(float step)
    {
        Advance(position1!.Position, position2!.Position, speedGround, step);
        BallFlightCurves.RainBall.Bounce(pos, out var s, out var h);
        Look(s, h, 0.8f);
        if (pos >= 1f)
        {
            pos = 0f;
            ballGround2 = true;
            timer = 0f;
        }
    }

    private void RollLeg(float step)
    {
        Advance(position2!.Position, position3!.Position, speedGround2, step);
        BallFlightCurves.Roll(pos, out var s, out var h);
        Look(s, h, 1f);
        if (pos >= 1f)
        {
            ballHit = ballGround = ballGround2 = false;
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
        if (goingToRoller)
        {
            var k = Math.Clamp(timer / 0.065f, 0f, 1f);
            var from = position3 is null ? Transform.LocalPosition : position3.LocalPosition;
            SetRampPosition(Vector3.Lerp(from, points[currentRollerPos].LocalPosition, k));
        }
        else
        {
            var a = points[currentRollerPos].LocalPosition;
            var b = points[currentRollerPos + 1].LocalPosition;
            pos += step * 42.5f / MathF.Max(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), 1e-4f);
            SetRampPosition(Vector3.Lerp(a, b, Math.Clamp(pos, 0f, 1f)));
        }

        if ((goingToRoller && timer >= 0.065f) || (!goingToRoller && pos >= 1f))
        {
            if (currentRollerPos + 2 >= points.Count)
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
