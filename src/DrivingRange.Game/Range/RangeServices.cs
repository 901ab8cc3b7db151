using DrivingRange.Game.Economy;
using DrivingRange.Game.Platform;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The range's collaborators as the scene builder wires them; every range behaviour, and every
/// golfer, ball and cart made while playing, is handed this object.
/// </summary>
public sealed class RangeServices
{
    public required GameEconomy Economy { get; init; }

    public required GolfersTrainingGround Ground { get; init; }

    public required Clubhouse Clubhouse { get; init; }

    public required GolfCarManager Carts { get; init; }

    public required RangeEffects Effects { get; init; }

    public required RangeRunSummary Summary { get; init; }

    public required Bonuses Bonuses { get; init; }

    public required IRangeUpgrades Upgrades { get; init; }

    public required Tips Tips { get; init; }

    public required SettingsGame Settings { get; init; }

    /// <summary>The swing, landing and scoop sounds; silent unless the host has sound.</summary>
    public IGameSounds Sounds { get; init; } = new SilentSounds();
}
