using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Rewards;

/// <summary>The shop-opening gift: 150 green cash once per installation when the level first reaches the shop's level, then the shop tip.</summary>
public sealed class SpecialOffers : Behaviour
{
    public const int ShopGift = 150;

    public static SpecialOffers Instance => SceneSingleton<SpecialOffers>.Instance;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public Dollars Dollars { get; set; } = null!;

    public Tips Tips { get; set; } = null!;

    /// <summary>Refreshes the booster button after the gift; none until the boosters have a button.</summary>
    public Action? RefreshBoosterButton { get; set; }

    /// <summary>Called by the shop's check at start and at each level-up.</summary>
    public void checkShopUnlocked()
    {
        if (State.Get(StateKeys.Level) < Tuning.Get(TuningKeys.LevelReachForShop))
        {
            return;
        }

        if (State.Get(StateKeys.ShopStarted) == 0)
        {
            // Both written in one step, so the store holds the gift and its mark together.
            Dollars.addDollars(ShopGift);
            State.Set(StateKeys.ShopStarted, 1);
            RefreshBoosterButton?.Invoke();
        }

        if (Tuning.Get(TuningKeys.Shop) == 1)
        {
            Tips.showTip(Tips.BoosterShopTip);
        }
    }
}
