using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance also tidies the store: old versions kept the coin
/// balance under "coins" with no world number; it moves to world 0.
/// </summary>
public sealed class Ads : Behaviour
{
    public static Ads Instance => SceneSingleton<Ads>.Instance;

    protected override void Awake()
    {
        MoveLegacyCoins();
        ArmDailyGift();
    }

    /// <summary>Every cold start may give one daily gift; the gift clears this when it is given.</summary>
    internal void ArmDailyGift() => new GameState(Prefs).Set(StateKeys.DailyRewardsTry, 1);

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
}
