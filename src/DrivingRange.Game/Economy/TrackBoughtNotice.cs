namespace DrivingRange.Game.Economy;

/// <summary>A level of an upgrade track was bought with coins.</summary>
public readonly record struct TrackBoughtNotice(string Track, int Level, float Price);
