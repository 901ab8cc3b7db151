/*
 * Builds a level table from parsed content, refusing data that would leave a requirement without a
 * reward at its index.
 */
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Economy;

/// <summary>The level requirements and rewards (index = level-ups made in the world).</summary>
public sealed record LevelTable(float[] ExperienceNeeded, int[] RewardLevel)
{
    public const string FileName = "levels.json";

    public static LevelTable Load(ContentNode root)
    {
        var needed = root["experienceNeeded"].FloatList(minCount: 1, min: 1f);
        var rewards = root["rewardLevel"].IntList(minCount: 1, min: 0);
        // Extra rewards are accepted and kept: 2 requirements with 3 rewards load, but 3 with 2
        // throw, as index 2 would have no reward.
        if (rewards.Length < needed.Length)
        {
            throw root["rewardLevel"].Fail($"must be at least as long as experienceNeeded ({needed.Length} entries; it has {rewards.Length})");
        }

        return new LevelTable(needed, rewards);
    }
}
