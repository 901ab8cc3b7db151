using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// What a player could buy right now, seen as the interface shows it: the next level of each
/// upgrade track (its buy button) and the next golfer spot (its price sign).
/// </summary>
public sealed class PurchaseCatalog(GameSession session)
{
    public GameSession Session { get; } = session;

    private UpgradeTrack[] Tracks => Session.Upgrades.Tracks.InCoinOrder;

    private GolfersTrainingGround Ground => Session.Range.Ground;

    public bool AnythingAffordable() => UpgradeBuyer.CheapestAffordable(Tracks) is not null || NextSpotAffordable(out _);

    /// <summary>Buys the cheapest affordable level or spot, as a click would; false when nothing was bought.</summary>
    public bool BuyCheapest(out float paid)
    {
        var track = UpgradeBuyer.CheapestAffordable(Tracks);
        if (NextSpotAffordable(out var spotPrice) && (track is null || spotPrice <= track.currentPrice))
        {
            var ground = Ground;
            var before = ground.numberOfGolfers;
            ground.buyNewPlace(before);
            paid = spotPrice;
            return ground.numberOfGolfers > before;
        }

        var bought = UpgradeBuyer.BuyCheapest(Tracks);
        paid = bought?.Price ?? 0f;
        return bought is not null;
    }

    public int SpotsOwned() => Ground.numberOfGolfers;

    // The next spot can be bought once its price sign shows (its level is reached) and the balance covers it.
    private bool NextSpotAffordable(out float price)
    {
        var ground = Ground;
        var spot = ground.numberOfGolfers;
        price = 0f;
        if (spot >= ground.SpotCount || !ground.lockedPriceObject[spot].ActiveSelf)
        {
            return false;
        }

        price = ground.price[spot];
        return Session.Economy.Coins.Balance >= price;
    }
}
