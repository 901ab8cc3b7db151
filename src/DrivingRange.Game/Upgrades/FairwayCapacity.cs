/*
 * Turns the track's level into the bucket size and keeps it in a public field; unlike
 * CarsCapacity, it has no pushEffect of its own.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Balls per bucket, for the golfers and the clubhouse.</summary>
public sealed class FairwayCapacity : UpgradeTrack
{

    /// <summary>Balls per bucket: 10 + level.</summary>
    public int capacity = 10;

    public FairwayCapacity()
        : base(UpgradeTrackRows.FairwayCapacity)
    {
    }

    public static FairwayCapacity Instance => SceneSingleton<FairwayCapacity>.Instance;

    /// <summary>
    /// The very number both text methods print, so equal states mean equal text.
    /// </summary>
    protected override long LevelTextState => capacity;

    protected override void computeEffect() => capacity = 10 + currentLevel;

    protected override string BuildLevelText() => Number(capacity);

    protected override int WriteLevelText(Span<char> destination) => WriteNumber(destination, "", capacity);
}
