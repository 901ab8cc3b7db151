namespace DrivingRange.Game.Data;

/// <summary>
/// One world of the worlds' table: the player level each golfer spot needs, and the places in the
/// range's lists of its hole set, its target set (with their golfer requirements), its golfers'
/// look set and its scenery variant.
/// </summary>
public sealed record WorldContent(int[] LevelNeeded, int Holes, int Targets, int GolferLooks, int Scenery);
