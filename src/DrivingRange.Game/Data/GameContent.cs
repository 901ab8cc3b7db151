using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Data;

/// <summary>Every content table the game scene is built from, loaded and checked before the first frame.</summary>
public sealed class GameContent
{
    public required LevelTable Levels { get; init; }

    /// <summary>The driving range's scene data; from the standard content folder unless given.</summary>
    public RangeContent Range { get => field ??= RangeContent.Load(ContentFile.FindContentDirectory()); init; }

    /// <summary>The login calendar, the tips' texts and hands; from the standard content folder unless given.</summary>
    public RewardsContent Rewards { get => field ??= RewardsContent.Load(ContentFile.FindContentDirectory()); init; }

    public static GameContent Load(string contentDirectory) => new()
    {
        Levels = LevelTable.Load(ContentFile.Load(contentDirectory, LevelTable.FileName)),
        Range = RangeContent.Load(contentDirectory),
        Rewards = RewardsContent.Load(contentDirectory),
    };
}
