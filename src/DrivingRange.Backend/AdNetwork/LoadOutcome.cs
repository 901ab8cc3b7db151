namespace DrivingRange.Backend.AdNetwork;

/// <summary>What the network draws for one load.</summary>
public enum LoadOutcome
{
    Filled,
    NoFill,
    Failure,
}
