namespace DrivingRange.Engine.Physics;

internal enum TriggerCellKind
{
    /// <summary>In the grid cell of its lower left corner.</summary>
    Grid,

    /// <summary>On the list every look-up reads: beyond the grid's reach, or covering too many cells.</summary>
    Everywhere,

    /// <summary>Its box has no finite left or right edge: it can overlap nothing and is looked at by no one.</summary>
    Nowhere,
}
