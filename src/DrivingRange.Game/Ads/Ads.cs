using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance also tidies the store: old versions kept the coin
/// balance under "coins" with no world number; it moves to world 0. The game-scene instance takes
/// the rewarded-video requests: a request remembers which reward is due, and
/// <see cref="VideoShown"/> pays it once through the owner of that reward.
/// </summary>
public sealed class Ads : Behaviour
{
    public const string FreeCarUnlockEvent = "free_Car_Unlock";

    /// <summary>Which reward the last request asked for.</summary>
    public bool rewardFreeUpgrade;

    public bool rewardFreeCarUnlock;

    /// <summary>Upgrade to grant for <see cref="rewardFreeUpgrade"/> (a track's video index).</summary>
    public int whichFreeUpgrade;

    public static Ads Instance => SceneSingleton<Ads>.Instance;

    /// <summary>Pays a free-offer video: the track chosen by its video index gets its ten levels.</summary>
    public Action<int>? FreeUpgradeReward { get; set; }

    /// <summary>Pays a free-cart video.</summary>
    public Action? FreeCarReward { get; set; }

    /// <summary>A video has been asked for and has neither been watched nor given up yet.</summary>
    public bool VideoPending => rewardFreeUpgrade || rewardFreeCarUnlock;

    /// <summary>Videos requested since the scene started.</summary>
    public int VideoRequests { get; private set; }

    protected override void Awake() => MoveLegacyCoins();

    public void videoRewardFreeUpgrade(int whichUpgrade)
    {
        Remember();
        rewardFreeUpgrade = true;
        whichFreeUpgrade = whichUpgrade;
    }

    public void videoRewardFreeCarUnlock()
    {
        Remember();
        rewardFreeCarUnlock = true;
    }

    /// <summary>The video was watched to the end: the remembered reward is paid, once.</summary>
    public void VideoShown()
    {
        // Cleared before paying, so a second report of the same video finds nothing due.
        if (rewardFreeUpgrade)
        {
            rewardFreeUpgrade = false;
            FreeUpgradeReward?.Invoke(whichFreeUpgrade);
        }
        else if (rewardFreeCarUnlock)
        {
            rewardFreeCarUnlock = false;
            FreeCarReward?.Invoke();
            EventReport.Send(FreeCarUnlockEvent);
        }
    }

    /// <summary>The video was closed early or failed: nothing is due.</summary>
    public void VideoNotWatched() => Forget();

    internal void MoveLegacyCoins()
    {
        var state = new GameState(Prefs);
        var legacy = state.Get(StateKeys.LegacyCoins);
        if (legacy > 0f)
        {
            state.Set(StateKeys.Coins, 0, legacy);
            state.Set(StateKeys.LegacyCoins, 0f);
        }
    }

    // A new request replaces whatever an earlier one asked for.
    private void Remember()
    {
        VideoRequests++;
        Forget();
    }

    private void Forget()
    {
        rewardFreeUpgrade = false;
        rewardFreeCarUnlock = false;
    }
}
