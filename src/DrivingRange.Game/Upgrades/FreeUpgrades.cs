using DrivingRange.Engine.Core;
using DrivingRange.Engine.Randomness;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The free video offers on upgrade tracks and the free-cart videos. Every 30 seconds, and right
/// after a level is bought, a track the player cannot afford may turn into a free offer for a
/// while; its video gives ten levels. The rolls draw from a stream of their own, so offers never
/// shift the range's random sequence.
/// </summary>
public sealed class FreeUpgrades : Behaviour
{
    /// <summary>Seconds between two rolls over all tracks.</summary>
    public const float RollInterval = 30f;

    /// <summary>An offer starts when the roll from 0 to 99 is at most this (a 5 % chance).</summary>
    public const int OfferRollMax = 4;

    /// <summary>Mixed into the scene's seed for the offers' own random stream.</summary>
    public const int OfferSeedSalt = 0x0FFE125;

    /// <summary>Player level at which the level service resets the upgrade counters of the offers.</summary>
    public int minLevel = 10;

    /// <summary>Font size of the free-offer texts on notched screens.</summary>
    public int fontSizeForX = 16;

    /// <summary>Free offers started and not yet ended by their timer.</summary>
    public int totalActiveUpgrades;

    // The offer each track runs now, by video index: a timer ends only the offer it was started for.
    private readonly int[] _runningOffer = new int[10];
    private int _offersStarted;

    // The offers' end timers, reused: an offer rolls every few seconds, each a timer of its own.
    private readonly Stack<OfferTimer> _idleTimers = new();
    private RandomSource? _random;

    public static FreeUpgrades Instance => SceneSingleton<FreeUpgrades>.Instance;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public UpgradeTrackSet Tracks { get; set; } = null!;

    /// <summary>Where the videos are asked for.</summary>
    public Ads.Ads Ads { get; set; } = null!;

    /// <summary>The tracks with an offer, in the order the periodic roll visits them.</summary>
    public UpgradeTrack[] RollOrder { get; private set; } = [];

    protected override void Awake()
    {
        _random = new RandomSource(unchecked(Runtime.Seed ^ OfferSeedSalt));
        var t = Tracks;
        RollOrder =
        [
            t.FairwayCapacity, t.FairwayStock, t.FairwayGoldenBall, t.GolferPower, t.GolferShootRate,
            t.GolferTargetValue, t.GolferTargetAccuracy, t.CarsSpeed, t.CarsCapacity, t.CarsTurbo,
        ];
        InvokeRepeating(checkFreeUpgrades, RollInterval, RollInterval);
    }

    /// <summary>A level-up to the offers' gate level clears the offers' upgrade counters.</summary>
    public void levelReached(int level)
    {
        if (level != minLevel)
        {
            return;
        }

        foreach (var key in StateKeys.FreeUpgradeCounters)
        {
            State.Set(key, 0);
        }
    }

    /// <summary>Rolls for an offer on every track that can have one.</summary>
    public void checkFreeUpgrades()
    {
        for (var i = 0; i < RollOrder.Length; i++)
        {
            rollFreeUpgrade(RollOrder[i]);
        }
    }

    /// <summary>
    /// The roll of one track. The tests run in order and stop at the first that fails; the random
    /// number is drawn only when the first four pass.
    /// </summary>
    public void rollFreeUpgrade(UpgradeTrack track)
    {
        if (!track.HasFreeOffer
            || Tuning.Get(TuningKeys.UpgradesReward) != 1
            || track.freeUpgrade
            || totalActiveUpgrades >= Tuning.Get(TuningKeys.LimitRewardUpgrades)
            || !(State.Get(StateKeys.Coins) < track.currentPrice)
            || _random!.Range(0, 100) > OfferRollMax)
        {
            return;
        }

        var offer = ++_offersStarted;
        _runningOffer[track.VideoIndex] = offer;
        track.freeUpgrade = true;
        totalActiveUpgrades++;
        track.updateStatus();
        var timer = _idleTimers.Count > 0 ? _idleTimers.Pop() : new OfferTimer(this);
        timer.Track = track;
        timer.Offer = offer;
        Invoke(timer.Fire, Tuning.Get(TuningKeys.SecondsRewardUpgrade));
    }

    private sealed class OfferTimer
    {
        private readonly FreeUpgrades _owner;

        public OfferTimer(FreeUpgrades owner)
        {
            _owner = owner;
            Fire = Run;
        }

        public UpgradeTrack? Track;
        public int Offer;

        public Action Fire { get; }

        private void Run()
        {
            var track = Track!;
            var offer = Offer;
            Track = null;
            _owner._idleTimers.Push(this);
            _owner.stopFreeUpgrade(track, offer);
        }
    }

    /// <summary>
    /// The end of one offer, by its timer: it always counts the offer out of
    /// <see cref="totalActiveUpgrades"/>, but clears the track only while that same offer still runs
    /// (one taken by video, or cleared by a world switch, may have been followed by a new one).
    /// </summary>
    public void stopFreeUpgrade(UpgradeTrack track, int offer)
    {
        totalActiveUpgrades--;
        if (_runningOffer[track.VideoIndex] != offer)
        {
            return;
        }

        _runningOffer[track.VideoIndex] = 0;
        if (track.freeUpgrade)
        {
            track.freeUpgrade = false;
            track.updateStatus();
        }
    }

    /// <summary>A world switch ends the old world's offers; their timers still count them out.</summary>
    public void resetFreeUpgrades()
    {
        for (var i = 0; i < RollOrder.Length; i++)
        {
            RollOrder[i].freeUpgrade = false;
        }

        Array.Clear(_runningOffer);
    }

    /// <summary>A taken offer no longer runs; its timer will only count it out.</summary>
    public void OfferTaken(UpgradeTrack track) => _runningOffer[track.VideoIndex] = 0;

    /// <summary>The buy button of a track with a running offer asks for its video.</summary>
    public void requestFreeUpgradeVideo(int whichUpgrade) => Ads.videoRewardFreeUpgrade(whichUpgrade);

    /// <summary>The cart row's button asks for a free-cart video while the next cart is out of reach.</summary>
    public void requestFreeCarVideo() => Ads.videoRewardFreeCarUnlock();

    /// <summary>The reward of a watched free-offer video: the track with that video index gets its ten levels.</summary>
    public void rewardFreeUpgrade(int whichUpgrade)
    {
        for (var i = 0; i < RollOrder.Length; i++)
        {
            if (RollOrder[i].VideoIndex == whichUpgrade)
            {
                RollOrder[i].upgrade10Video();
                return;
            }
        }
    }
}
