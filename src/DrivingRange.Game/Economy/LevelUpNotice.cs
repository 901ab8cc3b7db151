namespace DrivingRange.Game.Economy;

/// <summary>A level was gained: by the player's level-up, or by the test console without reward, window or tip.</summary>
public readonly record struct LevelUpNotice(int Level, bool ByConsole);
