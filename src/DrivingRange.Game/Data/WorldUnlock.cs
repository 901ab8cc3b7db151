namespace DrivingRange.Game.Data;

/// <summary>
/// A world of the world menu: its name, the player level it needs and the coin balance the world
/// before it must hold to unlock it (a threshold; nothing is spent).
/// </summary>
public sealed record WorldUnlock(string Name, int Level, float Price);
