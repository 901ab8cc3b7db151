using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Range;

/// <summary>
/// The row of golfer spots at the bottom of the range and the owner of the range's layout. It
/// knows which spots are bought in the current world and which are occupied, hires a golfer
/// whenever the clubhouse has a bucket ready and a bought spot is free, sells further spots, keeps
/// the pool of golf balls and sizes the scrollable view to the bought spots.
/// </summary>
public sealed class GolfersTrainingGround : Behaviour
{
    /// <summary>Videos that waive a spot's level requirement.</summary>
    public const int VideosToWaive = 2;

    /// <summary>The first spot whose level requirement videos can waive.</summary>
    public const int FirstVideoSpot = 4;

    // Per spot (index = spot).
    public List<int> spaceUnlocked = new();
    public List<int> spaceUnlockedByVideo = new();
    public List<int> videosSeenSpaceUnlocked = new();
    public List<int> spaceAvailable = new();
    public List<int> ballsFullBucket = new();
    public List<int> ballsInBucket = new();
    public List<float> price = new();
    public List<GameObject> lockedLevelObject = new();
    public List<GameObject> lockedPriceObject = new();
    public List<GameObject> lockedVideoObject = new();
    public List<WorldText> lockedLevelText = new();
    public List<WorldText> lockedPriceText = new();
    public List<WorldText> lockedVideoText = new();
    public List<GameObject> ballsBar = new();
    public List<Transform> ballsBarScale = new();

    /// <summary>Bought spots, spot 0 included.</summary>
    public int numberOfGolfers = 1;

    /// <summary>The spot chosen for the next golfer.</summary>
    public int nextGolferSpaceAvailable;

    /// <summary>Pool of inactive golf balls.</summary>
    public Stack<GolfBall> Ball = new();

    /// <summary>The last ball taken from the pool.</summary>
    public GolfBall? ball;

    public Template? ballTemplate;

    /// <summary>Golfer template.</summary>
    public Template? golfer;

    // Layout.
    public Transform golferParent = null!;
    public Transform ballsParent = null!;
    public Transform ballsGroundParent = null!;
    public Transform initialPosition = null!;
    public Transform bucketPosition = null!;
    public List<Transform> trainingGroundWalkPosition = new();
    public List<Transform> trainingGroundPosition = new();
    public List<Transform> trainingGroundWalkExitPosition = new();
    public Transform exitPosition = null!;
    public List<Transform> ballPosition = new();
    public Transform golfCourtCenter = null!;
    public Transform golfCourtBottom = null!;
    public Transform maxPointY = null!;
    public Transform maxPointX = null!;
    public Transform minPointX = null!;
    public Transform maxPointGolferX = null!;

    /// <summary>The hole sets; each world plays on the one its entry in <see cref="worlds"/> names.</summary>
    public List<Transform>[] holePosition = [];

    public List<Transform> ballRainPosition = new();
    public List<Transform> referencePoints = new();
    public List<Transform> carStartingPoints = new();
    public Transform bucketCoinsPosition = null!;
    public GameScroll gameScroll = null!;
    public List<Transform> golfersEndPoint = new();
    public Transform maxXScroll = null!;

    /// <summary>
    /// The targets track's sets as targets, in the same order, so a strike reads their marks
    /// without looking the components up.
    /// </summary>
    public List<Target>[] targetSets = [];

    /// <summary>The worlds: each names its spots' level requirements, its hole set and its target set.</summary>
    public WorldTable worlds = null!;

    /// <summary>Balls made for the pool when the controller starts.</summary>
    public int ballPoolSize;

    /// <summary>Balls the pool's lists make room for at load: more than a full range holds.</summary>
    public const int ReservedBalls = 1024;

    /// <summary>Colliders the trigger world makes room for: the balls, the rain's thousand and the carts.</summary>
    public const int ReservedColliders = 3072;

    /// <summary>World units the trigger grid is made to reach beyond the fairway's corners at load.</summary>
    private const float PlayAreaMargin = 16f;

    /// <summary>Balls in the pool and its reserve together: a full range has about five hundred out.</summary>
    public const int BallsBuiltAhead = 640;

    /// <summary>The range's collaborators, handed over by the scene builder.</summary>
    public RangeServices range = null!;

    // Every active golf ball in the order it left the pool; the carts choose among them.
    private readonly List<GolfBall> _activeBalls = new();
    private BallReserve<GolfBall>? _reserve;

    // Golfers who walked out, kept to be hired again, so a bucket makes nothing new in steady play.
    private readonly Stack<Golfer> _golferPool = new();

    // Golfers a new spot or a later world brings in, built ahead in the first frames.
    private TreeReserve<Golfer>? _golferReserve;

    /// <summary>Golfers built ahead in the first frames, a few a frame.</summary>
    public const int GolfersBuiltPerFrame = 4;

    public static GolfersTrainingGround Instance => SceneSingleton<GolfersTrainingGround>.Instance;

    /// <summary>The pool of inactive golf balls.</summary>
    public Stack<GolfBall> getBall => Ball;

    /// <summary>Every golf ball off the pool, in the order they were taken.</summary>
    public IReadOnlyList<GolfBall> ActiveBalls => _activeBalls;

    public int SpotCount => price.Count;

    /// <summary>Hires a golfer if a bucket is ready and a bought spot is free.</summary>
    public void createGolfer()
    {
        var clubhouse = range.Clubhouse;
        if (!clubhouse.bucketAvailable || !golferSpaceAvailable())
        {
            return;
        }

        clubhouse.bucketAvailable = false;
        var capacity = range.Upgrades.BucketCapacity;
        var made = PooledObjects.TakeLive(_golferPool);
        if (made is not null)
        {
            made.GameObject.SetActive(true);
            made.Transform.SetAsLastSibling();
        }
        else
        {
            made = _golferReserve?.Take(golferParent) ?? Scene.Instantiate(golfer!, golferParent).GetComponent<Golfer>()!;
            made.range = range;
        }

        made.ResetForHire();
        made.balls = capacity;
        made.number = nextGolferSpaceAvailable;
        var spot = made.number;
        spaceAvailable[spot] = 1;
        ballsFullBucket[spot] = capacity;
        ballsInBucket[spot] = capacity;
        made.startGolfer();
    }

    /// <summary>Picks the lowest bought spot without a golfer into <see cref="nextGolferSpaceAvailable"/>.</summary>
    public bool golferSpaceAvailable()
    {
        if (numberOfGolfers <= 0)
        {
            return false;
        }

        for (var i = 0; i < numberOfGolfers && i < spaceAvailable.Count; i++)
        {
            if (spaceAvailable[i] == 0)
            {
                nextGolferSpaceAvailable = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>A ball for the tee of <paramref name="spot"/>: from the pool, or made when the pool is empty.</summary>
    public GolfBall createBall(int spot)
    {
        var taken = PooledObjects.TakeLive(Ball) ?? _reserve?.Take(ballsParent) ?? MakeBall();
        taken.GameObject.SetActive(true);
        taken.number = spot;
        taken.Transform.SetParent(ballsParent);
        _activeBalls.Add(taken);
        ball = taken;
        taken.startAgain();
        return taken;
    }

    /// <summary>Makes <paramref name="count"/> inactive balls for the pool.</summary>
    public void createBallStack(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Ball.Push(MakeBall());
        }
    }

    /// <summary>Takes a ball back into the pool (after its payout, or without one on a world switch).</summary>
    public void recycleBall(GolfBall used)
    {
        // The first entry that is this ball, as List.Remove finds it, without its virtual Equals on every entry passed.
        var at = -1;
        for (var i = 0; i < _activeBalls.Count; i++)
        {
            if (ReferenceEquals(_activeBalls[i], used))
            {
                at = i;
                break;
            }
        }

        if (at < 0)
        {
            return;
        }

        _activeBalls.RemoveAt(at);

        // Out of the cart's ramp frame first, so a cart that is destroyed later never takes pooled balls with it.
        used.Transform.SetParent(ballsParent);
        used.GameObject.SetActive(false);
        Ball.Push(used);
    }

    /// <summary>A golfer reached the exit: it leaves the range (and waits, hidden, to be hired again).</summary>
    public void releaseGolfer(Golfer gone)
    {
        gone.GameObject.SetActive(false);
        _golferPool.Push(gone);
    }

    /// <summary>Shows the spot's bucket bar full.</summary>
    public void startPlaying(int spot)
    {
        ballsBar[spot].SetActive(true);
        ballsBarScale[spot].LocalScale = Vector3.One;
    }

    /// <summary>One ball of the spot's bucket is used.</summary>
    public void hitBall(int spot)
    {
        ballsInBucket[spot] -= 1;
        var full = ballsFullBucket[spot];
        var fill = full > 0 ? Math.Clamp(ballsInBucket[spot] / (float)full, 0f, 1f) : 0f;
        ballsBarScale[spot].LocalScale = new Vector3(fill, 1f, 1f);
        if (ballsInBucket[spot] <= 0)
        {
            var bonuses = range.Bonuses;
            if (bonuses.active && (bonuses.tigerBonus || bonuses.goldenBallBonus))
            {
                return;
            }

            ballsBar[spot].SetActive(false);
            // The next golfer may set off while this one still finishes at the spot.
            createGolfer();
        }
    }

    /// <summary>The golfer leaves the spot: it is free at once and may hire the next golfer.</summary>
    public void openSpace(int spot)
    {
        spaceAvailable[spot] = 0;
        createGolfer();
    }

    /// <summary>The price sign of a spot: buys it when it is the next spot, not yet bought and affordable.</summary>
    public void buyNewPlace(int spot)
    {
        if (spot < 0 || spot >= SpotCount)
        {
            return;
        }

        var economy = range.Economy;
        var coins = economy.Coins.Balance;
        if (!(coins >= price[spot]) || spot != numberOfGolfers || spaceUnlocked[spot] == 1)
        {
            return;
        }

        economy.Coins.addCoins(-price[spot]);
        spaceUnlocked[spot] = 1;
        economy.State.Set(StateKeys.SpaceUnlocked, spot, 1);
        updateStatus(false);
        createGolfer();
        range.Settings.vibrate();
        range.Sounds.Play(Platform.GameSound.Purchase);
    }

    /// <summary>A spot video was watched; the second one waives the spot's level requirement.</summary>
    public void videoSpaceWatched(int spot)
    {
        videosSeenSpaceUnlocked[spot] += 1;
        range.Economy.State.Set(StateKeys.SpaceUnlockedVideosSeen, spot, videosSeenSpaceUnlocked[spot]);
        getSavedStatus();
        updateStatus(false);
        range.Settings.vibrate();
    }

    /// <summary>Loads the bought spots and the videos of the current world, then refreshes the signs.</summary>
    public void getSavedStatus()
    {
        var state = range.Economy.State;
        spaceUnlocked.Clear();
        spaceUnlockedByVideo.Clear();
        videosSeenSpaceUnlocked.Clear();
        for (var i = 0; i < SpotCount; i++)
        {
            spaceUnlocked.Add(i == 0 || state.Get(StateKeys.SpaceUnlocked, i) == 1 ? 1 : 0);
            var seen = state.Get(StateKeys.SpaceUnlockedVideosSeen, i);
            videosSeenSpaceUnlocked.Add(seen);
            spaceUnlockedByVideo.Add(state.Get(StateKeys.SpaceUnlockedByVideo, i) == 1 || seen > 1 ? 1 : 0);
        }

        updateStatus(false);
    }

    /// <summary>Recomputes the bought spots, the lock signs, the scroll size and the landing area's right edge.</summary>
    public void updateStatus(bool changeWorld)
    {
        if (spaceUnlocked.Count != SpotCount)
        {
            // Not loaded yet (a level-up before the controller started); loading refreshes everything.
            return;
        }

        var bought = 0;
        for (var i = 0; i < SpotCount; i++)
        {
            if (i == 0 || spaceUnlocked[i] == 1)
            {
                bought++;
            }
        }

        numberOfGolfers = bought;
        var economy = range.Economy;
        var need = LevelNeededOfWorld(economy.State.World);
        var level = economy.State.Get(StateKeys.Level);
        var shortcut = economy.Tuning.Get(TuningKeys.GolferShortcutReward);
        // The signs' texts are written into their own buffers: every level-up refreshes them.
        Span<char> sign = stackalloc char[97];
        for (var i = 0; i < SpotCount; i++)
        {
            lockedLevelObject[i].SetActive(false);
            lockedPriceObject[i].SetActive(false);
            lockedVideoObject[i].SetActive(false);
            if (i == 0 || spaceUnlocked[i] == 1)
            {
                continue;
            }

            var waived = spaceUnlockedByVideo[i] == 1;
            if (shortcut == 1 && !waived && i == numberOfGolfers && i >= FirstVideoSpot && level < need[i])
            {
                ShowLevelSign(i, need[i]);
                lockedVideoObject[i].SetActive(true);
                videosSeenSpaceUnlocked[i].TryFormat(sign, out var n, default, CultureInfo.InvariantCulture);
                sign[n++] = '/';
                VideosToWaive.TryFormat(sign[n..], out var m, default, CultureInfo.InvariantCulture);
                lockedVideoText[i].SetText(sign[..(n + m)]);
            }
            else if (level >= need[i] || waived)
            {
                lockedPriceObject[i].SetActive(true);
                sign[0] = '$';
                lockedPriceText[i].SetText(sign[..(1 + WriteSpotPrice(price[i], sign[1..]))]);
            }
            else
            {
                ShowLevelSign(i, need[i]);
            }
        }

        SizeScroll(changeWorld);

        // The right edge of the golfers' landing area, which widens as spots are bought.
        var q = numberOfGolfers >= SpotCount ? SpotCount - 1 : numberOfGolfers;
        var mark = maxXScroll.Position;
        var shift = golfersEndPoint[q].Position.X - golfersEndPoint[numberOfGolfers - 1].Position.X;
        maxPointGolferX.Position = new Vector3(mark.X - shift, mark.Y, mark.Z);
    }

    /// <summary>A world switch: reload the spots, size the view afresh and hire for the new world.</summary>
    public void reloadScene()
    {
        getSavedStatus();
        updateStatus(true);
        for (var i = 0; i < SpotCount; i++)
        {
            spaceAvailable[i] = 0;
            ballsInBucket[i] = 0;
            ballsBar[i].SetActive(false);
        }

        createGolfer();
    }

    /// <summary>The price text of a spot: plain below 1 000, then the price bands, then billions from 1e9.</summary>
    public static string displaySpotPrice(float n)
    {
        Span<char> buffer = stackalloc char[96];
        return new string(buffer[..WriteSpotPrice(n, buffer)]);
    }

    /// <summary>Writes <see cref="displaySpotPrice"/> into <paramref name="destination"/> (96 characters suffice) and returns its length.</summary>
    public static int WriteSpotPrice(float n, Span<char> destination)
    {
        var format = NumberFormatInfo.CurrentInfo;
        if (n < 1000f)
        {
            return n.TryFormat(destination, out var written, default, format) ? written : 0;
        }

        var band = n < 1e9f ? AmountFormat.PriceBand(n, narrowScreen: false) : new AmountFormat.Pattern(5e6f, 9, 2, false, false, "B");
        return AmountFormat.Write(n, band, format, destination);
    }

    /// <summary>The player level each spot needs in <paramref name="world"/>.</summary>
    public int[] LevelNeededOfWorld(int world) => worlds.Of(world).LevelNeeded;

    /// <summary>The holes <paramref name="world"/> plays on.</summary>
    public List<Transform> HolesOfWorld(int world) => holePosition[worlds.Of(world).Holes];

    /// <summary>The target set <paramref name="world"/> plays on.</summary>
    public List<Target> TargetsOfWorld(int world) => targetSets[worlds.Of(world).Targets];

    // Only fills the ball and golfer reserves in the first frames, then rests.
    protected override void Update()
    {
        _reserve?.Fill();
        _golferReserve?.Fill(GolfersBuiltPerFrame);
        RestUpdate((_reserve is null || _reserve.Filled) && (_golferReserve is null || _golferReserve.Filled));
    }

    protected override void Start()
    {
        // Room for a full range's balls, rain balls and markers, so pooling them never grows a list in play.
        // The balls, the rain's thousand and four markers each.
        ballsParent.ReserveChildren(ReservedBalls * 12);
        ballsGroundParent.ReserveChildren(ReservedBalls * 4);
        _activeBalls.EnsureCapacity(ReservedBalls);
        Scene.Triggers.Reserve(ReservedColliders);
        // The fairway from the tee to its far corners, with room round it for balls that roll on, so the trigger grid never grows in play.
        var (near, far) = (new Vector2(minPointX.Position.X, golfCourtBottom.Position.Y), new Vector2(maxPointX.Position.X, maxPointY.Position.Y));
        Scene.Triggers.ReserveArea(Vector2.Min(near, far) - new Vector2(PlayAreaMargin), Vector2.Max(near, far) + new Vector2(PlayAreaMargin));
        Scene.ReserveWalks(ReservedColliders);
        Ball.EnsureCapacity(ReservedBalls);
        createBallStack(ballPoolSize);
        // The balls the pool grows by in play are built in the first frames and renewed when it grows.
        _reserve = new BallReserve<GolfBall>(Scene, Transform, Math.Max(BallsBuiltAhead - ballPoolSize, 0), MakeBall);
        // A golfer per spot in this world and in each world still to open: a spot is bought once.
        _golferReserve = new TreeReserve<Golfer>(Scene, Transform, "GolferReserve", shelf => Scene.Instantiate(golfer!, shelf).GetComponent<Golfer>()!);
        _golferReserve.PlanFor(SpotCount * (1 + WorldsStillLocked()));
        // Renewed and released golfers stay under the golfers' node: room for them all and this world's first ones.
        golferParent.ReserveChildren(SpotCount * (2 + WorldsStillLocked()));

        getSavedStatus();
        createGolfer();
    }

    private void SizeScroll(bool changeWorld)
    {
        var q = numberOfGolfers >= SpotCount ? SpotCount - 1 : numberOfGolfers;
        var half = gameScroll.HalfScreenWidth;
        var target = half * gameScroll.ViewportX(golfersEndPoint[q].Position.X);
        var step = MathF.Abs(golfersEndPoint[0].Position.X - golfersEndPoint[1].Position.X) / 20f;
        var upgrades = range.Upgrades;
        var y = upgrades.ViewTopY();
        float h;
        if (changeWorld)
        {
            gameScroll.setUpperRight(0f, y, zeroXAllowed: true);
            h = target;
        }
        else
        {
            gameScroll.setUpperRight(gameScroll.offsetMax.X, y);
            h = half * gameScroll.ViewportX(maxXScroll.Position.X);
        }

        while (h < target + step)
        {
            gameScroll.setUpperRight(gameScroll.offsetMax.X + step, upgrades.ViewTopY());
            h += step;
        }

        while (h > target + step)
        {
            gameScroll.setUpperRight(gameScroll.offsetMax.X - step, upgrades.ViewTopY());
            h -= step;
        }

        if (changeWorld)
        {
            updateStatus(false);
        }
    }

    private void ShowLevelSign(int spot, int need)
    {
        lockedLevelObject[spot].SetActive(true);
        Span<char> sign = stackalloc char[16];
        "Lvl.".CopyTo(sign);
        need.TryFormat(sign[4..], out var written, default, CultureInfo.InvariantCulture);
        lockedLevelText[spot].SetText(sign[..(4 + written)]);
    }

    // Worlds of the menu after the first that are not open yet.
    private int WorldsStillLocked()
    {
        var locked = 0;
        for (var n = 1; n < worlds.Menu.Count; n++)
        {
            if (range.Economy.State.Get(StateKeys.WorldUnlocked, n) != 1)
            {
                locked++;
            }
        }

        return locked;
    }

    private GolfBall MakeBall()
    {
        var made = Scene.Instantiate(ballTemplate!, ballsParent);
        made.SetActive(false);
        var ball = made.GetComponent<GolfBall>()!;
        ball.range = range;
        ball.MakeMarkers(ballsParent);
        return ball;
    }
}
