using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>The shop's one-time gift and offers.</summary>
public sealed class SpecialOffers : Behaviour
{
    public static SpecialOffers Instance => SceneSingleton<SpecialOffers>.Instance;

    public void checkShopUnlocked()
    {
        // The shop-opening gift arrives with the shop; nothing is given yet.
    }
}
