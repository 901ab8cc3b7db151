namespace DrivingRange.Game.Rewards;

/// <summary>The login calendar's table: the amount and currency of each of its eight days.</summary>
public sealed class DailyLoginRewards
{
    public const int Days = 8;

    public int[] rewardAmount = new int[Days];

    public currencyType[] currency = new currencyType[Days];
}
