/*
 * Gives typed access to the live upgrade tracks of a scene and exposes them in coin and reload
 * order. The constructor indexes the incoming tracks by their row, then resolves each property and
 * both arrays from that index, so a property and an array entry for one row are the same object.
 * Nothing is reassigned afterwards.
 */
namespace DrivingRange.Game.Upgrades;

/// <summary>The fifteen tracks of a scene by name, and in the orders the game walks them.</summary>
public sealed class UpgradeTrackSet
{
    /// <summary>
    /// Input order does not matter, but there must be a track for every row: a missing one makes
    /// the lookup throw KeyNotFoundException.
    /// </summary>
    public UpgradeTrackSet(IEnumerable<UpgradeTrack> tracks)
    {
        // Rows are records and compare by value; their differing names keep the fifteen keys
        // distinct.
        var byRow = new Dictionary<UpgradeTrackRow, UpgradeTrack>();
        foreach (var track in tracks)
        {
            // Add throws on a second track with the same row, where the indexer would silently
            // keep the later one.
            byRow.Add(track.Row, track);
        }

        // The cast checks that the track filed under a row is of the matching class, so a
        // mismatched pair fails here with InvalidCastException and not later in use.
        FairwayCapacity = (FairwayCapacity)byRow[UpgradeTrackRows.FairwayCapacity];
        FairwayBallValue = (FairwayBallValue)byRow[UpgradeTrackRows.FairwayBallValue];
        FairwayStock = (FairwayStock)byRow[UpgradeTrackRows.FairwayStock];
        FairwayGoldenBall = (FairwayGoldenBall)byRow[UpgradeTrackRows.FairwayGoldenBall];
        GolferShootRate = (GolferShootRate)byRow[UpgradeTrackRows.GolferShootRate];
        GolferPower = (GolferPower)byRow[UpgradeTrackRows.GolferPower];
        GolferTargetValue = (GolferTargetValue)byRow[UpgradeTrackRows.GolferTargetValue];
        GolferTargetAccuracy = (GolferTargetAccuracy)byRow[UpgradeTrackRows.GolferTargetAccuracy];
        CarsCar = (CarsCar)byRow[UpgradeTrackRows.CarsCar];
        CarsSpeed = (CarsSpeed)byRow[UpgradeTrackRows.CarsSpeed];
        CarsCapacity = (CarsCapacity)byRow[UpgradeTrackRows.CarsCapacity];
        CarsTurbo = (CarsTurbo)byRow[UpgradeTrackRows.CarsTurbo];
        ClubFairwaySize = (ClubFairwaySize)byRow[UpgradeTrackRows.ClubFairwaySize];
        ClubTargets = (ClubTargets)byRow[UpgradeTrackRows.ClubTargets];
        ClubGolferAccuracy = (ClubGolferAccuracy)byRow[UpgradeTrackRows.ClubGolferAccuracy];
        // ConvertAll keeps length and order: the second row in CoinOrder is FairwayStock, so
        // InCoinOrder[1] is the object held by the FairwayStock property.
        InCoinOrder = Array.ConvertAll(UpgradeTrackRows.CoinOrder, row => byRow[row]);
        InReloadOrder = Array.ConvertAll(UpgradeTrackRows.ReloadOrder, row => byRow[row]);
    }

    public FairwayCapacity FairwayCapacity { get; }

    public FairwayBallValue FairwayBallValue { get; }

    public FairwayStock FairwayStock { get; }

    public FairwayGoldenBall FairwayGoldenBall { get; }

    public GolferShootRate GolferShootRate { get; }

    public GolferPower GolferPower { get; }

    public GolferTargetValue GolferTargetValue { get; }

    public GolferTargetAccuracy GolferTargetAccuracy { get; }

    public CarsCar CarsCar { get; }

    public CarsSpeed CarsSpeed { get; }

    public CarsCapacity CarsCapacity { get; }

    public CarsTurbo CarsTurbo { get; }

    public ClubFairwaySize ClubFairwaySize { get; }

    public ClubTargets ClubTargets { get; }

    public ClubGolferAccuracy ClubGolferAccuracy { get; }

    /// <summary>The order in which a change of coins re-prices them.</summary>
    public UpgradeTrack[] InCoinOrder { get; }

    /// <summary>The order in which a world switch reloads them.</summary>
    public UpgradeTrack[] InReloadOrder { get; }
}
