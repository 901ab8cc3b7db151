/*
 * Creates a scene's coin, green-cash and level behaviours, then connects them. Build makes the
 * objects and gives the level its tables; Wire takes that section and fills in the state, tuning
 * and notices, which are null until then. Wire has to come before the behaviours' Awake, where
 * both currencies read the saved state.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Economy;

/// <summary>The two currencies and the level service.</summary>
public static class EconomySceneSection
{
    public static EconomySection Build(Scene scene, GameContent content)
    {
        var coinManager = scene.CreateObject("CoinManager").AddComponent<CoinManager>();
        var dollars = scene.CreateObject("Dollars").AddComponent<Dollars>();
        var level = scene.CreateObject("Level").AddComponent<Level>();
        // Cloned so that writing to this level's tables leaves the content's arrays unchanged; the
        // world table is shared.
        level.experienceNeeded = (float[])content.Levels.ExperienceNeeded.Clone();
        level.rewardLevel = (int[])content.Levels.RewardLevel.Clone();
        level.worlds = content.Worlds;
        return new EconomySection(coinManager, dollars, level);
    }

    /// <summary>
    /// Connects the economy behaviours to the state, tuning and notices, and the experience to every
    /// credit; returns the economy the other subsystems are handed.
    /// </summary>
    public static GameEconomy Wire(EconomySection section, GameState state, Tuning tuning, GameNotices notices, IPayoutBoosts boosts)
    {
        var coins = section.Coins;
        coins.State = state;
        coins.Notices = notices;

        var dollars = section.Dollars;
        dollars.State = state;
        dollars.Tuning = tuning;
        dollars.Coins = coins;

        var level = section.Level;
        level.State = state;
        level.Tuning = tuning;
        level.Notices = notices;
        level.Coins = coins;

        // Only addCoins with an amount above 0 publishes here, so a collected level-up reward also
        // earns experience, while debits and addCoinsNoXP earn none.
        notices.CoinsEarned.Subscribe(NoticeOrder.Experience, level.addExperience);
        // levelUp stores the raised level before publishing, so the shop check reads the new
        // value; console level-ups skip this handler.
        notices.SubscribePlayerLevelUp(NoticeOrder.Shop, dollars.checkShopUnlocked);

        return new GameEconomy
        {
            State = state,
            Tuning = tuning,
            Notices = notices,
            Coins = coins,
            Dollars = dollars,
            Level = level,
            Payouts = new Payouts(coins, boosts),
        };
    }
}
