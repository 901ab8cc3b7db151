using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Range;

/// <summary>
/// Closes the range's ball loop: fills a bucket ball by ball from its stock, lets the training
/// ground hire a golfer for a full bucket, pays the bucket when the golfer takes it, and takes the
/// balls the carts unload back into the stock along its belt.
/// </summary>
public sealed class Clubhouse : Behaviour
{
    public const string BucketToPlayerTrigger = "bucketToPlayer";

    /// <summary>Font sizes of the stock texts, and the smaller ones used from 1 000 on.</summary>
    public const float StockFontSize = 28f;
    public const float StockCapacityLargeFontSize = 25f;
    public const float BallsInStockLargeFontSize = 26f;

    /// <summary>Delivered balls made when the clubhouse starts: the belt of a full range carries about this many at its busiest.</summary>
    public const int DeliveredPoolSize = 64;

    /// <summary>Delivered balls built ahead for the pool's growth: seven carts unloading at once.</summary>
    public const int DeliveredReserve = 192;

    /// <summary>A full bucket waits for a golfer to be hired.</summary>
    public bool bucketAvailable;

    /// <summary>The bucket is full and not yet picked up; filling pauses.</summary>
    public bool bucketReady;

    public int stockCapacity = 500;

    public int ballsInStock = 500;

    public int ballsInBucket;

    public float timer;

    /// <summary>Seconds per ball added to the bucket.</summary>
    public float time = 0.1f;

    /// <summary>The carts' drop points, in driving order.</summary>
    public List<Transform> carDropPosition = new();

    public Template? golfBallClubhouse;

    public Transform golfBallClubhouseParent = null!;

    public Transform beltInitialPosition = null!;

    public Transform beltFinalPosition = null!;

    public List<WorldText> stockCapacityText = new();

    public List<WorldText> ballsInStockText = new();

    public GameObject? bucketBarObject;

    public Transform? bucketBarScale;

    public GameObject? bucketEmpty;

    public GameObject? bucketFull;

    public Animator? bucketAnimator;

    /// <summary>The pick-up animation runs; the full picture stays meanwhile.</summary>
    public bool bucketDoingAnim;

    /// <summary>World height of the stock texts at <see cref="StockFontSize"/>.</summary>
    public float stockTextHeight = 0.8f;

    /// <summary>The range's collaborators, handed over by the scene builder.</summary>
    public RangeServices range = null!;

    private readonly Stack<GolfBallClubhouse> _deliveredPool = new();
    private BallReserve<GolfBallClubhouse>? _reserve;

    public static Clubhouse Instance => SceneSingleton<Clubhouse>.Instance;

    /// <summary>A golfer takes the full bucket: it leaves the clubhouse and is paid at once.</summary>
    public void removeBucket()
    {
        bucketReady = false;
        ballsInBucket = 0;
        updateText();
        bucketDoingAnim = true;
        bucketAnimator?.SetTrigger(BucketToPlayerTrigger);

        // Neither double earnings nor the range bonuses change the bucket's payout.
        var upgrades = range.Upgrades;
        range.Economy.Payouts.pay(PayoutKind.Bucket, range.Ground.bucketCoinsPosition, upgrades.BallValue, upgrades.BucketCapacity, golden: false);
    }

    /// <summary>An unloading cart hands over one ball at <paramref name="from"/>.</summary>
    public void createGolfBallToClubhouse(Transform from)
    {
        var delivered = PooledObjects.TakeLive(_deliveredPool);
        if (delivered is not null)
        {
            delivered.GameObject.SetActive(true);
        }
        else if (_reserve?.Take(golfBallClubhouseParent) is { } renewed)
        {
            delivered = renewed;
            delivered.GameObject.SetActive(true);
        }
        else
        {
            delivered = MakeDelivered();
        }

        delivered.goToBelt(from);
    }

    /// <summary>A delivered ball reaches the building; balls beyond the stock limit are lost.</summary>
    public void addBallToStock()
    {
        range.Summary.Delivered();
        if (ballsInStock < range.Upgrades.StockLimit)
        {
            ballsInStock += 1;
        }

        updateText();
    }

    /// <summary>The end event of the bucket's pick-up animation.</summary>
    public void bucketFinishAnim()
    {
        bucketDoingAnim = false;
    }

    /// <summary>A world switch empties the bucket being filled.</summary>
    public void reloadScene()
    {
        bucketReady = false;
        ballsInBucket = 0;
    }

    /// <summary>Refreshes the stock texts, the bucket bar and the bucket pictures.</summary>
    public void updateText()
    {
        var limit = range.Upgrades.StockLimit;
        // Written into the texts' own buffers: the stock changes with every ball delivered.
        Span<char> buffer = stackalloc char[16];
        buffer[0] = '/';
        limit.TryFormat(buffer[1..], out var written, default, CultureInfo.InvariantCulture);
        var capacityHeight = stockTextHeight * (limit >= 1000 ? StockCapacityLargeFontSize : StockFontSize) / StockFontSize;
        for (var i = 0; i < stockCapacityText.Count; i++)
        {
            stockCapacityText[i].SetText(buffer[..(written + 1)]);
            stockCapacityText[i].Height = capacityHeight;
        }

        ballsInStock.TryFormat(buffer, out written, default, CultureInfo.InvariantCulture);
        var stockHeight = stockTextHeight * (ballsInStock >= 1000 ? BallsInStockLargeFontSize : StockFontSize) / StockFontSize;
        for (var i = 0; i < ballsInStockText.Count; i++)
        {
            ballsInStockText[i].SetText(buffer[..written]);
            ballsInStockText[i].Height = stockHeight;
        }

        var size = range.Upgrades.BucketCapacity;
        var full = bucketDoingAnim;
        if (size > 0)
        {
            var ratio = ballsInBucket / (float)size;
            if (bucketBarScale is not null)
            {
                bucketBarScale.LocalScale = new Vector3(ratio, 1f, 1f);
            }

            full |= ratio >= 0.5f;
        }

        bucketFull?.SetActive(full);
        bucketEmpty?.SetActive(!full);
    }

    /// <summary>Takes a delivered ball back once it has reached the building.</summary>
    internal void Recycle(GolfBallClubhouse delivered)
    {
        delivered.GameObject.SetActive(false);
        _deliveredPool.Push(delivered);
    }

    protected override void Start()
    {
        if (golfBallClubhouse is not null)
        {
            for (var i = _deliveredPool.Count; i < DeliveredPoolSize; i++)
            {
                var made = MakeDelivered();
                made.GameObject.SetActive(false);
                _deliveredPool.Push(made);
            }

            // The balls the pool grows by on a busy range are built in the first frames.
            _reserve = new BallReserve<GolfBallClubhouse>(Scene, Transform, DeliveredReserve, MakeShelved);
            // The delivered balls of the pool and the reserve all sit under one node and in the pool once renewed.
            golfBallClubhouseParent.ReserveChildren(DeliveredPoolSize + DeliveredReserve);
            _deliveredPool.EnsureCapacity(DeliveredPoolSize + DeliveredReserve);
        }

        updateText();
    }

    private GolfBallClubhouse MakeShelved()
    {
        var made = MakeDelivered();
        made.GameObject.SetActive(false);
        return made;
    }

    private GolfBallClubhouse MakeDelivered()
    {
        var made = Scene.Instantiate(golfBallClubhouse!, golfBallClubhouseParent).GetComponent<GolfBallClubhouse>()!;
        made.clubhouse = this;
        return made;
    }

    protected override void Update()
    {
        _reserve?.Fill();
        if (bucketReady || ballsInStock <= 0)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer < time)
        {
            return;
        }

        ballsInStock -= 1;
        ballsInBucket += 1;
        var size = range.Upgrades.BucketCapacity;
        if (ballsInBucket < size)
        {
            timer = 0f;
        }
        else
        {
            // The timer is left as it is, so the next bucket's first ball comes the frame after the pick-up.
            bucketAvailable = true;
            bucketReady = true;
            range.Ground.createGolfer();
        }

        time = size < 20 ? 0.08f : size < 30 ? 0.05f : 0.025f;
        updateText();
    }
}
