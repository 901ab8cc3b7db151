using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Data;

/// <summary>Every content table the game scene is built from, loaded and checked before the first frame.</summary>
public sealed class GameContent
{
    public required LevelTable Levels { get; init; }

    /// <summary>The driving range's scene data; from the standard content folder unless given.</summary>
    public RangeContent Range { get => field ??= RangeContent.Load(ContentFile.FindContentDirectory()); init; }

    /// <summary>The worlds, checked against <see cref="Range"/>; from the standard content folder unless given.</summary>
    public WorldTable Worlds { get => field ??= WorldTable.Load(ContentFile.FindContentDirectory(), Range); init; }

    /// <summary>The range bonuses and the drone; from the standard content folder unless given.</summary>
    public BonusContent Bonuses { get => field ??= BonusContent.Load(ContentFile.FindContentDirectory()); init; }

    /// <summary>The addresses the settings open; from the standard content folder unless given.</summary>
    public ShellLinks Links { get => field ??= ShellLinks.Load(ContentFile.Load(ContentFile.FindContentDirectory(), ShellLinks.FileName)); init; }

    /// <summary>The timed rewards' scene values; from the standard content folder unless given.</summary>
    public TimedRewardsContent TimedRewards { get => field ??= TimedRewardsContent.Load(ContentFile.FindContentDirectory()); init; }

    /// <summary>The login calendar, the tips' texts and hands; from the standard content folder unless given.</summary>
    public RewardsContent Rewards { get => field ??= RewardsContent.Load(ContentFile.FindContentDirectory()); init; }

    public static GameContent Load(string contentDirectory)
    {
        var range = RangeContent.Load(contentDirectory);
        return new()
        {
            Levels = LevelTable.Load(ContentFile.Load(contentDirectory, LevelTable.FileName)),
            Range = range,
            Worlds = WorldTable.Load(contentDirectory, range),
            Bonuses = BonusContent.Load(contentDirectory),
            Links = ShellLinks.Load(ContentFile.Load(contentDirectory, ShellLinks.FileName)),
            TimedRewards = TimedRewardsContent.Load(contentDirectory),
            Rewards = RewardsContent.Load(contentDirectory),
        };
    }
}
