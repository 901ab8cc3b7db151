using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Data;

/// <summary>Every content table the game scene is built from, loaded and checked before the first frame.</summary>
public sealed class GameContent
{
    public required LevelTable Levels { get; init; }

    public static GameContent Load(string contentDirectory) => new()
    {
        Levels = LevelTable.Load(ContentFile.Load(contentDirectory, LevelTable.FileName)),
    };
}
