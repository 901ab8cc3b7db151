using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// What tells one upgrade track from another apart from its effect: its level key, its price curve,
/// its place in the panels, its free-offer video, its purchase counter and its labels.
/// </summary>
/// <param name="Name">The track's name, as its class is called.</param>
/// <param name="LevelKey">The world-scoped level key.</param>
/// <param name="Curve">The base price of a level.</param>
/// <param name="Panel">The panel whose flags hold this track's flag.</param>
/// <param name="PanelSlot">The index of the flag in its panel.</param>
/// <param name="VideoIndex">The number passed to the free-offer video, or <see cref="UpgradeTrack.NoVideo"/>.</param>
/// <param name="CountKey">Levels bought with coins over all worlds; null for a track that keeps no count.</param>
/// <param name="HookLabel">The name given to the level hook with the count.</param>
/// <param name="NormalLabel">The next-level label.</param>
/// <param name="FreeLabel">The next-level label while a free offer runs.</param>
public sealed record UpgradeTrackRow(
    string Name,
    WorldIntKey LevelKey,
    Func<int, float> Curve,
    UpgradePanel Panel,
    int PanelSlot,
    int VideoIndex,
    IntKey? CountKey,
    string? HookLabel,
    string NormalLabel,
    string FreeLabel);
