using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Randomness;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// Sends a drone over the range every minute or so. Tapping it opens a reward window whose coins
/// grow with the ball value, the carts and the golfer spots; collected plainly or tripled after a
/// video, and paid once per window.
/// </summary>
public sealed class BonusDrone : Behaviour
{
    /// <summary>Intervals shorter than this would send a drone every frame.</summary>
    public const float MinInterval = 1f;

    private const int FlyingRoom = 16;

    // Room for the drones that fly at once from the start, so sending one grows no list in play.
    private readonly List<Drone> _flying = new(FlyingRoom);
    private readonly Stack<Drone> _pool = new(FlyingRoom);
    private readonly PendingReward _pending;
    private Transform? _rewardPoint;

    public Template? drone;

    public Transform droneParent = null!;

    public List<Transform> referencePoints = new();

    public List<Transform> endPoints = new();

    /// <summary>The reward window's amount texts.</summary>
    public List<UiText> rewardText = new();

    public float reward;

    public float timerToAppear;

    public float timeToAppear;

    public int Bonus_drone_Delay;

    public bool firstDroneShown;

    public RangeServices range = null!;

    public Tuning tuning = null!;

    public Menus menus = null!;

    public BonusDrone() => _pending = new PendingReward(PayReward);

    public static BonusDrone Instance => SceneSingleton<BonusDrone>.Instance;

    /// <summary>The bonuses' own random numbers.</summary>
    public RandomSource BonusRandom => range.Bonuses.BonusRandom;

    /// <summary>Seconds a drone stays before it leaves.</summary>
    public float DisplaySeconds => tuning.Get(TuningKeys.BonusDroneDisplay);

    /// <summary>Drones flying now.</summary>
    public IReadOnlyList<Drone> Flying => _flying;

    /// <summary>Drones sent since the scene started.</summary>
    public int DronesSent { get; private set; }

    /// <summary>Drone rewards collected (with or without a video).</summary>
    public int RewardsCollected { get; private set; }

    /// <summary>The reward the window shows, until it is collected.</summary>
    public bool RewardPending => _pending.IsPending;

    /// <summary>The reward for ball-value level <paramref name="ballValueLevel"/>, <paramref name="cars"/> carts, <paramref name="golfers"/> spots and a draw <paramref name="luck"/> from [1, 1.05].</summary>
    public static float RewardFor(int ballValueLevel, int cars, int golfers, float luck)
    {
        var v = 20f;
        for (var i = 0; i < ballValueLevel; i++)
        {
            v *= i < 15 ? 1.15f : i < 20 ? 1.2f : i < 60 ? 1.15f : 1.075f;
        }

        return v * cars * 30f * ((golfers * 0.1f) + 1f) * luck;
    }

    /// <summary>When the reward window opens: draws the reward and shows it.</summary>
    public void chooseReward()
    {
        var level = range.Economy.State.Get(StateKeys.FairwayBallValue);
        reward = RewardFor(level, range.Upgrades.NumberOfCars, range.Ground.numberOfGolfers, BonusRandom.Range(1f, 1.05f));
        _pending.Arm(reward);
        // Written into the texts' own buffers: every drone brings a new reward.
        Span<char> buffer = stackalloc char[96];
        var text = buffer[..range.Economy.Coins.WritePrice(reward, buffer)];
        for (var i = 0; i < rewardText.Count; i++)
        {
            rewardText[i].SetText(text);
        }
    }

    /// <summary>The window's collect button.</summary>
    public void collectReward() => Collect(1f);

    /// <summary>After the drone video: three times the reward.</summary>
    public void collectRewardVideo() => Collect(3f);

    /// <summary>The window's video button.</summary>
    public void videoClick(Ads.Ads ads) => ads.videoRewardDrone();

    /// <summary>Test action: the next drone comes at once.</summary>
    public void droneConsole() => timerToAppear = 200f;

    /// <summary>A drone was tapped: its reward window opens, the coin text later shows where it was.</summary>
    internal void Tapped(Drone tapped)
    {
        _rewardPoint ??= Scene.CreateObject("DroneRewardPoint", droneParent).Transform;
        _rewardPoint.Position = new Vector3(tapped.Position2, 0f);
        menus.openRewardDrone();
    }

    internal void Gone(Drone gone)
    {
        if (_flying.Remove(gone))
        {
            gone.droneParent.GameObject.SetActive(false);
            _pool.Push(gone);
        }
    }

    protected override void Start()
    {
        Bonus_drone_Delay = tuning.Get(TuningKeys.BonusDroneDelay);
        DrawInterval();
        // The first drone and the reward's point are made now, so a drone in steady play makes nothing.
        _rewardPoint ??= Scene.CreateObject("DroneRewardPoint", droneParent).Transform;
        if (drone is not null && _pool.Count == 0 && _flying.Count == 0)
        {
            var first = Make();
            first.droneParent.GameObject.SetActive(false);
            _pool.Push(first);
        }
    }

    protected override void Update()
    {
        timerToAppear += Time.DeltaTime;
        if (!firstDroneShown)
        {
            Bonus_drone_Delay = tuning.Get(TuningKeys.BonusDroneDelay);
        }

        if (!(timerToAppear >= timeToAppear || (!firstDroneShown && timerToAppear >= Bonus_drone_Delay)))
        {
            return;
        }

        Bonus_drone_Delay = tuning.Get(TuningKeys.BonusDroneDelay);
        if (tuning.Get(TuningKeys.BonusDrone) == 1)
        {
            Send();
        }

        firstDroneShown = true;
        DrawInterval();
    }

    private void Send()
    {
        Drone made;
        if (_pool.Count > 0)
        {
            made = _pool.Pop();
            made.droneParent.GameObject.SetActive(true);
        }
        else
        {
            made = Make();
        }

        _flying.Add(made);
        DronesSent++;
        made.Launch();
    }

    private Drone Make()
    {
        var root = Scene.Instantiate(drone!, droneParent);
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        var made = root.GetComponentInChildren<Drone>()!;
        made.owner = this;
        return made;
    }

    // An integer of seconds from [min, max), never under a second.
    private void DrawInterval()
    {
        timerToAppear = 0f;
        var min = Math.Max(tuning.Get(TuningKeys.BonusDroneFrequencyMin), (int)MinInterval);
        var max = tuning.Get(TuningKeys.BonusDroneFrequencyMax);
        timeToAppear = BonusRandom.Range(min, max);
    }

    private void Collect(float factor)
    {
        if (_pending.TryPay(factor))
        {
            RewardsCollected++;
            menus.closeRewardDrone();
        }
    }

    private void PayReward(float amount)
    {
        var at = _rewardPoint ?? droneParent;
        range.Economy.Payouts.pay(PayoutKind.Drone, at, amount, 1f, golden: false);
    }
}
