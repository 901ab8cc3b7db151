using DrivingRange.Engine.Core;
using DrivingRange.Engine.Randomness;

namespace DrivingRange.Game.Range;

/// <summary>
/// The rain bonus's spawner and its pool of rain balls. The first hundred balls are made when the
/// scene starts, so steady play makes no objects; after a rain the pool grows toward 400, one ball
/// a frame. While the rain runs a burst of balls falls every 0.025 s, except in its last 9 seconds
/// so that the fairway can be cleared.
/// </summary>
public sealed class BonusRain : Behaviour
{
    public const int PoolLimit = 400;
    public const int QuickWarmUp = 100;
    public const float WarmUpInterval = 0.5f;
    public const float BurstInterval = 0.025f;

    /// <summary>Balls built ahead for the pool's growth: a rain on a wide fairway has about a thousand out at once.</summary>
    public const int ReservedBalls = 1200;

    /// <summary>No balls fall while the rain has this many seconds left or fewer.</summary>
    public const float QuietEnd = 9f;

    private readonly List<GolfBallRain> _falling = new();

    /// <summary>Spawn timer.</summary>
    public float timer;

    public float timerBalls;

    public int ballsCreated;

    /// <summary>Rain balls per burst before the fairway-size bonus.</summary>
    public int baseNumber = 4;

    /// <summary>Inactive rain balls.</summary>
    public Stack<GolfBallRain> Ball = new();

    /// <summary>The rain-ball template, and the last ball taken.</summary>
    public Template? ballTemplate;
    public GolfBallRain? ball;

    public RangeServices range = null!;

    private BallReserve<GolfBallRain>? _reserve;

    public static BonusRain Instance => SceneSingleton<BonusRain>.Instance;

    /// <summary>The bonuses' own random numbers.</summary>
    public RandomSource BonusRandom => range.Bonuses.BonusRandom;

    /// <summary>Rain balls out of the pool (falling, lying, riding or fading).</summary>
    public IReadOnlyList<GolfBallRain> Falling => _falling;

    /// <summary>Rain balls released since the scene started.</summary>
    public long BallsReleased { get; private set; }

    /// <summary>Fewer balls per burst on a small or old device.</summary>
    public void isAndroid() => baseNumber = 2;

    public void isOldDevice() => baseNumber = 2;

    /// <summary>Every rain ball fades out (the rain ended).</summary>
    public void fadeAll()
    {
        for (var i = _falling.Count - 1; i >= 0; i--)
        {
            var b = _falling[i];
            if (b.GameObject.IsDestroyed || b.GameObject.IsDestroyPending)
            {
                // Its cart was removed with it (a world switch).
                _falling.RemoveAt(i);
                continue;
            }

            b.fadeBall();
        }
    }

    /// <summary>Takes a faded ball back.</summary>
    public void recycle(GolfBallRain used)
    {
        if (!_falling.Remove(used))
        {
            return;
        }

        used.Transform.SetParent(range.Ground.ballsParent);
        used.GameObject.SetActive(false);
        Ball.Push(used);
    }

    /// <summary>Lets one rain ball fall.</summary>
    public GolfBallRain release()
    {
        var taken = Ball.Count > 0 ? Ball.Pop() : Grow();
        ball = taken;
        taken.GameObject.SetActive(true);
        taken.Transform.SetParent(range.Ground.ballsParent);
        _falling.Add(taken);
        BallsReleased++;
        taken.startAgain();
        return taken;
    }

    protected override void Start()
    {
        Ball.EnsureCapacity(QuickWarmUp + ReservedBalls);
        _falling.EnsureCapacity(QuickWarmUp + ReservedBalls);
        for (; ballsCreated < QuickWarmUp; ballsCreated++)
        {
            Ball.Push(Make());
        }

        // The balls the pool grows by later are built in the first frames and renewed when it grows.
        _reserve = new BallReserve<GolfBallRain>(Scene, Transform, ReservedBalls, Make);
    }

    protected override void Update()
    {
        _reserve?.Fill();
        var dt = Time.DeltaTime;
        timerBalls += dt;
        if (ballsCreated < PoolLimit && ((ballsCreated < QuickWarmUp && timerBalls >= WarmUpInterval) || timer >= 1f))
        {
            Ball.Push(Grow());
            ballsCreated++;
            timerBalls = 0f;
        }

        var bonuses = range.Bonuses;
        if (!bonuses.RainRunning)
        {
            return;
        }

        timer += dt;
        if (timer >= BurstInterval && bonuses.currentTime > QuietEnd)
        {
            var count = baseNumber + (range.Upgrades.FairwaySizeLevel / 2);
            for (var i = 0; i < count; i++)
            {
                release();
            }

            timer = 0f;
        }
    }

    // A ball for the pool: from the reserve while it lasts, as if built now.
    private GolfBallRain Grow() => _reserve?.Take(range.Ground.ballsParent) ?? Make();

    private GolfBallRain Make()
    {
        var parent = range.Ground.ballsParent;
        var made = Scene.Instantiate(ballTemplate!, parent);
        made.SetActive(false);
        var rainBall = made.GetComponent<GolfBallRain>()!;
        rainBall.range = range;
        rainBall.pool = this;
        rainBall.MakeMarkers(parent);
        return rainBall;
    }
}
