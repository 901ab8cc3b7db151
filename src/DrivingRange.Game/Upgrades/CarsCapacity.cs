/*
 * Turns the track's level into the number of balls a cart carries and passes it on to the range's
 * carts; CarsCar calls updateStatus here whenever it loads or refreshes the fleet.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Balls per cart.</summary>
public sealed class CarsCapacity : UpgradeTrack
{
    /// <summary>Balls a cart carries: 10 + level.</summary>
    public int capacity = 10;

    public CarsCapacity()
        : base(UpgradeTrackRows.CarsCapacity)
    {
    }

    public static CarsCapacity Instance => SceneSingleton<CarsCapacity>.Instance;

    protected override long LevelTextState => capacity;

    /// <summary>
    /// Level 0 gives 10, matching the field's initial value; level 7 gives 17.
    /// </summary>
    protected override void computeEffect() => capacity = 10 + currentLevel;

    protected override void pushEffect() => RangePushes.UpdateCartCapacities(upgrades.Range);

    protected override string BuildLevelText() => Number(capacity);

    protected override int WriteLevelText(Span<char> destination) => WriteNumber(destination, "", capacity);
}
