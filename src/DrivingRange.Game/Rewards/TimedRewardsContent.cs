using DrivingRange.Game.Data;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The timed rewards' scene values: the booster multiplier of each slot, the green-cash price of
/// each booster item and time-swap option, the length of a double-earnings bonus and the offline
/// counter's pause before its pulse. Checked when loaded.
/// </summary>
public sealed class TimedRewardsContent
{
    public const string FileName = "timed_rewards.json";

    public required int[] MultiplierValue { get; init; }

    public required int[] BoostersPrice { get; init; }

    public required int MinutesBonus { get; init; }

    public required int[] TimeSwapPrice { get; init; }

    public required float CoinsScaleWaitTime { get; init; }

    public static TimedRewardsContent Load(string contentDirectory) => Load(ContentFile.Load(contentDirectory, FileName));

    public static TimedRewardsContent Load(ContentNode root)
    {
        var boosters = root["boosters"];
        var multipliers = Exactly(boosters["multiplierValue"], Boosters.SlotCount, n => n.IntList(min: 1, max: 1000));
        var prices = Exactly(boosters["boostersPrice"], Boosters.ItemCount, n => n.IntList(min: 1));
        var minutes = root["doubleEarnings"]["minutesBonus"].Int(min: 1, max: 1440);
        var swaps = Exactly(root["timeSwap"]["timeSwapPrice"], TimeSwap.OptionCount, n => n.IntList(min: 1));
        var wait = root["offlineEarnings"]["coinsScaleWaitTime"].Float(min: 0f, max: 10f);
        return new TimedRewardsContent
        {
            MultiplierValue = multipliers,
            BoostersPrice = prices,
            MinutesBonus = minutes,
            TimeSwapPrice = swaps,
            CoinsScaleWaitTime = wait,
        };
    }

    private static int[] Exactly(ContentNode node, int count, Func<ContentNode, int[]> read)
    {
        var values = read(node);
        if (values.Length != count)
        {
            throw node.Fail($"must hold exactly {count} entries (it holds {values.Length})");
        }

        return values;
    }
}
