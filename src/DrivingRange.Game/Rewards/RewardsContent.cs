/*
 * Turns the parsed content file into one checked object for the scene builder. Load with a
 * directory reads rewards.json and passes its root to the other Load, which goes through the
 * calendar, the tips and the hands in that order. An entry that breaks a rule throws through its
 * own node's Fail, so the caller gets a complete object or an exception.
 */
using System.Numerics;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Rewards;

/// <summary>The login calendar's eight days, the tips' texts and where the interface's tip hands point.</summary>
public sealed class RewardsContent
{
    public const string FileName = "rewards.json";

    public required DailyLoginRewards DailyLogin { get; init; }

    /// <summary>One text per tip, tip 0 first.</summary>
    public required string[] TipTexts { get; init; }

    public required HandPlace LevelUpHand { get; init; }

    public required HandPlace WorldHand { get; init; }

    public required HandPlace BoosterShopHand { get; init; }

    public static RewardsContent Load(string contentDirectory) => Load(ContentFile.Load(contentDirectory, FileName));

    public static RewardsContent Load(ContentNode root)
    {
        var days = root["dailyLogin"];
        var items = days.Items();
        // Checked before the loop, which writes the calendar at the file's own index: entry 0
        // fills slot 0, so the order in the file is the order of the days.
        if (items.Count != DailyLoginRewards.Days)
        {
            throw days.Fail($"must hold exactly {DailyLoginRewards.Days} days (it holds {items.Count})");
        }

        var calendar = new DailyLoginRewards();
        for (var i = 0; i < items.Count; i++)
        {
            calendar.rewardAmount[i] = items[i]["amount"].Int(min: 1);
            var currency = items[i]["currency"];
            // The file's word greenCash becomes the member gems. The match is exact, so "Coins"
            // with a capital falls to the last arm and throws.
            calendar.currency[i] = currency.String() switch
            {
                "coins" => currencyType.coins,
                "greenCash" => currencyType.gems,
                var other => throw currency.Fail($"must be \"coins\" or \"greenCash\" (it is \"{other}\")"),
            };
        }

        var tips = root["tips"];
        var texts = new string[tips.Items().Count];
        if (texts.Length != Tips.TipCount)
        {
            throw tips.Fail($"must hold exactly {Tips.TipCount} texts (it holds {texts.Length})");
        }

        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = tips[i].String();
        }

        var hands = root["hands"];
        return new RewardsContent
        {
            DailyLogin = calendar,
            TipTexts = texts,
            LevelUpHand = Hand(hands["levelUp"]),
            WorldHand = Hand(hands["world"]),
            BoosterShopHand = Hand(hands["boosterShop"]),
        };
    }

    private static HandPlace Hand(ContentNode node)
    {
        var anchor = node["anchor"].Point();
        // Both ends are allowed: [0, 1] passes, while [1.2, 0] throws. Only the anchor has this
        // range; the position is taken as it is read.
        if (anchor.X is < 0f or > 1f || anchor.Y is < 0f or > 1f)
        {
            throw node["anchor"].Fail("must lie within [0, 0] and [1, 1]");
        }

        return new HandPlace(anchor, node["position"].Point());
    }
}

/// <summary>Where an interface hand points: a corner or edge of the window and an offset from it.</summary>
public readonly record struct HandPlace(Vector2 Anchor, Vector2 Position);
