namespace DrivingRange.Game.Platform;

/// <summary>The sound effects the game asks the host for.</summary>
public enum GameSound
{
    Swing,
    BallLanding,
    Coins,
    CartScoop,
    LevelUp,
    Purchase,
    WindowOpen,
}
