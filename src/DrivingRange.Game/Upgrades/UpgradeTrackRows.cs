/*
 * Defines the fixed data of the fifteen upgrade tracks as shared row objects and lists those same
 * objects in two walking orders. Each row ties a level key to a price curve, a panel slot, a video
 * index, a purchase counter and labels. UpgradeTrackSet uses the rows as dictionary keys to find
 * the live track for each one, and turns both order arrays into arrays of tracks. Static fields
 * initialise from top to bottom, so the rows must stay above the arrays; an array placed higher
 * would capture nulls. A new track needs a row here, an entry in both arrays and a property in
 * UpgradeTrackSet.
 */
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>The fifteen upgrade tracks as rows, and the two orders in which the game walks them.</summary>
public static class UpgradeTrackRows
{
    /// <summary>
    /// Marks a row without a free-offer video. The five rows that use it carry the same text in
    /// both labels, since no free offer changes their step.
    /// </summary>
    private const int None = UpgradeTrack.NoVideo;

    /// <summary>
    /// Arguments are positional, and panel slot and video index are neighbouring ints, so swapping
    /// them still compiles. Here both are 0; the stock row below has slot 2 but video 1, because
    /// ball value takes a slot and no video number.
    /// </summary>
    public static readonly UpgradeTrackRow FairwayCapacity = new(nameof(FairwayCapacity), StateKeys.FairwayCapacity, PriceCurves.Standard, UpgradePanel.Fairway, 0, 0, StateKeys.UpgradesCountFairwayCapacity, "CapacityFairway", "+1", "+10");
    public static readonly UpgradeTrackRow FairwayBallValue = new(nameof(FairwayBallValue), StateKeys.FairwayBallValue, PriceCurves.Standard, UpgradePanel.Fairway, 1, None, StateKeys.UpgradesCountFairwayBallValue, "Ballvalue", "+10%", "+10%");
    public static readonly UpgradeTrackRow FairwayStock = new(nameof(FairwayStock), StateKeys.FairwayStock, PriceCurves.Standard, UpgradePanel.Fairway, 2, 1, StateKeys.UpgradesCountFairwayStock, "Stock", "+10", "+100");
    public static readonly UpgradeTrackRow FairwayGoldenBall = new(nameof(FairwayGoldenBall), StateKeys.FairwayGoldenBall, PriceCurves.Standard, UpgradePanel.Fairway, 3, 2, StateKeys.UpgradesCountFairwayGoldenBall, "Goldenball", "+0.5%", "+5%");
    /// <summary>
    /// Slots restart at 0 in each panel, while video numbers run on across panels: this row has
    /// slot 0 and video 3.
    /// </summary>
    public static readonly UpgradeTrackRow GolferShootRate = new(nameof(GolferShootRate), StateKeys.GolferShootRate, PriceCurves.Standard, UpgradePanel.Golfers, 0, 3, StateKeys.UpgradesCountGolferShootRate, "Shootrate", "+2.5%", "+25%");
    public static readonly UpgradeTrackRow GolferPower = new(nameof(GolferPower), StateKeys.GolferPower, PriceCurves.Standard, UpgradePanel.Golfers, 1, 4, StateKeys.UpgradesCountGolferPower, "Power", "+3%", "+30%");
    public static readonly UpgradeTrackRow GolferTargetValue = new(nameof(GolferTargetValue), StateKeys.GolferTargetValue, PriceCurves.Standard, UpgradePanel.Golfers, 2, 5, StateKeys.UpgradesCountGolferTargetValue, "Targetvalue", "+0.5%", "+5%");
    public static readonly UpgradeTrackRow GolferTargetAccuracy = new(nameof(GolferTargetAccuracy), StateKeys.GolferTargetAccuracy, PriceCurves.Standard, UpgradePanel.Golfers, 3, 6, StateKeys.UpgradesCountGolferTargetAccuracy, "Targetaccuracy", "+0.5%", "+5%");
    /// <summary>
    /// The one track without a purchase count, so the count key and the hook label are both null
    /// and code reading them must allow for that.
    /// </summary>
    public static readonly UpgradeTrackRow CarsCar = new(nameof(CarsCar), StateKeys.CarsCar, PriceCurves.Car, UpgradePanel.Cars, 0, None, null, null, "+1", "+1");
    public static readonly UpgradeTrackRow CarsSpeed = new(nameof(CarsSpeed), StateKeys.CarsSpeed, PriceCurves.Standard, UpgradePanel.Cars, 1, 7, StateKeys.UpgradesCountCarsSpeed, "Speed", "+1.2%", "+12%");
    public static readonly UpgradeTrackRow CarsCapacity = new(nameof(CarsCapacity), StateKeys.CarsCapacity, PriceCurves.Standard, UpgradePanel.Cars, 2, 8, StateKeys.UpgradesCountCarsCapacity, "CapacityCars", "+1", "+10%");
    public static readonly UpgradeTrackRow CarsTurbo = new(nameof(CarsTurbo), StateKeys.CarsTurbo, PriceCurves.Standard, UpgradePanel.Cars, 3, 9, StateKeys.UpgradesCountCarsTurbo, "Turbo", "+2%", "+20%");
    /// <summary>
    /// The three club rows each have a price curve of their own, unlike the tracks that share the
    /// standard one.
    /// </summary>
    public static readonly UpgradeTrackRow ClubFairwaySize = new(nameof(ClubFairwaySize), StateKeys.ClubFairwaySize, PriceCurves.FairwaySize, UpgradePanel.Club, 0, None, StateKeys.UpgradesCountClubFairwaySize, "Size", "+1", "+1");
    public static readonly UpgradeTrackRow ClubTargets = new(nameof(ClubTargets), StateKeys.ClubTargets, PriceCurves.Targets, UpgradePanel.Club, 1, None, StateKeys.UpgradesCountClubTargets, "Targets", "+1", "+1");
    public static readonly UpgradeTrackRow ClubGolferAccuracy = new(nameof(ClubGolferAccuracy), StateKeys.ClubGolferAccuracy, PriceCurves.GolferAccuracy, UpgradePanel.Club, 2, None, StateKeys.UpgradesCountClubAccuracy, "Accuracy", "+1%", "+1%");

    /// <summary>The order in which a change of coins re-prices the tracks.</summary>
    public static readonly UpgradeTrackRow[] CoinOrder =
    [
        FairwayCapacity, FairwayStock, FairwayBallValue, FairwayGoldenBall,
        GolferPower, GolferShootRate, GolferTargetValue, GolferTargetAccuracy,
        CarsCar, CarsSpeed, CarsTurbo, CarsCapacity,
        ClubFairwaySize, ClubTargets, ClubGolferAccuracy,
    ];

    /// <summary>The order in which a world switch reloads the tracks (the clubhouse and the training ground fit in after the carts).</summary>
    public static readonly UpgradeTrackRow[] ReloadOrder =
    [
        CarsCar, ClubFairwaySize, ClubTargets, FairwayStock, FairwayCapacity, FairwayBallValue, FairwayGoldenBall,
        GolferPower, GolferShootRate, GolferTargetValue, GolferTargetAccuracy, CarsSpeed, CarsTurbo, CarsCapacity, ClubGolferAccuracy,
    ];
}
