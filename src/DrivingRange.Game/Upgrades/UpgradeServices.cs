using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>The upgrades' collaborators as the scene builder wires them; every track is handed this object.</summary>
public sealed class UpgradeServices
{
    public required GameEconomy Economy { get; init; }

    public required RangeServices Range { get; init; }

    public required UpgradeTrackSet Tracks { get; init; }

    public required CheckUpgrades Check { get; init; }

    public required FreeUpgrades Free { get; init; }

    public required Worlds Worlds { get; init; }

    public required Tips Tips { get; init; }

    public required SettingsGame Settings { get; init; }

    public required IScreenShape Screen { get; init; }

    /// <summary>The turf shine the gardener track lights, when the scene has one.</summary>
    public ShineTurf? Shine { get; init; }

    /// <summary>The store values the tracks read on every change of the balance, read once for all of them.</summary>
    public TrackReads Reads => _reads ??= new TrackReads(Economy);

    private TrackReads? _reads;
}
